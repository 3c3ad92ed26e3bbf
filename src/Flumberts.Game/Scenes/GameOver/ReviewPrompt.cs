/*
 * Builds the review prompt's canvas in code and binds its buttons to a ReviewFlow on the same
 * canvas, which decides what each answer does. Prefab captures the art and calls Build for each
 * instance; GameOverScreen passes that prefab to its behaviour.
 */
using Flumberts.Engine;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.GameOver;

/// <summary>The review prompt over the game over screen: rate the game (yes), no thanks (no), or not now (close).</summary>
public static class ReviewPrompt
{
    public const string NAME = "ReviewCanvas";
    /// <summary>
    /// Derived from the game over screen's order, so the prompt stays above it, and its modal
    /// canvas blocks the screen below, even if that order changes.
    /// </summary>
    public const int SORTING_ORDER = GameOverCanvasBehaviour.SORTING_ORDER + 6;
    public const string YES_BUTTON = "ReviewYes";
    public const string NO_BUTTON = "ReviewNo";
    public const string LATER_BUTTON = "ReviewLater";

    public static Prefab Prefab(GameArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        return new Prefab(NAME, runtime => Build(runtime, art));
    }

    private static GameObject Build(GameRuntime runtime, GameArt art)
    {
        var theme = GameTheme.For(art);
        var canvas = ScreenKit.ModalCanvas(runtime, NAME, SORTING_ORDER);
        // Added first, since every button below binds to one of its methods.
        var flow = canvas.gameObject.AddComponent<ReviewFlow>();
        var panel = ScreenKit.Panel(canvas, art, new Vector2(1000f, 640f));
        ScreenKit.Title(panel, "review_title", -40f, 760f, 64f);
        // The cross and the "later" button call the same method, so closing the prompt counts as
        // "not now" and not as a refusal.
        ScreenKit.CloseCross(panel, art).onClick.AddListener(flow.CloseReviewCanvas);
        for (var i = 0; i < 5; i++)
        {
            // Five stars centred on the panel: x runs from -192 through 0 to 192, and a width of
            // 88 leaves 8 between them. They are plain icons without listeners, so they do not
            // take a rating.
            MenuWidgets.Icon($"Star {i + 1}", panel, art.starIcon, new Vector2((i - 2) * 96f, 110f), 88f);
        }
        var body = MenuWidgets.Label("Body", panel, "review_body", 38f, theme.textColor, MenuWidgets.centre, new Vector2(0f, 0f), new Vector2(860f, 100f));
        body.wrap = true;
        var yes = MenuWidgets.Button(YES_BUTTON, panel, "review_rate", theme, MenuWidgets.centre, new Vector2(0f, -120f), new Vector2(520f, 110f));
        yes.onClick.AddListener(flow.ReviewYesButton);
        var no = MenuWidgets.Button(NO_BUTTON, panel, "review_no", theme, MenuWidgets.centre, new Vector2(-200f, -225f), new Vector2(360f, 84f), secondary: true);
        no.onClick.AddListener(flow.ReviewNoButton);
        var later = MenuWidgets.Button(LATER_BUTTON, panel, "review_later", theme, MenuWidgets.centre, new Vector2(200f, -225f), new Vector2(360f, 84f), secondary: true);
        later.onClick.AddListener(flow.CloseReviewCanvas);
        return canvas.gameObject;
    }
}
