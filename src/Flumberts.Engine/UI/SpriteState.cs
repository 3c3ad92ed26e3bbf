using Flumberts.Engine.Rendering;

namespace Flumberts.Engine.UI;

/// <summary>The sprites a selectable swaps onto its target image in each state (null keeps the normal one).</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;
}
