using System.Diagnostics;
using Flumberts.Desktop.Audio;
using Flumberts.Desktop.Input;
using Flumberts.Desktop.Rendering;
using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;
using Flumberts.Engine.Services.Window;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace Flumberts.Desktop.Hosting;

/// <summary>
/// The window around the game: a resizable 16:9 view letterboxed in black, F11 / Alt+Enter for borderless
/// fullscreen, the size remembered, the game paused while the window has no focus. Each frame it feeds the
/// input, steps the runtime and draws the runtime's draw list. Quitting (closing the window or --exit-after)
/// goes through the runtime's quit so that whatever saves on destruction saves. Disposing it takes the native
/// side down in a fixed order (see <see cref="Dispose(bool)"/>). It is the runtime's <see cref="IWindowMode"/>:
/// the options screen's fullscreen switch asks for the same change F11 makes.
/// </summary>
public sealed class FlumbertsGame : Microsoft.Xna.Framework.Game, IWindowMode
{
    public const float FIXED_FRAME_TIME = 1f / 60f;

    // Without vsync (a virtual X server, some drivers) the loop would spin; this keeps it near a monitor's rate.
    private const double MIN_FRAME_SECONDS = 1.0 / 144.0;

    // A swap that waited at least this long was held for the display: vertical sync paces the frames.
    private const double PACED_SWAP_SECONDS = 0.001;

    // After this many frames the atlas, glyph cache and buffers have grown; what is allocated later is steady cost.
    private const long WARM_FRAMES = 60;

    public const string PAUSED_PLATE_LOG = "The frozen frame shows the paused plate.";

    private readonly CommandLineOptions _options;
    private readonly DataPaths _folders;
    private readonly GameRuntime _runtime;
    private readonly MonoGameAudioBackend? _audio;
    private readonly Logger _log;
    private readonly GraphicsDeviceManager _graphics;
    private readonly WindowSettings _windowSettings;
    private readonly Stopwatch _frameClock = new();
    private readonly Stopwatch _drawClock = new();
    private readonly ContentPreparation _preparation;
    private long _framesDrawn;
    private InputSampler? _input;
    private Game.Autoplay.Autopilot? _autopilot;
    private Game.Autoplay.NamedPresses? _presses;
    private readonly Engine.Inputs.InputSnapshot _autopilotInput = new();
    private FontLibrary? _fonts;
    private MonoGameRenderer? _renderer;
    private bool _altHeld;
    private bool? _fullscreenRequest;
    private Rectangle _view;
    private double _unscaledElapsed;
    private long _frames;
    private long _allocatedAtWarm = -1;
    private long _framesAtWarm;
    private bool _paused;
    private PausedPlate? _pausedPlate;
    private bool _drewFrame;
    private GpuFlush? _gpuFlush;
    // The next frame was stepped while the GPU drew the last one (see EndDraw); its Update only lets it be drawn.
    private bool _steppedAhead;
    private bool _drawnNow;
    private GameTime? _lastGameTime;
    private double _lastSwapSeconds;
    private bool _quitRequested;
    private bool _shutDown;
    private bool _tornDown;
    private bool _applyingSize;
    private Point _windowedSize;

    public FlumbertsGame(CommandLineOptions options, DataPaths folders, GameRuntime runtime, MonoGameAudioBackend? audio, Logger log)
    {
        _options = options;
        _folders = folders;
        _runtime = runtime;
        _audio = audio;
        _log = log;
        // Started first: the pictures and sounds are made on other cores while the window opens.
        _preparation = ContentPreparation.Start(runtime, folders.CacheFolder, log);
        _windowSettings = WindowSettings.Load(WindowSettings.PathIn(folders.SettingsFolder), log);
        if (options.Width is not null || options.Height is not null)
        {
            // A size from the command line fills in the other side at 16:9 and always opens a window.
            var width = options.Width ?? (int)MathF.Round(options.Height!.Value * Letterbox.GAME_ASPECT);
            var height = options.Height ?? (int)MathF.Round(options.Width!.Value / Letterbox.GAME_ASPECT);
            _windowSettings.Width = Math.Clamp(width, CommandLineParser.MIN_WINDOW_SIDE, CommandLineParser.MAX_WINDOW_SIDE);
            _windowSettings.Height = Math.Clamp(height, CommandLineParser.MIN_WINDOW_SIDE, CommandLineParser.MAX_WINDOW_SIDE);
            _windowSettings.Fullscreen = false;
        }
        _windowedSize = new Point(_windowSettings.Width, _windowSettings.Height);

        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _windowSettings.Width,
            PreferredBackBufferHeight = _windowSettings.Height,
            HardwareModeSwitch = false,
            IsFullScreen = false,
            SynchronizeWithVerticalRetrace = !options.FixedStep,
            GraphicsProfile = Microsoft.Xna.Framework.Graphics.GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        InactiveSleepTime = TimeSpan.FromMilliseconds(50);
        Window.Title = "Flumberts";
        Window.AllowUserResizing = true;
        Window.AllowAltF4 = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
        Activated += (_, _) => SetPaused(false);
        Deactivated += (_, _) => SetPaused(true);
        runtime.Services.Register<IWindowMode>(this);
    }

    public bool isFullscreen => _fullscreenRequest ?? _graphics.IsFullScreen;

    // Applied at the start of the next frame, never in the middle of the runtime's step.
    public void SetFullscreen(bool fullscreen) => _fullscreenRequest = fullscreen;

    /// <summary>The program's exit code once <see cref="Microsoft.Xna.Framework.Game.Run()"/> has returned.</summary>
    public int ExitCode { get; private set; } = CommandLineParser.EXIT_OK;

    protected override void Initialize()
    {
        base.Initialize();
        TouchPanel.EnableMouseTouchPoint = false;
        TouchPanel.EnableMouseGestures = false;
        if (_windowSettings.Fullscreen)
        {
            ApplyFullscreen(true);
        }
        UpdateView();
        _log.Info($"Window {Window.ClientBounds.Width}x{Window.ClientBounds.Height}, game view {_view.Width}x{_view.Height}, graphics {GraphicsDevice.Adapter.Description}.");
    }

    protected override void LoadContent()
    {
        UpdateView();
        _fonts = FontLibrary.Load(_options.FontPath, FontCandidates.ForThisSystem(), _log);
        var settings = Settings.SettingsLoader.Load(_folders.SettingsFolder, Settings.SettingsLoader.Overrides(_options.Config), _log);
        _renderer = new MonoGameRenderer(GraphicsDevice, _fonts, _log, RenderSettings.From(settings, _log), _preparation.cache);
        _log.Debug($"Renderer: {_renderer.Settings}.");
        _gpuFlush = _renderer.Settings.StepWhileDrawing ? GpuFlush.Find(_log) : null;
        _runtime.Services.Register<ITextMeasurer>(_renderer.TextMeasurer);
        // The texts are measured by the real fonts from here on; the tables need nothing else. The language the
        // player chose in the options applies from the start, unless the command line names one.
        var language = Game.Scripts.Core.LanguagePreference.StartLanguage(Game.Scripts.Core.PlatformPreferences.Of(_runtime).Store, _options.Language, _log);
        Game.Scripts.UI.LocaleUtils.Use(Engine.Localization.LocalizationService.Install(_runtime, new Engine.Localization.LocalizationOptions { languageOverride = language }));
        Game.Scenes.FrameRateOverlay.Install(_runtime);
        _input = new InputSampler(new WindowMouse());
        _input.Listen(Window);
        _pausedPlate = new PausedPlate(new Game.Art.GameArt().panelWithShadow);
        if (_options.Autoplay)
        {
            _autopilot = new Game.Autoplay.Autopilot(_runtime, Settings.AutoplaySettings.Days(settings, _log));
            _log.Info("Autoplay: the autopilot plays; the mouse is ignored.");
        }
        if (_options.Presses.Count > 0)
        {
            _presses = new Game.Autoplay.NamedPresses(_runtime, _options.Presses);
        }
        _runtime.SceneManager.LoadSceneImmediately(_options.Scene ?? Game.Scenes.SceneCatalog.DEFAULT_SCENE);
        _preparation.PlacePictures(_renderer.atlas, _runtime);
        _frameClock.Start();
    }

    protected override void Update(GameTime gameTime)
    {
        _lastGameTime = gameTime;
        if (_steppedAhead)
        {
            // Stepped already; what it asked for (quitting, a fullscreen change) is seen after this frame is drawn,
            // as it would be had it been stepped here.
            _steppedAhead = false;
            return;
        }
        var keys = Keyboard.GetState();
        if (_fullscreenRequest is { } fullscreen)
        {
            _fullscreenRequest = null;
            ApplyFullscreen(fullscreen);
        }

        if (_quitRequested || _runtime.HasQuit)
        {
            Exit();
            return;
        }
        if (_paused)
        {
            // Frames are not stepped while the window is in the background; the picture stays as it was, drawn once
            // more with the paused plate over it.
            _input!.Discard();
            if (_pausedPlate?.pending != true)
            {
                SuppressDraw();
            }
            return;
        }

        Step(gameTime, keys);
        base.Update(gameTime);
    }

    /// <summary>Feeds the input and steps the runtime one frame.</summary>
    private void Step(GameTime gameTime, KeyboardState keys)
    {
        var delta = _options.FixedStep ? FIXED_FRAME_TIME : (float)gameTime.ElapsedGameTime.TotalSeconds;
        var sampled = _input!.Sample(_view, keys, GamePad.GetState(PlayerIndex.One), TouchPanel.GetState());
        if (_autopilot is null)
        {
            _runtime.Input.Feed(sampled);
        }
        else
        {
            // The autopilot's hand replaces the mouse; the keys stay the person's (F11, Esc).
            _autopilotInput.screenWidth = sampled.screenWidth;
            _autopilotInput.screenHeight = sampled.screenHeight;
            _autopilot.Fill(_autopilotInput);
            Array.Copy(sampled.keys, _autopilotInput.keys, sampled.keys.Length);
            _runtime.Input.Feed(_autopilotInput);
        }
        _runtime.Step(delta);
        _presses?.Step();
        _unscaledElapsed += delta;
        _frames++;
        if (_frames == WARM_FRAMES)
        {
            _allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
            _framesAtWarm = _frames;
        }

        // A small tolerance: sixty steps of 1/60 s add up to a hair under one second in floating point.
        if (_options.ExitAfter is { } limit && _unscaledElapsed >= limit - 1e-6)
        {
            _quitRequested = true;
        }
        if (_runtime.HasQuit)
        {
            _quitRequested = true;
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_renderer is null)
        {
            return;
        }
        var view = CameraView();
        // Laid over the last frame's list; the first step after the focus comes back clears it with the rest.
        if (_paused && _pausedPlate?.pending == true
            && _pausedPlate.LayOver(_runtime.DrawList, _view.Width, _view.Height, Game.Scripts.UI.LocaleUtils.GetLocalizedString(PausedPlate.TABLE, PausedPlate.ENTRY)))
        {
            _log.Info(PAUSED_PLATE_LOG);
        }
        // The frame a screenshot is taken of is the one drawn as the program quits.
        _renderer.Draw(_runtime.DrawList, view, _view, keep: _quitRequested && _options.Screenshot is not null);
        _drewFrame = true;
        _drawnNow = true;
        if (_framesDrawn++ == 0)
        {
            // Counted from the first picture: start-up and the first atlas upload are not frame rate.
            _drawClock.Start();
            var started = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            _log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame drawn {started:0} ms after the process started."));
        }
        base.Draw(gameTime);
        if (_quitRequested)
        {
            Exit();
        }
        else if (!_options.FixedStep)
        {
            ThrottleWithoutVsync();
        }
    }

    private WorldView CameraView()
    {
        var camera = _runtime.MainCamera;
        return camera is null
            ? new WorldView(Vector2.Zero, WorldView.DEFAULT_ORTHOGRAPHIC_SIZE, _view.Width, _view.Height)
            : new WorldView(camera.viewCenter, camera.orthographicSize, _view.Width, _view.Height);
    }

    protected override void EndDraw()
    {
        // The frame goes to the GPU and the next one is stepped while it is drawn; shown after. Not when the next
        // Update has something to do first (quitting, pausing, a fullscreen change) or nothing was drawn.
        var drawn = _drawnNow;
        _drawnNow = false;
        if (_gpuFlush?.available == true && drawn && _lastGameTime is not null && !_quitRequested && !_runtime.HasQuit && !_paused
            && _fullscreenRequest is null && _input is not null)
        {
            _gpuFlush.Flush();
            Step(_lastGameTime, Keyboard.GetState());
            _steppedAhead = true;
            _renderer!.DrawLightMapAhead(_runtime.DrawList, CameraView());
        }
        var before = Stopwatch.GetTimestamp();
        base.EndDraw();
        _lastSwapSeconds = Stopwatch.GetElapsedTime(before).TotalSeconds;
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        Shutdown();
        base.OnExiting(sender, args);
    }

    /// <summary>Screenshot of the last frame, the runtime's quit (destruction callbacks), the window size. Once.</summary>
    private void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }
        _shutDown = true;
        // Silent at once: the screenshot and the saving below take a moment, and nothing should play through them.
        _audio?.StopAll();
        _log.Info($"Quitting after {_frames} frames ({_unscaledElapsed.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s of unscaled game time).");
        if (_framesDrawn > 1 && _drawClock.Elapsed.TotalSeconds > 0)
        {
            var wall = _drawClock.Elapsed.TotalSeconds;
            _log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Drew {_framesDrawn - 1} frames in {wall:0.000} s of wall time after the first: {(_framesDrawn - 1) / wall:0.0} frames per second."));
        }
        if (_allocatedAtWarm >= 0 && _frames > _framesAtWarm)
        {
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtWarm) / (_frames - _framesAtWarm);
            _log.Debug($"Steady frames allocated {perFrame} bytes each on the main thread.");
        }
        if (_options.Screenshot is { } path && _renderer is not null)
        {
            if (!_drewFrame || !_renderer.SaveScreenshot(path))
            {
                ExitCode = GameHost.EXIT_FAILURE;
            }
        }
        if (!_runtime.HasQuit)
        {
            _runtime.Quit();
        }
        // Whatever the quit's destruction callbacks started.
        _audio?.StopAll();
        _windowSettings.Width = _windowedSize.X;
        _windowSettings.Height = _windowedSize.Y;
        _windowSettings.Fullscreen = _graphics.IsFullScreen;
        _windowSettings.Save(WindowSettings.PathIn(_folders.SettingsFolder), _log);
    }

    /// <summary>
    /// The native teardown, in this order, each step while what it depends on still exists:
    /// 1. the sounds: every OpenAL source and buffer, while the OpenAL context is open;
    /// 2. the renderer and the fonts: their textures, render targets and buffers, while the device is alive;
    /// 3. the graphics device, then its GL context. MonoGame only queues the context for its run loop to delete,
    ///    and that loop has ended; left alone, the context would outlive its window and SDL's X display, and the
    ///    driver would be unloaded under it when SDL quits;
    /// 4. MonoGame's own part: the window, SDL, then the OpenAL device.
    /// The saves are written before this runs (the host closes them first): this is the part that can crash.
    /// </summary>
    protected override void Dispose(bool disposing)
    {
        if (disposing && !_tornDown)
        {
            _tornDown = true;
            _audio?.Dispose();
            _renderer?.Dispose();
            _renderer = null;
            _fonts?.Dispose();
            _fonts = null;
            _graphics.Dispose();
            GlContextRelease.DeleteQueuedContexts(_log);
        }
        base.Dispose(disposing);
    }

    // Key events rather than polled state: a quick Alt+Enter can start and end between two frames.
    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        switch (e.Key)
        {
            case Keys.LeftAlt:
            case Keys.RightAlt:
                _altHeld = true;
                break;
            case Keys.F11:
                SetFullscreen(!isFullscreen);
                break;
            case Keys.Enter when _altHeld:
                SetFullscreen(!isFullscreen);
                break;
        }
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (e.Key is Keys.LeftAlt or Keys.RightAlt)
        {
            _altHeld = false;
        }
    }

    private void ApplyFullscreen(bool fullscreen)
    {
        if (fullscreen == _graphics.IsFullScreen)
        {
            return;
        }
        _applyingSize = true;
        try
        {
            if (fullscreen)
            {
                var display = Microsoft.Xna.Framework.Graphics.GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                _graphics.PreferredBackBufferWidth = display.Width;
                _graphics.PreferredBackBufferHeight = display.Height;
            }
            else
            {
                _graphics.PreferredBackBufferWidth = _windowedSize.X;
                _graphics.PreferredBackBufferHeight = _windowedSize.Y;
            }
            _graphics.IsFullScreen = fullscreen;
            _graphics.ApplyChanges();
        }
        finally
        {
            _applyingSize = false;
        }
        UpdateView();
        _log.Info(fullscreen ? "Fullscreen." : $"Windowed {_windowedSize.X}x{_windowedSize.Y}.");
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_applyingSize)
        {
            return;
        }
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            // Minimised.
            return;
        }
        if (!_graphics.IsFullScreen)
        {
            _windowedSize = new Point(bounds.Width, bounds.Height);
        }
        if (_graphics.PreferredBackBufferWidth != bounds.Width || _graphics.PreferredBackBufferHeight != bounds.Height)
        {
            _applyingSize = true;
            try
            {
                _graphics.PreferredBackBufferWidth = bounds.Width;
                _graphics.PreferredBackBufferHeight = bounds.Height;
                _graphics.ApplyChanges();
            }
            finally
            {
                _applyingSize = false;
            }
        }
        UpdateView();
    }

    private void UpdateView()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var view = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        if (view != _view)
        {
            _log.Debug($"Window {pp.BackBufferWidth}x{pp.BackBufferHeight}: game view {view.Width}x{view.Height} at {view.X},{view.Y}.");
        }
        _view = view;
        TouchPanel.DisplayWidth = pp.BackBufferWidth;
        TouchPanel.DisplayHeight = pp.BackBufferHeight;
    }

    private void SetPaused(bool paused)
    {
        if (_paused == paused)
        {
            return;
        }
        _paused = paused;
        if (_runtime.Services.TryGet(out Engine.Services.Ads.IAdsService ads))
        {
            ads.OnApplicationPause(paused);
        }
        if (paused)
        {
            _pausedPlate?.Arm();
            _audio?.PauseAll();
            _log.Info("Window lost focus: game paused.");
        }
        else
        {
            _pausedPlate?.Disarm();
            _audio?.ResumeAll();
            _log.Info("Window focused: game resumed.");
        }
    }

    private void ThrottleWithoutVsync()
    {
        var spent = _frameClock.Elapsed.TotalSeconds;
        var least = MIN_FRAME_SECONDS;
        // The game's frame rate holds where the display does not pace the frames; where it does, its rate wins
        // (a timer at 60 on a faster display would miss every other refresh).
        var target = _runtime.targetFrameRate;
        if (target > 0 && _lastSwapSeconds < PACED_SWAP_SECONDS)
        {
            least = Math.Max(least, 1.0 / target);
        }
        if (spent < least)
        {
            Thread.Sleep(TimeSpan.FromSeconds(least - spent));
        }
        _frameClock.Restart();
    }
}
