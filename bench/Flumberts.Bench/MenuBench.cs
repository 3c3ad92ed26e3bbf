using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Flumberts.Engine.Physics;
using Flumberts.Engine.UI;
using Flumberts.Game.Autoplay;
using Flumberts.Game.Scenes.DailyRewards;
using Flumberts.Game.Scenes.GameOver;
using Flumberts.Game.Scenes.HighScores;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scenes.Missions;
using Flumberts.Game.Scenes.Options;
using Flumberts.Game.Scenes.Shop;
using Flumberts.Game.Scenes.Startup;
using Flumberts.Game.Scenes.Upgrades;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Bench;

/// <summary>
/// The frame cost of the menu screens, beside the run's: on a fresh save it meets the consent panel and the daily
/// reward, then the main menu, opens each screen from the menu's doors (the upgrades list dragged and wheeled up and
/// down through its scroll view the whole time), plays two short runs to their ends for the game over and the missions
/// screen playing the run's progress over it (the second's: the first fills the run's pools), and measures each screen for the same number of frames. Per screen: the mean, median and
/// 99th-percentile cost of its steady frames (those after it has been up for a second), what our code allocated per
/// steady frame and in how many of them, and what its first second (the opening, laying out its texts) allocated.
/// Then it measures the run as the default mode does and prints the screens and the run in one table.
/// </summary>
internal static class MenuBench
{
    /// <summary>Frames after a screen came up before its frames count as steady: it opens and lays out in these.</summary>
    public const int OPENING_FRAMES = 60;

    // The run played for its end: lost after this many seconds (unless --config set Run:EndAfterSeconds).
    private const float RUN_SECONDS = 20f;

    private const int SHOW_PATIENCE_FRAMES = 60 * 20;
    private const int RUN_PATIENCE_FRAMES = 60 * 180;

    // The run's own targets, which the screens are held to.
    private const double TARGET_P99_MS = 2.0;

    private sealed record Door(string label, string door, string screen, bool scroll);

    private static readonly Door[] doors =
    {
        new("upgrades (scrolling)", "UpgradesDoor", UpgradesScreen.NAME, true),
        new("shop", "ShopDoor", ShopScreen.NAME, false),
        new("missions (from the menu)", "MissionsDoor", MissionsScreen.NAME, false),
        new("high scores", "HighScoresDoor", HighScoresScreen.NAME, false),
        new("options", "OptionsDoor", OptionsScreen.NAME, false),
    };

    private sealed record Row(FrameSample sample, long openingBytes);

    public static int Run(BenchSession session, double seconds, int seed, Func<Program.FramesResult?> run)
    {
        var frames = (int)Math.Round(seconds * 60);
        var rows = new List<Row>();
        var missing = new List<string>();
        using (session)
        {
            if (!session.Open())
            {
                return 2;
            }
            var runtime = session.runtime;
            if (!runtime.Services.TryGet(out RunTrialEnd _))
            {
                runtime.Services.Register(new RunTrialEnd(RUN_SECONDS));
            }
            var bench = new Bench(session, frames);

            bench.Screen("consent panel", ConsentPanel.NAME, rows, missing);
            bench.Press(AskAnalyticsConsent.ACCEPT_BUTTON);
            bench.Screen("daily reward", DailyRewardScreen.NAME, rows, missing);
            bench.Press(DailyRewardScreen.COLLECT_BUTTON);
            bench.ToMenu();
            bench.Screen("main menu", MainMenuScene.START_BUTTON, rows, missing);
            foreach (var door in doors)
            {
                bench.ToMenu();
                bench.Press(door.door);
                bench.Screen(door.label, door.screen, rows, missing, door.scroll ? UpgradesScreen.LIST : null);
            }
            // The first run of a process fills the run's pools behind its game over: the second run's end is measured.
            bench.ToMenu();
            bench.EndOfRun(null, missing);
            bench.ToMenu();
            bench.EndOfRun(rows, missing);
        }

        Console.WriteLine($"menu screens, seed {seed}: {frames} steady frames each after {OPENING_FRAMES} opening frames, on a fresh save");
        var result = run();
        Console.WriteLine();
        Console.WriteLine($"menu screens beside the run (targets: 99th percentile at most {TARGET_P99_MS:0.0} ms, no allocation in steady frames):");
        Console.WriteLine("  screen                         frames  mean ms  p50 ms  p99 ms  max ms  bytes/frame  allocating  opening KiB");
        var slow = new List<string>();
        var allocating = new List<string>();
        foreach (var row in rows)
        {
            var s = row.sample;
            var p99 = s.Percentile(0.99);
            if (p99 > TARGET_P99_MS)
            {
                slow.Add($"{s.label} {p99:0.000} ms");
            }
            if (s.bytes > 0)
            {
                allocating.Add($"{s.label} in {s.allocatingFrames} of {s.frames}");
            }
            var notes = s.allocatingFrames == 0 ? s.note : s.note.Length == 0 ? s.DescribeAllocating() : s.note + "; " + s.DescribeAllocating();
            Console.WriteLine($"  {s.label,-29} {s.frames,7} {s.Mean(),8:0.000} {s.Percentile(0.5),7:0.000} {p99,7:0.000} {s.Percentile(1.0),7:0.000} {s.BytesPerFrame,12:0.#} {s.allocatingFrames,11} {row.openingBytes / 1024.0,12:0.#}{(notes.Length > 0 ? "  " + notes : "")}");
        }
        if (result != null)
        {
            Console.WriteLine($"  {"run, herd of " + result.herd + " (steady)",-29} {result.steadyFrames,7} {result.mean,8:0.000} {result.steadyP50,7:0.000} {result.steadyP99,7:0.000} {result.max,7:0.000} {result.steadyBytes,12:0.#} {result.steadyAllocating,11}");
        }
        Console.WriteLine($"goal: every screen met ............................ {(missing.Count == 0 ? "pass" : "FAIL (" + string.Join("; ", missing) + ")")}");
        Console.WriteLine($"goal: 99th percentile at most {TARGET_P99_MS:0.0} ms on every screen ... {(slow.Count == 0 ? "pass" : "FAIL (" + string.Join(", ", slow) + ")")}");
        Console.WriteLine($"goal: no allocation in steady frames .............. {(allocating.Count == 0 ? "pass" : "FAIL (" + string.Join(", ", allocating) + "; the frames are named above)")}");
        return result is null ? 2 : 0;
    }

    /// <summary>The hand and the measuring of one session.</summary>
    private sealed class Bench(BenchSession session, int frames)
    {
        private readonly GameRuntime _runtime = session.runtime;
        private readonly InputSnapshot _input = session.input;
        private readonly Physics2D? _physics = Physics2D.For(session.runtime);

        /// <summary>Waits hands off for the object of that name to show, then measures its opening and its steady frames.</summary>
        public void Screen(string label, string shown, List<Row> rows, List<string> missing, string? scrollList = null)
        {
            if (!Idle(() => Shown(shown), SHOW_PATIENCE_FRAMES))
            {
                missing.Add($"{label} ('{shown}' never showed)");
                return;
            }
            rows.Add(Measure(label, scrollList));
        }

        /// <summary>A short run from the menu, the autopilot playing, to the game over and the missions after it
        /// (measured into <paramref name="rows"/>, or only played through without it).</summary>
        public void EndOfRun(List<Row>? rows, List<string> missing)
        {
            var pilot = session.pilot;
            var wanted = new[] { ("game over, missions playing", GameOverScreen.NAME), ("missions after, played out", MissionsScreen.NAME) };
            var met = new bool[wanted.Length];
            var started = pilot.runsStarted;
            for (var frame = 0; frame < RUN_PATIENCE_FRAMES; frame++)
            {
                var found = -1;
                for (var i = 0; i < wanted.Length && found < 0; i++)
                {
                    found = !met[i] && pilot.runsStarted > started && Shown(wanted[i].Item2) ? i : -1;
                }
                if (found >= 0)
                {
                    met[found] = true;
                    if (rows != null)
                    {
                        rows.Add(Measure(wanted[found].Item1, null));
                    }
                    if (Array.TrueForAll(met, m => m))
                    {
                        break;
                    }
                    continue;
                }
                session.Frame();
            }
            for (var i = 0; i < wanted.Length; i++)
            {
                if (!met[i])
                {
                    missing.Add($"{wanted[i].Item1} ('{wanted[i].Item2}' never showed after a run)");
                }
            }
        }

        /// <summary>Presses the button of that name as soon as it is usable, as <see cref="NamedPresses"/> does.</summary>
        public void Press(string name)
        {
            var presses = new NamedPresses(_runtime, new[] { name });
            for (var i = 0; i < SHOW_PATIENCE_FRAMES && !presses.done; i++)
            {
                Hold(false);
                session.Step();
                presses.Step();
            }
            if (!presses.done)
            {
                Console.Error.WriteLine($"flumberts-bench: no usable '{name}' to press after {SHOW_PATIENCE_FRAMES} frames.");
            }
        }

        /// <summary>Back to a freshly built main menu (no screen left open over it), its start button usable.</summary>
        public void ToMenu()
        {
            _runtime.SceneManager.LoadSceneImmediately(MainMenuScene.NAME);
            Idle(() => Shown(MainMenuScene.START_BUTTON) && !AnyShown(DailyRewardScreen.NAME, ConsentPanel.NAME), SHOW_PATIENCE_FRAMES);
        }

        private Row Measure(string label, string? scrollList)
        {
            var opening = new FrameSample(label, OPENING_FRAMES);
            var scroll = scrollList == null ? null : _runtime.Find(scrollList)?.GetComponent<ScrollRect>();
            var hand = new ScrollHand(scroll, _input);
            for (var i = 0; i < OPENING_FRAMES; i++)
            {
                hand.Move(i);
                opening.Begin(_physics);
                session.Step();
                opening.End(_physics);
            }
            var steady = new FrameSample(label, frames);
            for (var i = 0; i < frames; i++)
            {
                hand.Move(OPENING_FRAMES + i);
                steady.Begin(_physics);
                session.Step();
                steady.End(_physics);
            }
            Hold(false);
            steady.note = hand.Describe();
            return new Row(steady, opening.bytes);
        }

        private bool Idle(Func<bool> until, int patience)
        {
            for (var i = 0; i < patience; i++)
            {
                if (until())
                {
                    return true;
                }
                Hold(false);
                session.Step();
            }
            return until();
        }

        private void Hold(bool down)
        {
            _input.Clear();
            _input.SetMouseButton(InputSnapshot.MOUSE_LEFT, down);
        }

        private bool Shown(string name)
        {
            var found = _runtime.Find(name);
            return found != null && found.activeInHierarchy;
        }

        private bool AnyShown(string a, string b) => Shown(a) || Shown(b);
    }

    /// <summary>
    /// A hand on a scroll view: drags the list up for a second and lets it glide, drags it back down, then turns the
    /// wheel a notch at a time down and up again, over and over; without a list it leaves the mouse alone. Says how far
    /// the list went, to show it really moved.
    /// </summary>
    private sealed class ScrollHand(ScrollRect? scroll, InputSnapshot input)
    {
        private const int CYCLE = 360;
        private const float DRAG_PIXELS = 9f;

        private float _lowest = float.MaxValue;
        private float _highest = float.MinValue;

        public void Move(int frame)
        {
            input.Clear();
            if (scroll == null)
            {
                return;
            }
            var rect = scroll.rectTransform.worldRect;
            var centre = new Vector2(rect.x + rect.width / 2f, input.screenHeight - (rect.y + rect.height / 2f));
            var t = frame % CYCLE;
            input.mousePosition = centre;
            if (t < 60)
            {
                // Up: the content follows the finger towards the top of the screen, showing what is below.
                input.mousePosition = centre + new Vector2(0f, 120f - t * DRAG_PIXELS * 0.5f);
                input.SetMouseButton(InputSnapshot.MOUSE_LEFT, t < 59);
            }
            else if (t >= 120 && t < 180)
            {
                input.mousePosition = centre + new Vector2(0f, -120f + (t - 120) * DRAG_PIXELS * 0.5f);
                input.SetMouseButton(InputSnapshot.MOUSE_LEFT, t < 179);
            }
            else if (t >= 240 && t % 10 == 0)
            {
                input.scrollDelta = new Vector2(0f, t < 300 ? -1f : 1f);
            }
            var at = scroll.verticalNormalizedPosition;
            _lowest = MathF.Min(_lowest, at);
            _highest = MathF.Max(_highest, at);
        }

        public string Describe() => scroll == null ? "" : $"list between {_lowest:0.00} and {_highest:0.00} of its height";
    }
}
