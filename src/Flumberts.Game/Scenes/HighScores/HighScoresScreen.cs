/*
 * Builds the high-score screen in code, as a prefab whose build step runs against a given runtime.
 * A modal canvas carries a panel with the title, the close cross, a fixed list of empty rows and
 * two buttons. The behaviour lives in components added to that same canvas object: one closes the
 * screen, one is handed the row list and the highlight colour, and two take the leaderboard and
 * sign-in buttons. No score is read or written here.
 */
using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes.GameOver;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.HighScores;

/// <summary>
/// The high-score screen: the ten best runs of this device mixed with the game's five fixed entries, the player's
/// run highlighted when the game over screen opened it, a button to the online leaderboard and the sign-in button.
/// Opened from the main menu's door and from the game over screen, above both.
/// </summary>
public static class HighScoresScreen
{
    public const string NAME = "HighScoresScreen";
    /// <summary>
    /// Derived from the game over canvas's order, so that this screen stays above it if that order
    /// changes.
    /// </summary>
    public const int SORTING_ORDER = GameOverCanvasBehaviour.SORTING_ORDER + 5;
    public const int ROWS = 10;
    public const string LEADERBOARD_BUTTON = "LeaderboardButton";
    public const string SIGN_IN_BUTTON = "SignInButton";
    public const string CLOSE_BUTTON = "HighScoresClose";

    private const float ROW_HEIGHT = 58f;
    private const float WIDTH = 1040f;

    private static readonly Color _row = new(255, 255, 255, 16);
    private static readonly Color _highlight = new(255, 200, 60, 120);

    /// <summary>
    /// The null check runs at the call, not later inside the build step, which keeps hold of the
    /// art until the prefab is built.
    /// </summary>
    public static Prefab Prefab(GameArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        return new Prefab(NAME, runtime => Build(runtime, art));
    }

    private static GameObject Build(GameRuntime runtime, GameArt art)
    {
        var theme = GameTheme.For(art);
        var canvas = ScreenKit.ModalCanvas(runtime, NAME, SORTING_ORDER);
        var screen = canvas.gameObject.AddComponent<ClosableScreen>();
        // Grows with the row count: 260 above the rows, 140 below, so ten rows of 58 give 260 +
        // 580 + 140 = 980.
        var height = 260f + ROWS * ROW_HEIGHT + 140f;
        var panel = ScreenKit.Panel(canvas, art, new Vector2(WIDTH, height));
        ScreenKit.Title(panel, "high_scores", -40f, WIDTH - 240f);
        ScreenKit.CloseCross(panel, art, CLOSE_BUTTON).onClick.AddListener(screen.Close);

        var list = UIFactory.CreateElement("Rows", panel);
        list.Place(new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(WIDTH - 140f, ROWS * ROW_HEIGHT));
        list.pivot = new Vector2(0.5f, 1f);
        for (var i = 0; i < ROWS; i++)
        {
            var row = UIFactory.CreateImage($"Row {i + 1}", list, UISprites.roundedRect, _row, ImageType.Sliced);
            // Steps down by one row height from the list's top: row 0 sits at -29, row 9 at -551.
            // The height is 6 less than the step, which leaves a gap between rows.
            row.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -i * ROW_HEIGHT - ROW_HEIGHT / 2f), new Vector2(WIDTH - 140f, ROW_HEIGHT - 6f));
            row.raycastTarget = false;
            Cell(row, "rank", new Vector2(0f, 0.5f), 20f, 90f, TextAnchor.MiddleCenter, ArtPalette.starBody);
            Cell(row, "name", new Vector2(0f, 0.5f), 130f, 520f, TextAnchor.MiddleLeft, theme.textColor);
            Cell(row, "score", new Vector2(1f, 0.5f), -30f, 300f, TextAnchor.MiddleRight, theme.textColor);
        }

        // Needs the rows to exist under the list it is given; their cells are still empty at this
        // point.
        var table = canvas.gameObject.AddComponent<HighScoreManager>();
        table.highScoresPanel = list.transform;
        table.highLightColor = _highlight;

        var leaderboard = MenuWidgets.Button(LEADERBOARD_BUTTON, panel, "leaderboard", theme, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(380f, 100f), secondary: true);
        var social = canvas.gameObject.AddComponent<Leaderboard>();
        leaderboard.onClick.AddListener(social.ShowLeaderboard);
        var signIn = MenuWidgets.Button(SIGN_IN_BUTTON, panel, "sign_in", theme, new Vector2(0f, 1f), new Vector2(36f, -36f), new Vector2(250f, 80f), secondary: true);
        canvas.gameObject.AddComponent<AndroidGooglePlayLogin>().androidLoginButon = signIn;
        return canvas.gameObject;
    }

    /// <summary>
    /// The pivot takes the anchor's X, so x is measured from the row's edge to the same edge of the
    /// cell: 20 starts the rank 20 in from the left, -30 ends the score 30 short of the right.
    /// </summary>
    private static void Cell(Image row, string name, Vector2 anchor, float x, float width, TextAnchor alignment, Color color)
    {
        var text = UIFactory.CreateText(name, row, string.Empty, 36f, color, alignment);
        var pivotX = anchor.X;
        text.rectTransform.anchorMin = anchor;
        text.rectTransform.anchorMax = anchor;
        text.rectTransform.pivot = new Vector2(pivotX, 0.5f);
        text.rectTransform.anchoredPosition = new Vector2(x, 0f);
        text.rectTransform.sizeDelta = new Vector2(width, 50f);
        text.wrap = false;
        text.resizeTextForBestFit = true;
        text.raycastTarget = false;
    }
}
