/*
 * Drives the service overlay through a UIFixture, which supplies a runtime, simulated pointer
 * input and frames. The tests take the overlay from the runtime's services, open panels or toasts,
 * run frames, then read back state, sounds or the frame's draw list. The frames matter: holding
 * sounds, fading toasts, loading scenes and delivering events are checked only after frames have
 * run. Small helpers build looping sound sources, find a widget's centre to click on and look up a
 * drawn text.
 */
using Flumberts.TestSupport;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.Services.Overlay;
using Flumberts.Engine.Tests.UI;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.Services.Overlay;

/// <summary>The overlay's sounds, clock, scene changes, event delivery and drawing.</summary>
public sealed class ServiceOverlayTests
{
    /// <summary>
    /// 800 zero samples, a tenth of a second at 8000 a second. Sources loop it, so one that is not
    /// playing was paused and did not simply run out.
    /// </summary>
    private static readonly AudioClip _loop = AudioClip.Create("loop", new float[800], 1, 8000);

    /// <summary>Notes the frame it ran in: a frame system registered after the UI's, so it runs after the UI's routing.</summary>
    private sealed class AfterUiProbe : IFrameSystem
    {
        /// <summary>
        /// Equals the current frame count only once the probe has run in this frame; a click
        /// handler compares the two to learn whether the routing is already over.
        /// </summary>
        public int lastFrame;
        /// <summary>
        /// Must be set before the first frame, because FrameUpdate reads it unchecked.
        /// </summary>
        public GameRuntime runtime = null!;

        public void FrameUpdate(float deltaTime, float unscaledDeltaTime) => lastFrame = runtime.Time.frameCount;
    }

    /// <summary>
    /// Does nothing itself: it is a component of a scene, destroyed with it, that panels can be
    /// bound to.
    /// </summary>
    private sealed class Owner : Component
    {
    }

    private static ServiceOverlay Overlay(UIFixture ui) => ui.runtime.Services.Get<ServiceOverlay>();

    private static Vector2 Centre(Component widget) => widget.GetComponent<RectTransform>()!.worldRect.center;

    /// <summary>
    /// With no parent the source belongs to the scene and the overlay may hold it; under a panel's
    /// canvas it counts as the panel's own sound and keeps playing.
    /// </summary>
    private static AudioSource Playing(GameRuntime runtime, string name, Transform? parent = null)
    {
        var source = runtime.CreateGameObject(name, parent).AddComponent<AudioSource>();
        source.clip = _loop;
        source.loop = true;
        source.Play();
        return source;
    }

    /// <summary>
    /// Scans the current draw list and returns the first text command that matches exactly. Null
    /// means the text was not drawn in the last frame, which the toast test uses to see a toast
    /// disappear.
    /// </summary>
    private static DrawCommand? TextCommand(GameRuntime runtime, string text)
    {
        foreach (var c in runtime.DrawList.commands)
        {
            if (c.kind == DrawCommandKind.Text && c.text == text)
            {
                return c;
            }
        }
        return null;
    }

    [Fact]
    public void While_modal_the_scenes_sounds_pause_and_exactly_those_that_were_playing_resume()
    {
        var ui = new UIFixture();
        var runtime = ui.runtime;
        var music = Playing(runtime, "Music");
        var pausedByGame = Playing(runtime, "Paused by the game");
        // Paused before the panel opens, so that resuming every paused source at the close,
        // instead of just the held ones, would fail the test.
        pausedByGame.Pause();
        var overlay = Overlay(ui);
        var ad = overlay.ShowFullScreen("Rewarded video");
        var adSound = Playing(runtime, "Ad soundtrack", ad.canvas.transform);
        // The hold is applied by a frame, so the playing states are read after it.
        ui.Frame();
        var duringAd = (music.isPlaying, adSound.isPlaying);
        // Started under the panel (a scene built while the ad shows, a late effect): held from the next frame.
        var late = Playing(runtime, "Late effect");
        ui.Frame();
        var lateDuringAd = late.isPlaying;

        ad.Close();
        ui.Frame();

        Assert.Equal((false, true), duringAd);
        Assert.False(lateDuringAd);
        Assert.True(music.isPlaying && late.isPlaying);
        Assert.True(pausedByGame.isPaused && !pausedByGame.isPlaying);
        Assert.Equal(0, overlay.heldSoundCount);
    }

    [Fact]
    public void Countdowns_and_toasts_run_on_real_time_while_the_game_is_paused()
    {
        var ui = new UIFixture();
        var runtime = ui.runtime;
        runtime.Time.timeScale = 0f;
        var gameTime = runtime.Time.time;
        var overlay = Overlay(ui);
        var ad = overlay.ShowFullScreen("Ad");
        // Stays at -1 if the callback never runs, which the range check below then rejects.
        var endedAt = -1f;
        ad.StartCountdown(1f, () => endedAt = runtime.Time.unscaledTime);
        overlay.ShowToast("Saved", 1.5f);

        var alphas = new List<int>();
        var shown = new List<long>();
        // 120 frames at 60 a second are two seconds, enough for the 1 s countdown and the 1.5 s
        // toast to finish.
        for (var frame = 0; frame < 120; frame++)
        {
            ui.Frame();
            // -1 stands for a frame without the toast's text, which keeps it apart from a toast
            // drawn at alpha 0.
            alphas.Add(TextCommand(runtime, "Saved")?.color.A ?? -1);
            if (ad.countdownText!.TryGetNumber(out var seconds))
            {
                shown.Add(seconds);
            }
        }

        Assert.Equal(gameTime, runtime.Time.time);
        Assert.InRange(endedAt, 1f, 1.1f);
        // Distinct keeps the order of first appearance, so the display must show 1 first and 0
        // after it.
        Assert.Equal(new long[] { 1, 0 }, shown.Distinct());
        // The first fully opaque frame and the first frame without the toast. A peak above 0
        // proves a fade in, since frame 0 was not yet opaque.
        var peak = alphas.IndexOf(255);
        var gone = alphas.IndexOf(-1);
        Assert.True(peak is > 0 and < 30, $"full at frame {peak}");
        Assert.InRange(gone, 85, 95); // 1.5 s at 60 frames a second
        // Checks the fade out frame by frame. If the toast is gone at frame 90, i runs from 65 to
        // 88 and the last pair compared is 88 and 89, the final drawn frame. The range check above
        // keeps these indices valid.
        for (var i = gone - 25; i < gone - 1; i++)
        {
            Assert.True(alphas[i + 1] < alphas[i], $"frame {i + 1} is not fainter than frame {i}");
        }
        Assert.Equal(0, overlay.toastCount);
    }

    [Fact]
    public void Toasts_stack_with_the_newest_lowest_and_let_the_pointer_through()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        UIFixture.ButtonAt(ui.Canvas(), "Play", new Vector2(960, 200), new Vector2(1920, 400), clicks);
        var overlay = Overlay(ui);
        overlay.ShowToast("Signed in");
        overlay.ShowToast("Score sent");
        ui.Frame();
        var first = TextCommand(ui.runtime, "Signed in")!.Value;
        var second = TextCommand(ui.runtime, "Score sent")!.Value;

        // Draw positions count y downwards and the pointer counts it upwards, so y is flipped: on
        // a screen 1080 high, 900 becomes 180. The click lands on the newer toast and must reach
        // the button beneath it.
        ui.Click(new Vector2(960, ui.runtime.Input.screenHeight - second.position.Y));

        Assert.True(second.position.Y > first.position.Y, "the newer toast should sit below the older one");
        Assert.Equal(new[] { "Play" }, clicks);
        Assert.False(overlay.isModal);
    }

    [Fact]
    public void The_overlay_survives_a_scene_load_and_a_scene_bound_panel_closes_with_its_scene()
    {
        var ui = new UIFixture();
        var runtime = ui.runtime;
        var log = new List<string>();
        Owner? owner = null;
        // The scene's builder hands the owner out, so the menu has to be loaded before a card can
        // be bound to it.
        runtime.SceneManager.RegisterScene("menu", rt => owner = rt.CreateGameObject("Menu").AddComponent<Owner>());
        runtime.SceneManager.RegisterScene("run", rt => rt.CreateGameObject("Run"));
        runtime.SceneManager.LoadSceneImmediately("menu");
        var overlay = Overlay(ui);
        var ad = overlay.ShowFullScreen("Interstitial", surviveSceneLoads: true);
        var quit = overlay.ShowCard("Quit?", "", owner);
        quit.onClosed = () => log.Add("quit closed");
        // Kept across the load although its owner goes with the menu: it still closes, but calls nobody.
        var review = overlay.ShowCard("Enjoying the game?", "", owner, surviveSceneLoads: true);
        var later = review.AddButton("Later", () => log.Add("later"));
        review.onClosed = () => log.Add("review closed");
        overlay.ShowToast("Welcome back");
        ui.Frame();
        var root = overlay.root;

        // Only asks for the load; the frames that follow carry it out.
        runtime.SceneManager.LoadScene("run");
        ui.Frame();
        ui.Frame();
        var afterLoad = (ad.isOpen, quit.isOpen, review.isOpen, overlay.toastCount);
        ui.Click(Centre(later));

        Assert.NotNull(root);
        Assert.Same(root, overlay.root);
        Assert.True(root!.isDontDestroyOnLoad && !root.IsDestroyed);
        Assert.Equal((true, false, true, 1), afterLoad);
        Assert.False(review.isOpen);
        // Covers three handlers: the quit card's onClosed, the Later button's action and the
        // review card's onClosed. Their owner was destroyed, so none may run, although both cards
        // closed.
        Assert.Empty(log);
        // The interstitial outlives both cards, so it becomes the top panel again and input stays
        // captured.
        Assert.True(overlay.isModal && runtime.Input.captured);
        Assert.Same(ad, overlay.topPanel);
    }

    [Fact]
    public void Panel_events_run_on_the_frame_loop_after_the_ui_routing_and_never_inside_another_callback()
    {
        var ui = new UIFixture();
        var runtime = ui.runtime;
        var probe = new AfterUiProbe { runtime = runtime };
        // Makes sure the UI's frame system exists before the probe is added; in the other order
        // the probe would run ahead of the routing and prove nothing.
        EventSystem.For(runtime);
        runtime.AddFrameSystem(probe);
        var overlay = Overlay(ui);
        var log = new List<string>();
        var card = overlay.ShowCard("Sign in", "");
        var clickFrame = 0;
        var ok = card.AddButton("OK", () =>
        {
            clickFrame = runtime.Time.frameCount;
            log.Add(probe.lastFrame == clickFrame ? "click after the routing" : "click inside the routing");
            card.Close();
            overlay.Post(() => log.Add("posted"));
            // Logged before "closed" and "posted", which shows that Close and Post queue their
            // callbacks instead of running them inside this handler.
            log.Add("after close");
        }, closes: false);
        card.onClosed = () => log.Add("closed");
        ui.Frame();

        ui.Down(Centre(ok));
        ui.Up(Centre(ok));

        Assert.Equal(new[] { "click after the routing", "after close", "closed", "posted" }, log);
        // The click was delivered in the very frame of the release, not one later.
        Assert.Equal(runtime.Time.frameCount, clickFrame);
    }

    [Fact]
    public void A_frame_with_a_panel_counting_down_and_a_toast_allocates_nothing_once_warm()
    {
        var ui = new UIFixture();
        Playing(ui.runtime, "Music");
        var overlay = Overlay(ui);
        var ad = overlay.ShowFullScreen("Rewarded video");
        ad.StartCountdown(60f, null);
        var skip = ad.AddButton("Skip", null);
        overlay.ShowToast("Watch to the end for your reward", 30f);
        // Warm-up: first-time allocations happen here, outside the measured part.
        for (var i = 0; i < 30; i++)
        {
            ui.MoveTo(new Vector2(100 + i * 10, 300));
        }

        var allocated = SteadyAllocation.Of(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                // Alternates between the Skip button and empty space, so the pointer enters or
                // leaves the button on every move.
                ui.MoveTo(i % 2 == 0 ? Centre(skip) : new Vector2(300, 300));
            }
        });

        // Proves that the countdown and the toast were still live, so the zero was not measured on
        // an idle overlay.
        Assert.True(ad.isCountingDown && overlay.toastCount == 1);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_overlay_draws_after_every_scene_screen_whatever_its_order()
    {
        var ui = new UIFixture();
        var hud = ui.Canvas("Hud", sortingOrder: int.MaxValue);
        // Magenta marks the scene's sprite; the loop below counts every other command on the
        // screen layer as the overlay's.
        UIFactory.CreateImage("Badge", hud, null, Color.Magenta).rectTransform.Stretch();
        var overlay = Overlay(ui);
        overlay.ShowCard("Sign in", "Keep your scores online.").AddButton("OK", null);
        overlay.ShowToast("Hello");
        ui.Frame();

        long scene = long.MinValue, overlayLowest = long.MaxValue;
        var overlayCommands = 0;
        foreach (var c in ui.runtime.DrawList.commands)
        {
            if (c.layer != DrawLayer.Screen)
            {
                continue;
            }
            if (c.kind == DrawCommandKind.Sprite && c.color == Color.Magenta)
            {
                // Comparing the highest scene key with the lowest overlay key settles the order
                // for every pair of commands.
                scene = Math.Max(scene, c.sortKey);
            }
            else
            {
                overlayLowest = Math.Min(overlayLowest, c.sortKey);
                overlayCommands++;
            }
        }

        Assert.True(overlayCommands > 5, $"only {overlayCommands} overlay commands");
        Assert.True(scene < overlayLowest, $"a scene command at {scene}, an overlay one at {overlayLowest}");
        Assert.True(overlayLowest >= Canvas.SERVICE_OVERLAY_SORT_KEY);
        Assert.NotNull(TextCommand(ui.runtime, "Sign in"));
        Assert.NotNull(TextCommand(ui.runtime, "Hello"));
    }
}
