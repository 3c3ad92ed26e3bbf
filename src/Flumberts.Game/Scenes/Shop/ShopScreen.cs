/*
 * Builds the shop lazily: Prefab wraps Build, which makes a menu frame, puts a BuyShield component
 * on its canvas and fills two cards from that component's values. Data runs both ways: the price
 * and the shields per video are read from BuyShield, whose methods the buttons call and which
 * receives the buttons in return. It must therefore exist before the cards are filled.
 */
using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Shop;

/// <summary>
/// The shield shop, opened from the menu's shop door: the coins and shields in the title bar and two offers side by
/// side, one shield for coins ("BuyShieldButton") and a few for a video ("ShieldVideoButton"). The close button
/// ("CloseShop") or the back key hide it.
/// </summary>
public static class ShopScreen
{
    public const string NAME = "ShopScreen";
    public const string CLOSE_BUTTON = "CloseShop";
    public const string BUY_BUTTON = "BuyShieldButton";
    public const string VIDEO_BUTTON = "ShieldVideoButton";

    /// <summary>
    /// Leaves room for two 560-wide cards centred at x = -300 and 300: they span -580 to -20 and 20
    /// to 580, inside the panel's half-width of 660.
    /// </summary>
    public static readonly Vector2 size = new(1320f, 820f);

    private static readonly Color _card = new(8, 10, 30, 150);

    /// <summary>
    /// A null art fails here, at the call, not later when the prefab is instantiated and the lambda
    /// runs Build.
    /// </summary>
    public static Prefab Prefab(GameArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        return new Prefab(NAME, runtime => Build(runtime, art).canvas.gameObject);
    }

    private static MenuScreenFrame Build(GameRuntime runtime, GameArt art)
    {
        var theme = GameTheme.For(art);
        var frame = MenuScreenFrame.Build(runtime, art, NAME, "shield_shop", art.shieldIcon, size, CLOSE_BUTTON);
        frame.AddCoins();
        frame.AddShields();
        var shop = frame.canvas.gameObject.AddComponent<BuyShield>();

        var coins = Card("OneShield", frame.panel, new Vector2(-300f, -60f));
        Shields(coins, art, 1);
        var one = MenuWidgets.Label("Label", coins, "shop_one_shield", 46f, ArtPalette.flumbertBody, new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(500f, 70f));
        one.bold = true;
        // The "0" only gives the button a text label, which is looked up below and set to the real
        // price.
        var buy = UIFactory.CreateButton(BUY_BUTTON, coins, "0", theme);
        buy.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(400f, 116f));
        var coin = UIFactory.CreateImage("Coin", buy, art.coinIcon, Color.White);
        coin.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(36f, 4f), new Vector2(70f, 70f));
        coin.preserveAspect = true;
        coin.raycastTarget = false;
        var price = buy.GetComponentInChildren<Text>()!;
        // Moves just the left edge of the label, past the coin (offset 36 plus width 70 makes
        // 106), and keeps its lower edge.
        price.rectTransform.offsetMin = new Vector2(116f, price.rectTransform.offsetMin.Y);
        price.fontSize = 56f;
        price.SetNumber(shop.shieldPrice);
        buy.onClick.AddListener(shop.BuyShieldWithCoins);
        buy.gameObject.AddComponent<FirstFocus>();
        shop.buyShieldButton = buy;

        var videoCard = Card("VideoShields", frame.panel, new Vector2(300f, -60f));
        Shields(videoCard, art, shop.shieldsPerVideo);
        var several = UIFactory.CreateLocalizedText("Label", videoCard, MenuWidgets.TABLE, "shop_video_shields", 46f, ArtPalette.flumbertBody);
        // Fills the "shields" variable of the translated text from the same value that sets the
        // number of pictures, so the two agree.
        several.stringReference.SetVariable("shields", shop.shieldsPerVideo.ToString(System.Globalization.CultureInfo.InvariantCulture));
        several.target!.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(500f, 70f));
        // Translations differ in length, so the text may shrink to fit its 500 by 70 box.
        several.target.resizeTextForBestFit = true;
        several.target.bold = true;
        var video = MenuWidgets.VideoButton(VIDEO_BUTTON, videoCard, "watch_video", theme, art, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(480f, 116f));
        // The click belongs to the inner rewardButton, while BuyShield is handed the surrounding
        // video button.
        video.rewardButton!.onClick.AddListener(shop.ShowVideoForShield);
        shop.buyShieldWithVideoButton = video;
        return frame;
    }

    /// <summary>
    /// Returns the image so that the caller can parent the offer's contents to it; the card itself
    /// takes no pointer hits.
    /// </summary>
    private static Image Card(string name, Image panel, Vector2 at)
    {
        var card = UIFactory.CreateImage(name, panel, UISprites.roundedRect, _card, ImageType.Sliced);
        card.rectTransform.Place(MenuWidgets.centre, at, new Vector2(560f, 520f));
        card.raycastTarget = false;
        return card;
    }

    // The shields on offer, side by side in a fan over the card.
    private static void Shields(Image card, GameArt art, int count)
    {
        // Hides the panel's size field within this method: here size is one picture's edge. With a
        // step of 110, neighbouring pictures overlap by 40.
        const float size = 150f;
        var step = count > 1 ? 110f : 0f;
        for (var i = 0; i < count; i++)
        {
            // Centres the row on x = 0 and lowers the outer shields. For a count of 3, x is -110,
            // 0 and 110 and y is -56.5, -40 and -56.5; for 2, x is -55 and 55. A count of zero
            // draws nothing.
            var x = (i - (count - 1) / 2f) * step;
            var y = -40f - MathF.Abs(x) * 0.15f;
            var shield = UIFactory.CreateImage("Shield", card, art.shieldIcon, Color.White);
            shield.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(size, size));
            shield.preserveAspect = true;
            shield.raycastTarget = false;
        }
    }
}
