using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Startup;

/// <summary>
/// The first-start question whether anonymous play statistics may be collected: a dimmed backdrop and a card with
/// the question, "No, thanks" ("ConsentRejectButton") and "Yes, share" ("ConsentAcceptButton"). It lies above the
/// daily reward screen, so a new player answers it first; the back key leaves it to the exit question.
/// </summary>
public static class ConsentPanel
{
    public const string NAME = "ConsentPanel";
    public const int SORTING_ORDER = 40;

    private static readonly Color _dim = new(2, 4, 16, 200);

    /// <summary>Builds the panel in the scene and hands it to <paramref name="consent"/>, which shows or hides it.</summary>
    public static GameObject Add(GameRuntime runtime, GameArt art, AskAnalyticsConsent consent)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(consent);
        var theme = GameTheme.For(art);
        var canvas = UIFactory.CreateCanvas(runtime, NAME, SORTING_ORDER);
        canvas.blocksInputBelow = true;
        UIFactory.CreateImage("Dim", canvas, null, _dim).rectTransform.Stretch();
        var panel = UIFactory.CreateImage("Panel", canvas, art.panelWithShadow, Color.White, ImageType.Sliced);
        panel.rectTransform.Place(MenuWidgets.centre, Vector2.Zero, new Vector2(1180, 600));

        var title = MenuWidgets.Label("Title", panel, "consent_title", 60, ArtPalette.primaryTop, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(1040, 90));
        title.bold = true;
        title.shadowOffset = new Vector2(0, -3);
        var body = MenuWidgets.Label("Text", panel, "consent_text", 40, ArtPalette.flumbertBody, new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(1020, 220));
        body.wrap = true;

        var reject = MenuWidgets.Button(AskAnalyticsConsent.REJECT_BUTTON, panel, "consent_reject", theme, new Vector2(0.5f, 0f), new Vector2(-250, 50), new Vector2(440, 120), secondary: true);
        reject.onClick.AddListener(consent.ConsentRejected);
        var accept = MenuWidgets.Button(AskAnalyticsConsent.ACCEPT_BUTTON, panel, "consent_accept", theme, new Vector2(0.5f, 0f), new Vector2(250, 50), new Vector2(440, 120));
        accept.onClick.AddListener(consent.ConsentGived);
        accept.gameObject.AddComponent<FirstFocus>();
        consent.consentPanel = canvas.gameObject;
        return canvas.gameObject;
    }
}
