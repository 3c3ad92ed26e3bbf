/*
 * Builds the game over canvas in code and connects it to GameOverCanvasBehaviour, which holds the
 * screen's logic. Prefab makes the review and high score prefabs once and captures them; Build
 * then creates the canvas, adds the behaviour, and fills its fields and binds its methods to the
 * buttons as each control is made. StarPanel does the same for the coin part. The numbers start at
 * "0" and are left to the behaviour.
 */
using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes.HighScores;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scenes.Run;
using Flumberts.Game.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.GameOver;

/// <summary>
/// The game over screen of the shipped run: the title, the signed-in player's name (and the sign-in button while
/// signed out), the score counting up, the star panel with the run's coins and the two ways to take them (collect,
/// or a video that multiplies them), the coin balance, and the buttons: high scores, leaderboard, play again
/// ("Again") and, once the coins are taken, close ("MainMenuButton") and upgrades.
/// </summary>
public static class GameOverScreen
{
    public const string NAME = "GameOverCanvas";
    /// <summary>
    /// These two names are taken from RunEndPanel, so a lookup by button name works on either
    /// end-of-run panel.
    /// </summary>
    public const string AGAIN_BUTTON = RunEndPanel.AGAIN_BUTTON;
    public const string MAIN_MENU_BUTTON = RunEndPanel.MAIN_MENU_BUTTON;
    public const string COLLECT_BUTTON = "CollectButton";
    public const string TRIPLE_BUTTON = "TripleButton";
    public const string HIGH_SCORES_BUTTON = "HighScoresButton";
    public const string LEADERBOARD_BUTTON = "LeaderboardButton";
    public const string UPGRADE_BUTTON = "UpgradeButton";
    public const string SIGN_IN_BUTTON = "SignInButton";
    public const string STAR_PANEL = "StarPanel";

    /// <summary>
    /// The offsets in Build are fixed numbers chosen for this panel size and do not follow it. The
    /// button row, for example, reaches 580 to each side of the middle, inside the 640 that half of
    /// WIDTH gives.
    /// </summary>
    private const float WIDTH = 1280f;
    private const float HEIGHT = 1000f;

    /// <summary>
    /// The two inner prefabs are created together with this one and handed to every instance, so
    /// opening the screen does not define them anew.
    /// </summary>
    public static Prefab Prefab(GameArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        var review = ReviewPrompt.Prefab(art);
        var highScores = HighScoresScreen.Prefab(art);
        return new Prefab(NAME, runtime => Build(runtime, art, review, highScores));
    }

    /// <summary>
    /// The behaviour goes onto the canvas before any control, because the controls below are stored
    /// in its fields and call its methods.
    /// </summary>
    private static GameObject Build(GameRuntime runtime, GameArt art, Prefab review, Prefab highScores)
    {
        var theme = GameTheme.For(art);
        var canvas = ScreenKit.ModalCanvas(runtime, NAME, GameOverCanvasBehaviour.SORTING_ORDER);
        var screen = canvas.gameObject.AddComponent<GameOverCanvasBehaviour>();
        screen.ReviewCanvas = review;
        screen.highScoresScreen = highScores;
        var panel = ScreenKit.Panel(canvas, art, new Vector2(WIDTH, HEIGHT));
        ScreenKit.Title(panel, "game_over", -36f, 720f, 84f);

        screen.playerNameText = UIFactory.CreateText("PlayerName", panel, string.Empty, 40f, ArtPalette.flumbertShade);
        screen.playerNameText.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(700f, 56f));
        // A player's name can have any length, so the text shrinks to stay within its 700 by 56
        // box.
        screen.playerNameText.resizeTextForBestFit = true;
        var signIn = MenuWidgets.Button(SIGN_IN_BUTTON, panel, "sign_in", theme, new Vector2(0f, 1f), new Vector2(36f, -36f), new Vector2(250f, 80f), secondary: true);
        // The sign-in button gets no click listener here; it is passed to the login component on
        // the canvas instead.
        canvas.gameObject.AddComponent<AndroidGooglePlayLogin>().androidLoginButon = signIn;

        MenuWidgets.Label("ScoreLabel", panel, "score", 40f, theme.mutedTextColor, MenuWidgets.centre, new Vector2(0f, 305f), new Vector2(500f, 50f));
        screen.scoreText = UIFactory.CreateText("Score", panel, "0", 120f, ArtPalette.flumbertBody);
        screen.scoreText.rectTransform.Place(MenuWidgets.centre, new Vector2(0f, 225f), new Vector2(900f, 130f));
        screen.scoreText.bold = true;
        screen.scoreText.outlineWidth = 4f;
        screen.scoreText.outlineColor = ArtPalette.outline;
        screen.scoreText.resizeTextForBestFit = true;

        StarPanel(panel, art, theme, screen);

        MenuWidgets.Label("CoinsLabel", panel, "coins", 36f, theme.mutedTextColor, MenuWidgets.centre, new Vector2(-190f, -160f), new Vector2(260f, 50f)).alignment = TextAnchor.MiddleRight;
        screen.totalCoins = ScreenKit.IconNumber("TotalCoins", panel, art.coinIcon, new Vector2(120f, -160f), 56f, ArtPalette.starBody);

        // Without an upgrades screen to go to the row holds two buttons, centred.
        var step = MainMenuArrival.HasDoor(MainMenuArrival.UPGRADES_DOOR) ? 400f : 200f;
        // The step is 400 with an upgrades door and 200 without. Buttons are 360 wide, so
        // neighbours are 40 apart in both layouts: three at -400, 0 and 400, or two at -200 and
        // 200.
        var highScoresButton = MenuWidgets.Button(HIGH_SCORES_BUTTON, panel, "high_scores", theme, MenuWidgets.centre, new Vector2(-step, -285f), new Vector2(360f, 96f), secondary: true);
        highScoresButton.onClick.AddListener(screen.SaveLastScoreAndShowLocalHighScores);
        // The step also tells the layouts apart: below 400 there are two buttons and this one
        // mirrors the first at 200, otherwise it takes the middle.
        var leaderboard = MenuWidgets.Button(LEADERBOARD_BUTTON, panel, "leaderboard", theme, MenuWidgets.centre, new Vector2(step < 400f ? step : 0f, -285f), new Vector2(360f, 96f), secondary: true);
        // Mind the names: ShowHighScores belongs to the leaderboard button, while the high scores
        // button saves the last score and shows the local list.
        leaderboard.onClick.AddListener(screen.ShowHighScores);
        // Built with or without the door, always at 400. In the two-button layout that place
        // overlaps the leaderboard button, so the object kept in upgradeButton must not be showing
        // then.
        var upgrade = MenuWidgets.Button(UPGRADE_BUTTON, panel, "upgrades", theme, MenuWidgets.centre, new Vector2(400f, -285f), new Vector2(360f, 96f), secondary: true);
        upgrade.onClick.AddListener(screen.Upgrade);
        screen.upgradeButton = upgrade.gameObject;

        var again = MenuWidgets.Button(AGAIN_BUTTON, panel, "play_again", theme, MenuWidgets.centre, new Vector2(-200f, -405f), new Vector2(400f, 110f));
        again.onClick.AddListener(screen.RepeateGameWithAds);
        var close = MenuWidgets.Button(MAIN_MENU_BUTTON, panel, "main_menu", theme, MenuWidgets.centre, new Vector2(220f, -405f), new Vector2(380f, 110f), secondary: true);
        close.onClick.AddListener(screen.Close);
        screen.closeButton = close.gameObject;
        return canvas.gameObject;
    }

    /// <summary>
    /// Fills starPanel, gainedStars, gainedMultipleStars and rewardAdButton. Both ways to take the
    /// coins are children of the one plate, so deactivating starPanel removes them together.
    /// </summary>
    private static void StarPanel(Image panel, GameArt art, UITheme theme, GameOverCanvasBehaviour screen)
    {
        var stars = MenuWidgets.Plate(STAR_PANEL, panel, MenuWidgets.centre, new Vector2(0f, 30f), new Vector2(1120f, 250f));
        screen.starPanel = stars.gameObject;
        screen.gainedStars = ScreenKit.IconNumber("GainedStars", stars, art.coinIcon, new Vector2(-230f, 60f), 64f, ArtPalette.starBody);
        var collect = MenuWidgets.Button(COLLECT_BUTTON, stars, "collect", theme, MenuWidgets.centre, new Vector2(-280f, -55f), new Vector2(440f, 104f));
        collect.onClick.AddListener(screen.GainStars);
        screen.gainedMultipleStars = ScreenKit.IconNumber("GainedMultipleStars", stars, art.coinIcon, new Vector2(320f, 60f), 64f, ArtPalette.starBody);
        screen.rewardAdButton = MenuWidgets.VideoButton(TRIPLE_BUTTON, stars, "triple_coins", theme, art, MenuWidgets.centre, new Vector2(280f, -55f), new Vector2(480f, 104f));
        // Relies on VideoButton having set rewardButton; a null would throw while the screen is
        // being built.
        screen.rewardAdButton.rewardButton!.onClick.AddListener(screen.ShowRewardedAdMultiplingCoins);
    }
}
