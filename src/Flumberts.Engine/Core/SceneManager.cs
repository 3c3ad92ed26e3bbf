namespace Flumberts.Engine;

/// <summary>
/// Scenes by name, each a builder. A load asked for during a frame happens at that frame's end: every object not
/// marked to survive scene loads is destroyed (with its callbacks), the builder creates the new scene, and then the
/// new objects get their creation callbacks.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, Action<GameRuntime>> _scenes = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Name of the scene loaded last ("" before the first load).</summary>
    public string activeSceneName { get; private set; } = "";

    /// <summary>The scene asked for and not yet loaded, or null.</summary>
    public string? pendingSceneName { get; private set; }

    /// <summary>Raised after a scene was built and its objects' creation callbacks ran.</summary>
    public Action<string>? sceneLoaded;

    /// <summary>Raised when a load begins, before the old scene's objects are destroyed: the last moment to move
    /// something out of the old scene (under an object that survives loads) and keep it.</summary>
    public Action<string>? sceneUnloading;

    /// <summary>Raised after a scene's objects were destroyed, before the next one is built.</summary>
    public Action<string>? sceneUnloaded;

    public IReadOnlyList<string> sceneNames => _names;

    /// <summary>Scene loads so far; the benchmark tells the frames that rebuild a scene from steady ones by it.</summary>
    public int loadCount { get; private set; }

    public void RegisterScene(string name, Action<GameRuntime> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!_scenes.ContainsKey(name))
        {
            _names.Add(name);
        }
        _scenes[name] = build;
    }

    public bool HasScene(string name) => _scenes.ContainsKey(name);

    /// <summary>Asks for the scene to be loaded at the end of the current frame (the last ask wins).</summary>
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered (known: {string.Join(", ", _names)}).", nameof(name));
        }
        pendingSceneName = name;
    }

    /// <summary>Loads a scene now; for hosts and tests, between frames only.</summary>
    public void LoadSceneImmediately(string name)
    {
        if (_runtime.InFrame)
        {
            throw new InvalidOperationException("A scene can only be loaded immediately between frames; use LoadScene during a frame.");
        }
        LoadScene(name);
        PerformPendingLoad();
    }

    internal void PerformPendingLoad()
    {
        var name = pendingSceneName;
        if (name == null)
        {
            return;
        }
        pendingSceneName = null;
        loadCount++;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var old = activeSceneName;
        sceneUnloading?.Invoke(old);
        _runtime.DestroySceneObjects();
        sceneUnloaded?.Invoke(old);
        _runtime.NotifySceneUnloaded(old);
        var unloaded = clock.Elapsed.TotalMilliseconds;
        activeSceneName = name;
        _runtime.NotifySceneLoading(name);
        _runtime.BeginBuild();
        double built;
        try
        {
            _scenes[name](_runtime);
        }
        finally
        {
            built = clock.Elapsed.TotalMilliseconds;
            _runtime.EndBuild();
        }
        _runtime.ReserveHeadroom(name);
        // In steps, so that a slow load tells where its time went; formatted only when debug lines are kept.
        var total = clock.Elapsed.TotalMilliseconds;
        if (_runtime.Log.IsEnabled(Logging.LogLevel.Debug))
        {
            _runtime.Log.Debug(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Scene '{name}' loaded in {total:0} ms: the old scene removed in {unloaded:0} ms, built in {built - unloaded:0} ms, its objects' creation callbacks in {total - built:0} ms."));
        }
        sceneLoaded?.Invoke(name);
    }
}
