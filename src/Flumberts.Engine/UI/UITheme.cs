using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>
/// Colours and shapes the <see cref="UIFactory"/> builds widgets with. The default is a calm night-blue set that
/// reads on the game's dark world; the game hands in its own painted sprites where it has them.
/// </summary>
public sealed class UITheme
{
    public Sprite panelSprite = UISprites.roundedRect;
    public Sprite shadowSprite = UISprites.roundedShadow;
    public Sprite buttonSprite = UISprites.roundedRect;

    /// <summary>Painted looks for a pressed and an unusable button; null keeps the colour tint alone.</summary>
    public Sprite? buttonPressedSprite;
    public Sprite? buttonDisabledSprite;
    public Sprite? secondaryButtonSprite;
    public Sprite? secondaryButtonPressedSprite;
    public Sprite knobSprite = UISprites.circle;
    public Sprite checkSprite = UISprites.checkmark;

    public Color panelColor = new(34, 44, 84, 235);
    public Color shadowColor = new(0, 0, 12, 200);
    public Color buttonColor = new(255, 196, 64);
    public Color buttonTextColor = new(40, 28, 10);
    public Color secondaryButtonColor = new(96, 128, 220);
    public Color secondaryButtonTextColor = Color.White;
    public Color textColor = new(240, 244, 255);
    public Color mutedTextColor = new(170, 182, 220);
    public Color trackColor = new(16, 22, 48, 230);
    public Color fillColor = new(110, 220, 255);
    public Color fieldColor = new(12, 18, 40, 240);
    public Color checkBoxColor = new(74, 92, 168);
    public Color focusColor = new(130, 230, 255);

    public float fontSize = 36f;
    public float buttonFontSize = 40f;

    public static UITheme Default => new();
}
