using Flumberts.Engine.UI;
using Flumberts.Game.Art;

namespace Flumberts.Game.Scenes;

/// <summary>The interface toolkit's widgets in the game's painted look, for every screen of the game.</summary>
public static class GameTheme
{
    public static UITheme For(GameArt art) => new()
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
