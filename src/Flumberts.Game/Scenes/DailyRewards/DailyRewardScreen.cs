/*
 * Builds the daily reward screen in code and hands it to the component that opens it. AddCheck
 * asks Sequence for the list of days and, only when there is one, adds CheckDailyRewards to the
 * holder with a prefab of the screen. The prefab's factory calls Build, which makes the canvas,
 * puts a DailyRewardCanvas on it and fills that component's fields while AddStrip and AddOffer
 * create the parts. Nothing here picks the current day or the amounts: the texts start as
 * placeholders, and the glows and ticks start off.
 */
using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.DailyRewards;

/// <summary>
/// The daily reward screen as a prefab, and the check that opens it over the main menu: a dimmed backdrop, a panel
/// with the title and the day, the strip of the sequence's days (today's lit, the streak's earlier ones ticked), and
/// the two offers side by side: "DailyRewardCollectButton" takes the reward as it is, "DailyRewardTripleButton"
/// plays a video for three times as much. The screen is modal and closes only by taking a reward.
/// </summary>
public static class DailyRewardScreen
{
    public const string NAME = "DailyRewardScreen";
    public const string COLLECT_BUTTON = "DailyRewardCollectButton";
    public const string TRIPLE_BUTTON = "DailyRewardTripleButton";
    public const int SORTING_ORDER = 30;

    /// <summary>
    /// A day takes MARKER + MARKER_GAP = 142 units along the strip. The panel's width, the strip's
    /// width and the markers' positions all use this sum, so the row stays centred when either
    /// number changes.
    /// </summary>
    private const float MARKER = 120f;
    private const float MARKER_GAP = 22f;

    private static readonly Color _dim = new(2, 4, 16, 190);
    private static readonly Color _gold = new(255, 220, 120);
    private static readonly Color _markerGlow = new(255, 214, 110);
    private static readonly Color _markerText = new(40, 30, 70);

    /// <summary>Adds the check to <paramref name="holder"/>; without a readable sequence it says so and adds nothing.</summary>
    public static CheckDailyRewards? AddCheck(GameObject holder, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var sequence = Sequence(holder.runtime);
        if (sequence is null)
        {
            // Sequence has already logged the reason, so the caller only has to cope with a null
            // check.
            return null;
        }
        var check = holder.AddComponent<CheckDailyRewards>();
        // Only the recipe is stored here; the canvas comes into being when the prefab is
        // instantiated.
        check.dailyRewardsCanvas = Prefab(art, sequence);
        return check;
    }

    /// <summary>The shipped sequence, read once per runtime; null (logged) when the file does not read.</summary>
    public static DailyRewardSequence? Sequence(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // A sequence the runtime's services already hold is taken as it is, without reading the
        // file.
        if (runtime.Services.TryGet(out DailyRewardSequence known))
        {
            return known;
        }
        try
        {
            return SharedAssets.Get(runtime, () => DailyRewardSequence.Load(DailyRewardSequence.DefaultPath));
        }
        catch (InvalidDataException e)
        {
            // Only InvalidDataException ends up here and turns into null; an exception of another
            // type goes on to the caller.
            runtime.Log.Error($"Daily reward: {e.Message} The daily reward screen stays shut; the player's streak is kept.");
            return null;
        }
    }

    /// <summary>
    /// Art and sequence are captured by the factory, so every instance of the screen shares them.
    /// The null checks run here, which makes a missing argument fail at setup and not when the
    /// screen is about to open.
    /// </summary>
    public static Prefab Prefab(GameArt art, DailyRewardSequence sequence)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(sequence);
        return new Prefab(NAME, runtime => Build(runtime, art, sequence).gameObject);
    }

    /// <summary>
    /// The DailyRewardCanvas is added before the panel's contents because the strip and the offers
    /// write into its fields and the buttons bind to its methods.
    /// </summary>
    private static DailyRewardCanvas Build(GameRuntime runtime, GameArt art, DailyRewardSequence sequence)
    {
        var theme = GameTheme.For(art);
        var canvas = UIFactory.CreateCanvas(runtime, NAME, SORTING_ORDER);
        canvas.blocksInputBelow = true;
        UIFactory.CreateImage("Dim", canvas, null, _dim).rectTransform.Stretch();
        var screen = canvas.gameObject.AddComponent<DailyRewardCanvas>();
        screen.dailyRewardSequence = sequence;

        var days = sequence.DailyRewards.Count;
        // The panel grows with the sequence but is never narrower than 1320. Eight days need 8 *
        // 142 + 160 = 1296 and still get 1320; nine need 1438 and widen it.
        var width = MathF.Max(1320f, days * (MARKER + MARKER_GAP) + 160f);
        var panel = UIFactory.CreateImage("Panel", canvas, art.panelWithShadow, Color.White, ImageType.Sliced);
        panel.rectTransform.Place(MenuWidgets.centre, new Vector2(0, -10), new Vector2(width, 880));

        var title = MenuWidgets.Label("Title", panel, "daily_reward", 72, ArtPalette.primaryTop, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(width - 200, 96));
        title.bold = true;
        title.shadowOffset = new Vector2(0, -3);
        // The offset counts from the panel's middle: at a width of 1320 it is (-550, 352), near
        // the top left corner, and it follows the corner when the panel widens.
        MenuWidgets.Icon("Gift", panel, art.glyphGift, new Vector2(-width / 2f + 110, 880 / 2f - 88), 72).color = ArtPalette.primaryTop;
        var header = MenuWidgets.Label("Day", panel, "daily_reward_day", 52, _gold, new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(width - 200, 70));
        header.bold = true;
        screen.currentDayHeader = header.gameObject;

        AddStrip(panel, art, screen, days);

        // The out arguments are the screen's own fields, so this call wires the coin text and both
        // shields. The boxes are 540 wide and centred at -300 and 300, which leaves a gap of 60
        // between them.
        var simple = AddOffer("Simple", panel, art, new Vector2(-300, -90), out screen.simpleCoinText, out screen.single1, out screen.single2);
        var collect = MenuWidgets.Button(COLLECT_BUTTON, simple, "collect", theme, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(460, 120));
        collect.onClick.AddListener(screen.SimpleReward);
        collect.gameObject.AddComponent<FirstFocus>();
        screen.simpleButton = collect;

        var triple = AddOffer("Triple", panel, art, new Vector2(300, -90), out screen.tripleCoinText, out screen.triple1, out screen.triple2);
        var video = MenuWidgets.VideoButton(TRIPLE_BUTTON, triple, "collect_triple", theme, art, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(460, 120));
        // VideoButton must have set rewardButton by now; the "!" only quiets the compiler, and a
        // null would throw here.
        video.rewardButton!.onClick.AddListener(screen.ShowVideoForTripleRewards);
        screen.tripleButton = video;

        var hint = MenuWidgets.Label("Hint", panel, "daily_reward_hint", 32, ArtPalette.flumbertBody, new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(width - 160, 50));
        hint.wrap = false;
        return screen;
    }

    /// <summary>One marker per authored day: a round plate with the day's number, a glow for today, a tick for the days before.</summary>
    private static void AddStrip(Image panel, GameArt art, DailyRewardCanvas screen, int days)
    {
        var strip = UIFactory.CreateElement("Days", panel);
        strip.Place(new Vector2(0.5f, 1f), new Vector2(0, -230), new Vector2(days * (MARKER + MARKER_GAP), MARKER + 20));
        // Both arrays are indexed by day from zero: entry i belongs to the marker that shows i +
        // 1.
        screen.daySelector = new Image[days];
        screen.dayCollected = new GameObject?[days];
        for (var i = 0; i < days; i++)
        {
            // Centres the row on the strip: with seven days x runs from -426 through 0 for the
            // fourth day to 426; with an even count the middle falls between two markers.
            var x = (i - (days - 1) / 2f) * (MARKER + MARKER_GAP);
            var glow = UIFactory.CreateImage($"Day{i + 1}", strip, art.softDot, _markerGlow);
            glow.rectTransform.Place(MenuWidgets.centre, new Vector2(x, 0), new Vector2(MARKER * 1.55f, MARKER * 1.55f));
            glow.raycastTarget = false;
            // The plate, number and tick are children of the glow, so only the glow's image is
            // disabled. Deactivating its object would hide the whole marker.
            glow.enabled = false;
            screen.daySelector[i] = glow;
            var plate = UIFactory.CreateImage("Plate", glow, art.roundButton, Color.White);
            plate.rectTransform.Place(MenuWidgets.centre, Vector2.Zero, new Vector2(MARKER, MARKER));
            plate.raycastTarget = false;
            var number = UIFactory.CreateText("Number", plate, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 54, _markerText, TextAnchor.MiddleCenter);
            number.rectTransform.Place(MenuWidgets.centre, new Vector2(0, 4), new Vector2(MARKER, MARKER));
            number.bold = true;
            number.raycastTarget = false;
            var tick = MenuWidgets.Icon("Collected", plate, art.glyphCheck, new Vector2(MARKER * 0.34f, -MARKER * 0.34f), 52);
            tick.color = new Color(120, 230, 140);
            // Nothing hangs below the tick, so it can be switched as a whole object, and that
            // object is what dayCollected keeps.
            tick.gameObject.SetActive(false);
            screen.dayCollected[i] = tick.gameObject;
        }
    }

    /// <summary>An offer's box: the coins with their icon, up to two shield icons, and room for its button below.</summary>
    private static Image AddOffer(string name, Image panel, GameArt art, Vector2 at, out Text? coins, out GameObject? shield1, out GameObject? shield2)
    {
        var box = MenuWidgets.Plate(name, panel, MenuWidgets.centre, at, new Vector2(540, 400));
        MenuWidgets.Icon("CoinIcon", box, art.coinIcon, new Vector2(-130, 105), 110);
        var amount = UIFactory.CreateText("Coins", box, "0", 96, _gold, TextAnchor.MiddleLeft);
        amount.rectTransform.Place(MenuWidgets.centre, new Vector2(70, 105), new Vector2(260, 120));
        amount.bold = true;
        amount.shadowOffset = new Vector2(0, -3);
        coins = amount;
        // The shields are handed out as objects, unlike the coins, whose text component is needed
        // to write the amount.
        shield1 = MenuWidgets.Icon("Shield1", box, art.shieldIcon, new Vector2(-40, 10), 72).gameObject;
        shield2 = MenuWidgets.Icon("Shield2", box, art.shieldIcon, new Vector2(40, 10), 72).gameObject;
        return box;
    }
}
