using Flumberts.Engine;
using Flumberts.Engine.Services.Overlay;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Services.Ads;

/// <summary>
/// A house ad on the service overlay: a full-screen sheet (title, countdown and close button in its top bar) with a
/// poster under it (the pulsing picture, its name, a line about its upgrade), what closing does, and the consent
/// flag. It survives scene loads: a run or the menu may load under it.
/// </summary>
public static class HouseAdPanel
{
    public const string TABLE = "Game";
    public const float PICTURE_SIZE = 380f;

    private static readonly Color _headline = new(255, 226, 140);

    public static OverlayPanel Show(GameRuntime runtime, bool isVideo, int posterIndex, bool consented)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var overlay = runtime.Services.Get<ServiceOverlay>();
        var art = SharedAssets.Get<GameArt>(runtime);
        var poster = HouseAdPoster.all[(int)((uint)posterIndex % (uint)HouseAdPoster.all.Length)];
        var panel = overlay.ShowFullScreen(Text(isVideo ? "ads_video_title" : "ads_interstitial_title"), owner: null, surviveSceneLoads: true);
        var picture = panel.AddImage(poster.Picture(art), new Vector2(PICTURE_SIZE, PICTURE_SIZE));
        picture.gameObject.AddComponent<HouseAdPulse>();
        var title = panel.AddText(Text(poster.titleKey), 84f, _headline);
        title.bold = true;
        panel.AddText(Text(poster.lineKey), 44f);
        panel.AddText(Text(isVideo ? "ads_video_hint" : "ads_interstitial_hint"), 34f, overlay.theme.mutedTextColor);
        panel.AddText(Text(consented ? "ads_consent_on" : "ads_consent_off"), 28f, overlay.theme.mutedTextColor);
        return panel;
    }

    private static string Text(string key) => LocaleUtils.GetLocalizedString(TABLE, key);
}
