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
/// The heads-up display of a run, laid out on the 1920×1080 reference canvas in one strip along the top of the view,
/// no taller than <see cref="BAND_HEIGHT"/>: the run's coins and the shield stock with its button at the left, the
/// score in the middle, the pause button and the multiplier with its progress at the right, and left of it the running power-ups' icons
/// with their countdown bars, side by side without gaps. The strip stays within the margin of sky above the course's
/// band, so nothing the herd must see or dodge passes under it; each group sits on a soft pad that fades out at its
/// edges.
/// </summary>
public static class RunHud
{
    public const string AVOID_START_GAME_TAG = "AvoidStartGame";

    /// <summary>
    /// How far down from the top of the canvas the HUD reaches: at 16:9 the view is 11 units high and the course's
    /// band 9, centred, so the band's top lies 1080 / 11 ≈ 98 canvas units down; the strip keeps a few units above it.
    /// </summary>
    public const float BAND_HEIGHT = TOP_MARGIN + PLATE_HEIGHT;

    public const float TOP_MARGIN = 8f;
    public const float PLATE_HEIGHT = 84f;

    /// <summary>One power-up's slot in the strip: its pad and the gap to the next.</summary>
    public const float SLOT_WIDTH = 80f;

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
        var top = new Vector2(0f, -TOP_MARGIN);

        var wallet = Plate("Wallet", canvas, art, new Vector2(0f, 1f), top + new Vector2(16, 0), new Vector2(400, PLATE_HEIGHT));
        Icon("CoinIcon", wallet, art.coinIcon, new Vector2(-140, 0), 56);
        parts.coins = UIFactory.CreateText("Coins", wallet, "0", 46, _gold, TextAnchor.MiddleLeft);
        parts.coins.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-46, 0), new Vector2(120, 70));
        var coins = parts.coins.gameObject.AddComponent<CoinsText>();
        coins.startOnZero = true;
        coins.keepsRunCoinGain = true;
        parts.coins.gameObject.AddComponent<FeedbackPlayer>().Add(new ScaleFeedback { target = parts.coins.transform });
        parts.coins.gameObject.AddComponent<CoinsPopupFeedback>();

        Icon("ShieldIcon", wallet, art.shieldIcon, new Vector2(66, 0), 52);
        parts.shields = UIFactory.CreateText("Shields", wallet, "0", 46, Color.White, TextAnchor.MiddleLeft);
        parts.shields.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(146, 0), new Vector2(90, 70));
        parts.shields.gameObject.AddComponent<ShieldsText>();

        // A press on the button must neither start the run nor steer the herd.
        var shieldButton = UIFactory.CreateImage("ShieldButton", canvas, art.roundButton, Color.White);
        shieldButton.gameObject.tag = AVOID_START_GAME_TAG;
        shieldButton.rectTransform.Place(new Vector2(0f, 1f), top + new Vector2(430, 0), new Vector2(PLATE_HEIGHT, PLATE_HEIGHT));
        Icon("Glyph", shieldButton, art.shieldPowerupIcon, new Vector2(0, 3), 54).gameObject.tag = AVOID_START_GAME_TAG;
        parts.shieldButton = shieldButton.gameObject.AddComponent<Button>();
        parts.shieldButton.targetGraphic = shieldButton;
        parts.shieldButton.onClick.AddListener(player.TurnSheildOn);
        // Space and the pad's shoulder spend the shield themselves; arrows must steer, not move the focus here.
        parts.shieldButton.navigation = new Navigation { mode = NavigationMode.None };
        RunControlsHint.AddShieldKey(shieldButton);

        // Beside the shield button, inside the strip: the right side holds the power-ups and the multiplier.
        var pauseButton = UIFactory.CreateImage("PauseButton", canvas, art.roundButton, Color.White);
        pauseButton.gameObject.tag = AVOID_START_GAME_TAG;
        pauseButton.rectTransform.Place(new Vector2(0f, 1f), top + new Vector2(530, 0), new Vector2(PLATE_HEIGHT, PLATE_HEIGHT));
        Icon("Glyph", pauseButton, art.glyphPause, Vector2.Zero, 46).gameObject.tag = AVOID_START_GAME_TAG;
        parts.pauseButton = pauseButton.gameObject.AddComponent<Button>();
        parts.pauseButton.targetGraphic = pauseButton;
        // Like the shield button: the arrows steer the herd in a run, they never move the focus onto the HUD.
        parts.pauseButton.navigation = new Navigation { mode = NavigationMode.None };

        var scorePlate = Plate("ScorePlate", canvas, art, new Vector2(0.5f, 1f), top, new Vector2(380, PLATE_HEIGHT));
        parts.score = UIFactory.CreateText("Score", scorePlate, "0", 60, Color.White);
        parts.score.rectTransform.Stretch();

        var multiplierPlate = Plate("MultiplierPlate", canvas, art, new Vector2(1f, 1f), top + new Vector2(-16, 0), new Vector2(300, PLATE_HEIGHT));
        var times = UIFactory.CreateText("Times", multiplierPlate, "×", 40, _gold, TextAnchor.MiddleRight);
        times.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-103, -2), new Vector2(40, 70));
        parts.multiplier = UIFactory.CreateText("Multiplier", multiplierPlate, "1", 60, _gold, TextAnchor.MiddleLeft);
        parts.multiplier.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-42, 0), new Vector2(80, 80));
        var track = UIFactory.CreateImage("ProgressBack", multiplierPlate, art.progressBackground, Color.White, ImageType.Sliced);
        track.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(68, 0), new Vector2(136, 28));
        parts.multiplierProgress = UIFactory.CreateImage("MultiplierProgress", track, art.progressFill, Color.White, ImageType.Filled);
        parts.multiplierProgress.fillMethod = FillMethod.Horizontal;
        parts.multiplierProgress.rectTransform.Stretch(4f);
        parts.multiplierProgress.fillAmount = 0f;

        // Left of the multiplier, between it and the score: the strip of running power-ups.
        var strip = UIFactory.CreateElement("PowerUps", canvas);
        strip.Place(new Vector2(1f, 1f), top + new Vector2(-330, 0), new Vector2(5 * SLOT_WIDTH, PLATE_HEIGHT));
        var slots = strip.gameObject.AddComponent<RunHudStrip>();
        var shieldBar = PowerUpSlot("Shield", strip, art, art.shieldPowerupIcon, ArtPalette.shield, null);
        if (player.playerShield != null)
        {
            player.playerShield.shieldTimeBar = shieldBar;
        }
        slots.slots.Add(shieldBar);
        slots.slots.Add(PowerUpSlot("Magnet", strip, art, art.magnetIcon, ArtPalette.magnet, player.GetComponent<MagnetPowerUp>()));
        slots.slots.Add(PowerUpSlot("SlowSpeed", strip, art, art.slowSpeedIcon, ArtPalette.slowSpeed, player.GetComponent<SlowSpeedPowerUp>()));
        slots.slots.Add(PowerUpSlot("SuperLight", strip, art, art.superLightIcon, ArtPalette.superLight, player.GetComponent<SuperLightPowerUp>()));
        slots.slots.Add(PowerUpSlot("AttackRadius", strip, art, art.attackRadiusIcon, ArtPalette.attackRadius, player.GetComponent<AttackRadiusPowerUp>()));
        parts.timeBars.AddRange(slots.slots);
        return parts;
    }

    // Elements are placed by an anchor of their parent with their pivot on the same point, y up.

    /// <summary>An icon over a countdown bar on a pad. A power-up shows and hides its icon itself; the shield has no
    /// icon switch of its own, so its icon rides inside the bar and comes and goes with it. The pad rides inside the
    /// bar too, so an idle slot shows nothing.</summary>
    private static TimeBar PowerUpSlot(string name, RectTransform strip, GameArt art, Sprite icon, Color tint, PowerUpUI? powerUp)
    {
        var row = UIFactory.CreateElement(name + "Row", strip);
        row.Place(new Vector2(1f, 1f), Vector2.Zero, new Vector2(SLOT_WIDTH - 4, PLATE_HEIGHT));
        var bar = UIFactory.CreateElement("Bar", row);
        bar.Stretch();
        var plate = UIFactory.CreateImage("Plate", bar, art.hudPlate, Color.White, ImageType.Sliced);
        plate.rectTransform.Stretch();
        plate.raycastTarget = false;
        var track = UIFactory.CreateImage("Track", bar, null, new Color(255, 255, 255, 50));
        track.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -26), new Vector2(52, 9));
        track.raycastTarget = false;
        var fillArea = UIFactory.CreateElement("Fill Area", track).Stretch();
        var fill = UIFactory.CreateImage("Fill", fillArea, null, tint);
        fill.rectTransform.Stretch();
        fill.raycastTarget = false;
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.interactable = false;

        var iconParent = powerUp != null ? (Component)row : bar;
        var picture = Icon(name + "Icon", iconParent, icon, new Vector2(0, 9), 50);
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

    private static Image Plate(string name, Component parent, GameArt art, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var plate = UIFactory.CreateImage(name, parent, art.hudPlate, Color.White, ImageType.Sliced);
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
