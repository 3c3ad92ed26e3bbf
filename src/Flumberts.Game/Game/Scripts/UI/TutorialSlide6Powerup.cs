using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;

namespace Flumberts.Game.Scripts.UI;

/// <summary>The power-up slide's picture: each call of its animation shows the next pickup, round and round.</summary>
public sealed class TutorialSlide6Powerup : Component
{
    public Sprite[] sprites = [];
    public Image? canvasImage;
    public int currentSpriteIndex;

    public void ChangePowerUpSprite()
    {
        if (canvasImage == null || sprites.Length == 0)
        {
            return;
        }
        // An index set out of range (fewer pictures than before) starts the round again.
        if ((uint)currentSpriteIndex >= (uint)sprites.Length)
        {
            currentSpriteIndex = 0;
        }
        canvasImage.sprite = sprites[currentSpriteIndex];
        currentSpriteIndex = (currentSpriteIndex + 1) % sprites.Length;
    }
}
