using Flumberts.Engine.UI;

namespace Flumberts.Game.Art;

/// <summary>The toolkit's widgets in the game's painted look: warm primary buttons, blue secondary ones, deep panels.</summary>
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
