using Flumberts.Engine;
using Flumberts.Engine.Services.Overlay;
using Flumberts.Game.Scenes.DailyRewards;
using Flumberts.Game.Scenes.GameOver;
using Flumberts.Game.Scenes.HighScores;
using Flumberts.Game.Scenes.Missions;
using Flumberts.Game.Scenes.Options;
using Flumberts.Game.Scenes.Shop;
using Flumberts.Game.Scenes.Startup;
using Flumberts.Game.Scenes.Upgrades;

namespace Flumberts.Bench;

/// <summary>
/// How often each screen came up during a soak: the scenes as they load, the screens over them (found by name,
/// sampled every few frames, counted each time one appears) and the panels of the service overlay (ads, sign-in,
/// the review sheet), by their titles. What a soak did not meet it did not test; this says what it met.
/// </summary>
internal sealed class ScreenTally
{
    public const int SAMPLE_FRAMES = 6;

    private static readonly string[] screens =
    {
        ConsentPanel.NAME, DailyRewardScreen.NAME, GameOverScreen.NAME, MissionsScreen.NAME, HighScoresScreen.NAME,
        ReviewPrompt.NAME, UpgradesScreen.NAME, ShopScreen.NAME, OptionsScreen.NAME, UpgradableRewardPopup.NAME,
    };

    private readonly bool[] _shown = new bool[screens.Length];
    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private OverlayPanel? _panel;
    private string _scene = "";

    public void Note(GameRuntime runtime, long frame)
    {
        var scene = runtime.SceneManager.activeSceneName;
        if (scene != _scene)
        {
            _scene = scene;
            Add("scene " + scene);
        }
        if (frame % SAMPLE_FRAMES != 0)
        {
            return;
        }
        for (var i = 0; i < screens.Length; i++)
        {
            var found = runtime.Find(screens[i]);
            var shown = found != null && found.activeInHierarchy;
            if (shown && !_shown[i])
            {
                Add(screens[i]);
            }
            _shown[i] = shown;
        }
        var top = runtime.Services.TryGet(out ServiceOverlay overlay) ? overlay.topPanel : null;
        if (top != null && !ReferenceEquals(top, _panel))
        {
            Add("overlay \"" + (top.title?.text ?? "untitled") + "\"");
        }
        _panel = top;
    }

    private void Add(string what)
    {
        if (_counts.TryGetValue(what, out var n))
        {
            _counts[what] = n + 1;
            return;
        }
        _counts.Add(what, 1);
        _order.Add(what);
    }

    /// <summary>Each screen met and how many times, in the order first met.</summary>
    public string Describe()
    {
        var parts = new List<string>(_order.Count);
        foreach (var what in _order)
        {
            parts.Add($"{what} ×{_counts[what]}");
        }
        return string.Join(", ", parts);
    }
}
