/*
 * Picks the slider's axis and which end holds the minimum.
 */
namespace Flumberts.Engine.UI;

public enum SliderDirection : byte
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}
