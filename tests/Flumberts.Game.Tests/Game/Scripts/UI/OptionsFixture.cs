using System.Globalization;
using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Flumberts.Engine.Localization;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;
using Flumberts.Engine.Services.Window;
using Flumberts.Game.Scenes.Options;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Scripts.Core;

namespace Flumberts.Game.Tests.Game.Scripts.UI;

/// <summary>
/// The scene "Options" on a fresh process's saved data with the shipped texts (English unless told), driven by
/// keys frame by frame. Closing the screen goes to an empty "MainMenu".
/// </summary>
internal sealed class OptionsFixture
{
    private readonly InputSnapshot _input = new() { screenWidth = 1920, screenHeight = 1080 };

    public OptionsFixture(string? language = null)
    {
        saved = new SavedDataState();
        runtime.Log.AddSink(log);
        localization = new LocalizationService(runtime.Log, new LocalizationOptions
        {
            languageOverride = language,
            systemCulture = CultureInfo.InvariantCulture,
        });
        localization.Initialize();
        runtime.Services.Register(localization);
        OptionsScene.Register(runtime);
        runtime.SceneManager.RegisterScene(OptionsScene.MAIN_MENU, _ => { });
    }

    public readonly SavedDataState saved;
    public readonly MemoryLogSink log = new();
    public readonly LocalizationService localization;

    public GameRuntime runtime => saved.Runtime;

    public MemoryPreferenceStore store => saved.Store;

    public GameOptionsScene screen { get; private set; } = null!;

    /// <summary>Makes the runtime's window switchable, as the desktop host does.</summary>
    public FakeWindowMode WithWindowMode()
    {
        var mode = new FakeWindowMode();
        runtime.Services.Register<IWindowMode>(mode);
        return mode;
    }

    public GameOptionsScene Open()
    {
        runtime.SceneManager.LoadSceneImmediately(OptionsScene.NAME);
        screen = runtime.FindObjectOfType<GameOptionsScene>()!;
        Frame();
        return screen;
    }

    public void Frame()
    {
        runtime.Input.Feed(_input);
        runtime.Step(1f / 60f);
    }

    public void Press(params Key[] keys)
    {
        foreach (var key in keys)
        {
            _input.SetKey(key, true);
            Frame();
            _input.SetKey(key, false);
            Frame();
        }
    }

    /// <summary>Every entry of the store as it is now (encrypted ones under their stored names).</summary>
    public Dictionary<string, PreferenceEntry> Entries()
    {
        var names = new List<string>();
        store.GetNames(names);
        var entries = new Dictionary<string, PreferenceEntry>();
        foreach (var name in names)
        {
            store.TryGetEntry(name, out var entry);
            entries[name] = entry;
        }
        return entries;
    }

    /// <summary>The consent record's stored text, or "" when there is none.</summary>
    public string StoredConfiguration() => Persistence.Instance.GetString("configuration", "");

    public sealed class FakeWindowMode : IWindowMode
    {
        public readonly List<bool> requests = new();

        public bool isFullscreen { get; set; }

        public void SetFullscreen(bool fullscreen)
        {
            requests.Add(fullscreen);
            isFullscreen = fullscreen;
        }
    }
}
