/*
 * Builds the upgrades screen inside the common menu frame, through a prefab whose factory calls
 * Build with the runtime. Build adds the coins and the scrolling list, makes one UpgradeRow per
 * stat in the order GameStats gives them, and then calls AddVideo for the footer. The footer comes
 * last because its offer needs the first row's panel. The reward, the offer and the cogs all live
 * under the footer, so they are switched on and off with the screen.
 */
using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts.Ads;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Scripts.Upgradlable;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Upgrades;

/// <summary>
/// The upgrades screen, opened from the menu's upgrades door: the coins in the title bar, the eight stats in a
/// scrolling list ("UpgradeList"), one row each, and under it the video button ("UpgradeLevelReward") that gives a
/// random free level, with its cogs and its "no video" sign. The close button ("CloseUpgrades") or the back key hide it.
/// </summary>
public static class UpgradesScreen
{
    public const string NAME = "UpgradesScreen";
    public const string CLOSE_BUTTON = "CloseUpgrades";
    public const string LIST = "UpgradeList";
    public const string VIDEO_BUTTON = RewardedAd.UPGRADE_LEVEL_REWARD;
    public const string NO_VIDEO = "NoVideo";

    public static readonly Vector2 size = new(1600f, 1000f);

    /// <summary>
    /// UpgradesScene passes this method itself to MenuScreenScene.Register, so its signature has to
    /// go on fitting what that call takes.
    /// </summary>
    public static Prefab Prefab(GameArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        return new Prefab(NAME, runtime => Build(runtime, art).canvas.gameObject);
    }

    private static MenuScreenFrame Build(GameRuntime runtime, GameArt art)
    {
        var theme = GameTheme.For(art);
        var frame = MenuScreenFrame.Build(runtime, art, NAME, "upgrades", art.glyphUpgrade, size, CLOSE_BUTTON);
        frame.AddCoins();

        var scroll = UIFactory.CreateScrollView(LIST, frame.panel, theme);
        // The list covers 160 to 800 below the panel's top, and the footer begins at 824 (1000 -
        // 36 - 140). Eight rows need 8 x 140 + 7 x 12 + 20 = 1224 units, more than the 640 shown,
        // so the list has to scroll.
        scroll.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(size.X - 80f, 640f));
        scroll.GetComponent<Image>()!.color = new Color(8, 10, 30, 150);
        scroll.scrollSensitivity = UpgradeRow.HEIGHT;
        scroll.gameObject.AddComponent<ScrollRectAdjust>();
        var list = scroll.content!;
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.paddingLeft = 10f;
        layout.paddingRight = 10f;
        layout.paddingTop = 10f;
        layout.paddingBottom = 10f;
        layout.spacing = 12f;
        layout.fitHeight = true;

        // Stays null if there are no stats; the offer's field then gets null too.
        UpgradablePanel? first = null;
        foreach (var stat in GameStats.For(runtime).all)
        {
            var row = UpgradeRow.Build(list, art, theme, stat);
            first ??= row;
        }
        AddVideo(frame, art, theme, first);
        return frame;
    }

    private static void AddVideo(MenuScreenFrame frame, GameArt art, UITheme theme, UpgradablePanel? first)
    {
        var footer = UIFactory.CreateElement("Footer", frame.panel);
        footer.Place(new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(size.X - 80f, 140f));
        var video = MenuWidgets.VideoButton(VIDEO_BUTTON, footer, "upgrade_video", theme, art, MenuWidgets.centre, Vector2.Zero, new Vector2(720f, 120f));

        var offer = footer.gameObject.AddComponent<RandomUpgradeForRewardedAd>();
        // The reward shares the footer's object with the offer, so both are enabled and disabled
        // together.
        offer.randomUpgrade = RandomUpgradeBuilder.AddTo(footer.gameObject, art);
        offer.rewardAdButton = video;
        offer.firstUpgradablePanel = first;
        video.rewardButton!.onClick.AddListener(offer.ShowRewardedAds);
        // Two mirrored pairs, a large and a small cog on each side. Phases differ by half a turn
        // within a pair and between mirrored cogs. The large cogs' inner edges are at 430 - 42 =
        // 388 from the middle, clear of the button's edge at 360.
        offer.cogs =
        [
            Cog(footer, art, new Vector2(-430f, 8f), 84f, 0f),
            Cog(footer, art, new Vector2(-512f, -30f), 56f, MathF.PI),
            Cog(footer, art, new Vector2(430f, 8f), 84f, MathF.PI),
            Cog(footer, art, new Vector2(512f, -30f), 56f, 0f),
        ];

        // Over the button while no video can be offered today: it says so and takes the clicks.
        var none = UIFactory.CreateImage(NO_VIDEO, footer, UISprites.roundedRect, new Color(20, 24, 56, 235), ImageType.Sliced);
        // Slightly larger than the 720 by 120 button, 10 units more at each side and 2 above and
        // below, so no edge of it shows or takes a click. Its edge at 370 still clears the cogs.
        // Unlike its lock and text, the sign remains a raycast target, which is how it stops
        // clicks.
        none.rectTransform.Place(MenuWidgets.centre, Vector2.Zero, new Vector2(740f, 124f));
        var lockGlyph = UIFactory.CreateImage("Lock", none, art.glyphLock, Color.White);
        lockGlyph.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(64f, 64f));
        lockGlyph.raycastTarget = false;
        var text = MenuWidgets.Label("Text", none, "no_video", 38f, ArtPalette.flumbertBody, new Vector2(0f, 0.5f), new Vector2(104f, 0f), new Vector2(610f, 100f));
        text.raycastTarget = false;
        none.gameObject.SetActive(false);
        offer.noAdsAvailableImage = none.gameObject;
    }

    /// <summary>
    /// Makes a cog placed from the footer's middle and returns its wheel, not its image, as the
    /// offer keeps the wheels.
    /// </summary>
    private static CogWheel Cog(RectTransform footer, GameArt art, Vector2 at, float size, float phase)
    {
        var cog = UIFactory.CreateImage("Cog", footer, art.glyphSettings, new Color(255, 220, 120, 220));
        cog.rectTransform.Place(MenuWidgets.centre, at, new Vector2(size, size));
        cog.raycastTarget = false;
        var wheel = cog.gameObject.AddComponent<CogWheel>();
        wheel.phase = phase;
        return wheel;
    }
}
