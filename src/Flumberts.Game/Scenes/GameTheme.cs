using Flumberts.Engine.UI;
using Flumberts.Game.Art;

namespace Flumberts.Game.Scenes;

/// <summary>The toolkit's widgets in the game's painted look, for every screen the game builds.</summary>
public static class GameTheme
{
    public static UITheme For(GameArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        return new UITheme
        {
            panelSprite = art.panel,
            buttonSprite = art.buttonPrimary,
            buttonPressedSprite = art.buttonPrimaryPressed,
            buttonDisabledSprite = art.buttonDisabled,
            secondaryButtonSprite = art.buttonSecondary,
            secondaryButtonPressedSprite = art.buttonSecondaryPressed,
            knobSprite = art.sliderHandle,
            textColor = ArtPalette.flumbertBody,
        };
    }
}
