using Flumberts.Engine;
using Flumberts.Engine.Effects;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Elements.Players;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Run;

/// <summary>
/// The heads-up display of a run, laid out on the 1920×1080 reference canvas: the run's coins and the shield stock
/// with its button at the top left, the score in the middle, the pause button and the multiplier with its progress
/// at the top right, and under it a column of the running power-ups' icons with their countdown bars, stacked
/// without gaps. Everything sits on a dark plate so it reads over the night.
/// </summary>
public static class RunHud
{
    public const string AVOID_START_GAME_TAG = "AvoidStartGame";
    public const float ROW_HEIGHT = 84f;

    private static readonly Color _plate = new(8, 10, 26, 170);
    private static readonly Color _gold = new(255, 220, 120);

    public sealed class Parts
    {
        public Text score = null!;
        public Text multiplier = null!;
        public Image multiplierProgress = null!;
        public Text coins = null!;
        public Text shields = null!;
        public Button shieldButton = null!;
        public Button pauseButton = null!;

        /// <summary>The countdown bars; they belong among the run's stoppables, so game over clears them.</summary>
        public readonly List<TimeBar> timeBars = new();
    }

    public static Parts Build(GameRuntime runtime, GameArt art, Player player)
    {
        var canvas = UIFactory.CreateCanvas(runtime, "HUD");
        var parts = new Parts();

        var wallet = Plate("Wallet", canvas, new Vector2(0f, 1f), new Vector2(30, -30), new Vector2(420, 120));
        Icon("CoinIcon", wallet, art.coinIcon, new Vector2(-160, 0), 64);
        parts.coins = UIFactory.CreateText("Coins", wallet, "0", 52, _gold, TextAnchor.MiddleLeft);
        parts.coins.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-60, 0), new Vector2(110, 80));
        var coins = parts.coins.gameObject.AddComponent<CoinsText>();
        coins.startOnZero = true;
        coins.keepsRunCoinGain = true;
        parts.coins.gameObject.AddComponent<FeedbackPlayer>().Add(new ScaleFeedback { target = parts.coins.transform });
        parts.coins.gameObject.AddComponent<CoinsPopupFeedback>();

        Icon("ShieldIcon", wallet, art.shieldIcon, new Vector2(50, 0), 60);
        parts.shields = UIFactory.CreateText("Shields", wallet, "0", 52, Color.White, TextAnchor.MiddleLeft);
        parts.shields.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(140, 0), new Vector2(90, 80));
        parts.shields.gameObject.AddComponent<ShieldsText>();

        // A press on the button must neither start the run nor steer the herd.
        var shieldButton = UIFactory.CreateImage("ShieldButton", canvas, art.roundButton, Color.White);
        shieldButton.gameObject.tag = AVOID_START_GAME_TAG;
        shieldButton.rectTransform.Place(new Vector2(0f, 1f), new Vector2(470, -35), new Vector2(110, 110));
        Icon("Glyph", shieldButton, art.shieldPowerupIcon, Vector2.Zero, 70).gameObject.tag = AVOID_START_GAME_TAG;
        parts.shieldButton = shieldButton.gameObject.AddComponent<Button>();
        parts.shieldButton.targetGraphic = shieldButton;
        parts.shieldButton.onClick.AddListener(player.TurnSheildOn);
        // Space and the pad's shoulder spend the shield themselves; arrows must steer, not move the focus here.
        parts.shieldButton.navigation = new Navigation { mode = NavigationMode.None };
        RunControlsHint.AddShieldKey(shieldButton);

        // Left of the multiplier, away from the herd's side of the view.
        var pauseButton = UIFactory.CreateImage("PauseButton", canvas, art.roundButton, Color.White);
        pauseButton.gameObject.tag = AVOID_START_GAME_TAG;
        pauseButton.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-310, -35), new Vector2(110, 110));
        Icon("Glyph", pauseButton, art.glyphPause, Vector2.Zero, 60).gameObject.tag = AVOID_START_GAME_TAG;
        parts.pauseButton = pauseButton.gameObject.AddComponent<Button>();
        parts.pauseButton.targetGraphic = pauseButton;
        // Like the shield button: the arrows steer the herd in a run, they never move the focus onto the HUD.
        parts.pauseButton.navigation = new Navigation { mode = NavigationMode.None };

        var scorePlate = Plate("ScorePlate", canvas, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(420, 120));
        parts.score = UIFactory.CreateText("Score", scorePlate, "0", 72, Color.White);
        parts.score.rectTransform.Stretch();

        var multiplierPlate = Plate("MultiplierPlate", canvas, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(260, 150));
        var times = UIFactory.CreateText("Times", multiplierPlate, "×", 48, _gold, TextAnchor.MiddleRight);
        times.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-40, 22), new Vector2(60, 80));
        parts.multiplier = UIFactory.CreateText("Multiplier", multiplierPlate, "1", 72, _gold, TextAnchor.MiddleLeft);
        parts.multiplier.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(30, 22), new Vector2(90, 90));
        var track = UIFactory.CreateImage("ProgressBack", multiplierPlate, art.progressBackground, Color.White, ImageType.Sliced);
        track.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -45), new Vector2(210, 30));
        parts.multiplierProgress = UIFactory.CreateImage("MultiplierProgress", track, art.progressFill, Color.White, ImageType.Filled);
        parts.multiplierProgress.fillMethod = FillMethod.Horizontal;
        parts.multiplierProgress.rectTransform.Stretch(4f);
        parts.multiplierProgress.fillAmount = 0f;

        // The right side: the herd and its handle keep to the left half of the view.
        var column = UIFactory.CreateElement("PowerUps", canvas);
        column.Place(new Vector2(1f, 1f), new Vector2(-30, -200), new Vector2(320, 5 * ROW_HEIGHT));
        var stack = column.gameObject.AddComponent<RunHudColumn>();
        var shieldBar = PowerUpRow("Shield", column, art.shieldPowerupIcon, ArtPalette.shield, null);
        if (player.playerShield != null)
        {
            player.playerShield.shieldTimeBar = shieldBar;
        }
        stack.rows.Add(shieldBar);
        stack.rows.Add(PowerUpRow("Magnet", column, art.magnetIcon, ArtPalette.magnet, player.GetComponent<MagnetPowerUp>()));
        stack.rows.Add(PowerUpRow("SlowSpeed", column, art.slowSpeedIcon, ArtPalette.slowSpeed, player.GetComponent<SlowSpeedPowerUp>()));
        stack.rows.Add(PowerUpRow("SuperLight", column, art.superLightIcon, ArtPalette.superLight, player.GetComponent<SuperLightPowerUp>()));
        stack.rows.Add(PowerUpRow("AttackRadius", column, art.attackRadiusIcon, ArtPalette.attackRadius, player.GetComponent<AttackRadiusPowerUp>()));
        parts.timeBars.AddRange(stack.rows);
        return parts;
    }

    // Elements are placed by an anchor of their parent with their pivot on the same point, y up.

    /// <summary>An icon and a countdown bar. A power-up shows and hides its icon itself; the shield has no icon
    /// switch of its own, so its icon rides inside the bar and comes and goes with it.</summary>
    private static TimeBar PowerUpRow(string name, RectTransform column, Sprite icon, Color tint, PowerUpUI? powerUp)
    {
        var row = UIFactory.CreateElement(name + "Row", column);
        row.Place(new Vector2(1f, 1f), Vector2.Zero, new Vector2(320, ROW_HEIGHT - 10));
        var bar = UIFactory.CreateElement("Bar", row);
        bar.Stretch();
        var plate = UIFactory.CreateImage("Plate", bar, null, _plate);
        plate.rectTransform.Stretch();
        plate.raycastTarget = false;
        var track = UIFactory.CreateImage("Track", bar, null, new Color(255, 255, 255, 40));
        track.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(200, 22));
        track.raycastTarget = false;
        var fillArea = UIFactory.CreateElement("Fill Area", track).Stretch();
        var fill = UIFactory.CreateImage("Fill", fillArea, null, tint);
        fill.rectTransform.Stretch();
        fill.raycastTarget = false;
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.interactable = false;

        var iconParent = powerUp != null ? (Component)row : bar;
        var picture = Icon(name + "Icon", iconParent, icon, new Vector2(-110, 0), 64);
        if (powerUp != null)
        {
            powerUp.icon = picture.gameObject;
        }
        var timeBar = row.gameObject.AddComponent<TimeBar>();
        if (powerUp != null)
        {
            powerUp.timeBar = timeBar;
        }
        return timeBar;
    }

    private static Image Plate(string name, Component parent, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var plate = UIFactory.CreateImage(name, parent, null, _plate);
        plate.rectTransform.Place(anchor, at, size);
        plate.raycastTarget = false;
        return plate;
    }

    private static Image Icon(string name, Component parent, Sprite sprite, Vector2 at, float size)
    {
        var icon = UIFactory.CreateImage(name, parent, sprite, Color.White);
        icon.rectTransform.Place(new Vector2(0.5f, 0.5f), at, new Vector2(size, size));
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        return icon;
    }
}
