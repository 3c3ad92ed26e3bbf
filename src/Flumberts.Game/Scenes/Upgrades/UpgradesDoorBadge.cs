using Flumberts.Engine;
using Flumberts.Engine.Effects;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts.Upgradlable;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Upgrades;

/// <summary>
/// The marks on the menu's upgrades door: a red badge at its top right with how many upgrades the coins buy now
/// ("UpgradesBadge"), and a video sign at its top left while the upgrade video can still be watched ("UpgradesAdBadge").
/// </summary>
public static class UpgradesDoorBadge
{
    public const string BADGE = "UpgradesBadge";
    public const string AD_BADGE = "UpgradesAdBadge";

    public static void AddTo(GameObject door, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(door);
        ArgumentNullException.ThrowIfNull(art);
        var face = door.GetComponent<RectTransform>()!;

        var badge = UIFactory.CreateImage(BADGE, face, art.badge, Color.White);
        badge.rectTransform.Place(new Vector2(1f, 1f), new Vector2(14f, 10f), new Vector2(58f, 58f));
        badge.raycastTarget = false;
        var amount = UIFactory.CreateText("Amount", badge, "0", 34f, Color.White);
        amount.rectTransform.Stretch();
        amount.rectTransform.offsetMin = new Vector2(0f, 4f);
        amount.bold = true;
        amount.raycastTarget = false;
        var punch = badge.gameObject.AddComponent<FeedbackPlayer>().Add(ScaleFeedback.PunchOf(badge.transform, 0.35f, 0.3f));
        badge.gameObject.SetActive(false);

        var ad = UIFactory.CreateImage(AD_BADGE, face, art.roundButton, new Color(120, 200, 255));
        ad.rectTransform.Place(new Vector2(0f, 1f), new Vector2(-14f, 10f), new Vector2(54f, 54f));
        ad.raycastTarget = false;
        var glyph = MenuWidgets.Icon("Video", ad, art.glyphVideo, new Vector2(0f, 2f), 34f);
        glyph.raycastTarget = false;
        ad.gameObject.SetActive(false);

        // Last, so that a door already in the scene gets a marker with its badges in place.
        var marker = door.AddComponent<UpgradableCanBuyAny>();
        marker.upgradables = [.. GameStats.For(door.runtime).all];
        marker.badgeImage = badge.gameObject;
        marker.badgeAmount = amount;
        marker.feedbackPlayer = punch;
        marker.adBadge = ad.gameObject;
    }
}
