using System.Runtime.ExceptionServices;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.Services.Overlay;
using InputState = Flumberts.Engine.Inputs.Input;

namespace Flumberts.Engine;

/// <summary>
/// One game world: its objects, clocks, input, random source, scenes, services and the frame loop. Nothing here
/// is global, so tests may run several runtimes side by side.
/// <para>One <see cref="Step"/> is one frame, in this order:</para>
/// <list type="number">
/// <item>the clocks advance and the input fed by the host is turned into touches, buttons and keys;</item>
/// <item>first-run callbacks that are due; then, while a whole physics step fits in the frame's game time, the
/// components' FixedUpdate followed by the fixed-step systems (the physics world step and its contact callbacks);</item>
/// <item>first-run callbacks that are due, then every Update, in creation order;</item>
/// <item>routines resume (next frame, game-time waits that ended, conditions that hold, routines they waited on);</item>
/// <item>frame systems (tweens, particles, animators, the UI's input routing), then the service overlay: its back key,
/// countdowns and toasts on unscaled time, and its queued events (clicks, closes) delivered;</item>
/// <item>renderers' visibility against the main camera is delivered, then the frame's <see cref="DrawList"/> is built;</item>
/// <item>end-of-frame routines resume, deferred destroys run, a requested scene load or quit happens; last, the
/// end-of-frame systems (the preference store writes the saves asked for during the frame).</item>
/// </list>
/// </summary>
public sealed partial class GameRuntime
{
    // This file holds the world's parts and the frame loop. Object creation is in GameRuntime.Objects.cs; the
    // lifecycle callbacks and the per-frame walks are the LifecycleDispatcher's, destroys the DestroyPipeline's,
    // searches over the scenes SceneQueries'.

    private readonly GameRuntimeOptions _options;
    private readonly List<Transform> _roots = new();
    private readonly LifecycleDispatcher _lifecycle;
    private readonly DestroyPipeline _destroys;
    private readonly ListPool<GameObject> _lists = new();
    private readonly List<IFixedStepSystem> _fixedSystems = new();
    private readonly List<IFrameSystem> _frameSystems = new();
    private readonly List<ISceneLifecycleSystem> _sceneSystems = new();
    private readonly List<IEndOfFrameSystem> _endOfFrameSystems = new();
    private readonly ServiceOverlay _overlay;
    private long _serial;
    private bool _quitRequested;

    public GameRuntime(GameRuntimeOptions? options = null)
    {
        _options = options ?? new GameRuntimeOptions();
        _lifecycle = new LifecycleDispatcher(this);
        _destroys = new DestroyPipeline(this, _lifecycle, _lists);
        if (_options.ResetStatics)
        {
            RuntimeStatics.ResetAll();
        }
        Log = _options.Logger ?? new Logger();
        Time = new Time(_options.FixedDeltaTime);
        Random = new GameRandom(_options.Seed ?? Environment.TickCount);
        Input = new InputState(_options.ScreenWidth, _options.ScreenHeight);
        Audio = _options.AudioBackend ?? new SilentAudioBackend();
        SceneManager = new SceneManager(this);
        Services = new ServiceRegistry();
        Rendering = new RenderRegistry(this);
        Routines = new CoroutineScheduler(this);
        Services.Register<ITextMeasurer>(new HeadlessTextMeasurer());
        // One overlay for the runtime's whole life: it makes its objects only when it first shows something.
        _overlay = new ServiceOverlay(this);
        Services.Register(_overlay);
        AddSceneLifecycleSystem(_overlay);
    }

    /// <summary>A runtime for tests: fixed seed, process-wide holders reset, headless audio, faults not swallowed.</summary>
    public static GameRuntime CreateForTests(int seed = 1) => new(new GameRuntimeOptions
    {
        Seed = seed,
        ResetStatics = true,
        RethrowExceptions = true,
        AudioBackend = new HeadlessAudioBackend(),
    });

    public Time Time { get; }

    public InputState Input { get; }

    public GameRandom Random { get; }

    public Logger Log { get; }

    public SceneManager SceneManager { get; }

    public ServiceRegistry Services { get; }

    public IAudioBackend Audio { get; }

    /// <summary>The live renderers and cameras, and the frame's draw list.</summary>
    public RenderRegistry Rendering { get; }

    /// <summary>What the last frame drew; the Desktop renderer executes it after <see cref="Step"/>.</summary>
    public DrawList DrawList => Rendering.drawList;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera => Rendering.FindMainCamera();

    public bool HasQuit { get; private set; }

    /// <summary>
    /// The frame rate the game asks the host for; 0 or less leaves the pace to the host. A display that paces the
    /// frames itself (vertical sync) keeps its own rate.
    /// </summary>
    public int targetFrameRate { get; set; } = -1;

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    internal bool EndOfFramePassed { get; private set; } = true;

    internal CoroutineScheduler Routines { get; }

    internal List<Transform> Roots => _roots;

    /// <summary>Root objects of the loaded scenes (survivors included), in order.</summary>
    public int rootCount => _roots.Count;

    public GameObject GetRoot(int index) => _roots[index].gameObject;

    /// <summary>Routines running now (for tests and the benchmark).</summary>
    public int runningRoutineCount => Routines.runningCount;

    // Systems

    public void AddFixedStepSystem(IFixedStepSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!_fixedSystems.Contains(system))
        {
            _fixedSystems.Add(system);
        }
    }

    public void RemoveFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Remove(system);

    public void AddFrameSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!_frameSystems.Contains(system))
        {
            _frameSystems.Add(system);
        }
    }

    public void RemoveFrameSystem(IFrameSystem system) => _frameSystems.Remove(system);

    public void AddSceneLifecycleSystem(ISceneLifecycleSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!_sceneSystems.Contains(system))
        {
            _sceneSystems.Add(system);
        }
    }

    public void RemoveSceneLifecycleSystem(ISceneLifecycleSystem system) => _sceneSystems.Remove(system);

    public void AddEndOfFrameSystem(IEndOfFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!_endOfFrameSystems.Contains(system))
        {
            _endOfFrameSystems.Add(system);
        }
    }

    public void RemoveEndOfFrameSystem(IEndOfFrameSystem system) => _endOfFrameSystems.Remove(system);

    internal void NotifySceneUnloaded(string name)
    {
        for (var i = 0; i < _sceneSystems.Count; i++)
        {
            _sceneSystems[i].SceneUnloaded(name);
        }
    }

    internal void NotifySceneLoading(string name)
    {
        for (var i = 0; i < _sceneSystems.Count; i++)
        {
            _sceneSystems[i].SceneLoading(name);
        }
    }

    /// <summary>
    /// Once a scene is built, the frame's lists (walks, routines, renderers, destroys, the systems' own) get room for
    /// twice what the scene holds: what grows during play (pooled items, missiles, bursts) then fits without growing
    /// in the middle of a run, even past the last run's peak.
    /// </summary>
    internal void ReserveHeadroom(string name)
    {
        _lifecycle.ReserveHeadroom();
        Routines.ReserveHeadroom();
        Rendering.ReserveHeadroom();
        _destroys.ReserveHeadroom(Math.Max(64, _roots.Count));
        for (var i = 0; i < _sceneSystems.Count; i++)
        {
            _sceneSystems[i].SceneLoaded(name);
        }
    }

    // The frame

    /// <summary>Runs one frame; <paramref name="unscaledDeltaSeconds"/> is the real time since the last one.</summary>
    public void Step(float unscaledDeltaSeconds)
    {
        if (HasQuit)
        {
            return;
        }
        if (InFrame)
        {
            throw new InvalidOperationException("Step was called from inside a frame.");
        }
        InFrame = true;
        EndOfFramePassed = false;
        try
        {
            Time.BeginFrame(unscaledDeltaSeconds);
            Input.BeginFrame(Time.realtimeSinceStartup);
            Audio.Update(Time.deltaTime);

            _lifecycle.RunStarts();
            while (Time.TryBeginFixedStep())
            {
                try
                {
                    _lifecycle.RunFixedUpdates();
                    var dt = Time.fixedDeltaTime;
                    for (var i = 0; i < _fixedSystems.Count; i++)
                    {
                        _fixedSystems[i].FixedStep(dt);
                    }
                }
                finally
                {
                    Time.inFixedTimeStep = false;
                }
            }

            _lifecycle.RunStarts();
            _lifecycle.RunUpdates();

            Routines.ResumeFrame();

            var delta = Time.deltaTime;
            var unscaled = Time.unscaledDeltaTime;
            for (var i = 0; i < _frameSystems.Count; i++)
            {
                _frameSystems[i].FrameUpdate(delta, unscaled);
            }
            // After the UI has routed this frame's input and before drawing, so a click on an overlay panel is
            // answered, and drawn, in the frame it happened.
            _overlay.RunFrame();

            Rendering.DeliverVisibility();
            Rendering.Draw();

            EndOfFramePassed = true;
            Routines.ResumeEndOfFrame();
            _destroys.RunTimed();
            _destroys.RunPending();
            SceneManager.PerformPendingLoad();
            if (_quitRequested)
            {
                QuitNow();
            }
            for (var i = 0; i < _endOfFrameSystems.Count; i++)
            {
                _endOfFrameSystems[i].EndOfFrame();
            }
        }
        finally
        {
            EndOfFramePassed = true;
            InFrame = false;
        }
    }

    /// <summary>Destroys every object with its callbacks (at the end of the frame when called during one), then <see cref="HasQuit"/>.</summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }
        if (InFrame)
        {
            _quitRequested = true;
            return;
        }
        QuitNow();
    }

    private void QuitNow()
    {
        _quitRequested = false;
        _destroys.DestroyRoots(survivorsToo: true);
        HasQuit = true;
        Log.Debug("Runtime quit.");
    }

    // Queries (over the loaded scenes, survivors included)

    /// <summary>The first component of type <typeparamref name="T"/> in the loaded scenes (active objects only unless asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => SceneQueries.FindObjectOfType<T>(_roots, includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes, into <paramref name="results"/> (cleared first).</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
        => SceneQueries.FindObjectsOfType(_roots, results, includeInactive);

    /// <summary>The first active object with the tag, or null.</summary>
    public GameObject? FindGameObjectWithTag(string tag) => SceneQueries.FindFirst(_roots, tag, byTag: true);

    public void FindGameObjectsWithTag(string tag, List<GameObject> results) => SceneQueries.FindAllTagged(_roots, tag, results);

    /// <summary>The first active object with this name, or null.</summary>
    public GameObject? Find(string name) => SceneQueries.FindFirst(_roots, name, byTag: false);

    // Bookkeeping called by objects, components and transforms

    internal long NextSerial() => ++_serial;

    internal int RootIndexOf(Transform t) => _roots.IndexOf(t);

    internal void AddRoot(Transform t) => _roots.Add(t);

    internal void RemoveRoot(Transform t) => _roots.Remove(t);

    internal void OnComponentAdded(Component c) => _lifecycle.OnComponentAdded(c);

    internal void OnComponentEnabledChanged(Component c) => _lifecycle.OnComponentEnabledChanged(c);

    internal void OnActiveSelfChanged(GameObject go) => _lifecycle.OnActiveSelfChanged(go);

    internal void OnParentChanged(GameObject go)
    {
        var parent = go.transform.parent;
        DestroyPipeline.MarkDoomed(go, parent != null && parent.gameObject.IsDestroyRequested);
        _lifecycle.OnActiveSelfChanged(go);
    }

    // Faults in callbacks

    internal void Guard(Component c, string what, Action<Component, object?> call, object? arg)
    {
        try
        {
            call(c, arg);
        }
        catch (Exception e)
        {
            ReportException(c, what, e);
        }
    }

    internal void ReportException(object owner, string what, Exception e)
    {
        if (_options.RethrowExceptions)
        {
            ExceptionDispatchInfo.Capture(e).Throw();
        }
        Log.Error($"{what} of {owner} failed: {e}");
    }
}
