/*
 * Lets an Autopilot play the game on seeded test runtimes and checks what it achieves: starting
 * runs, steering, spending a shield, getting through the tutorial, returning to the menu, and
 * repeating a game exactly from the same seed. Session opens the run scene directly, while
 * FromTheMenu starts at the main menu with a tutorial. Either way a PlayUntil loop has the pilot
 * play one frame and then asks a condition, up to a frame limit. Game state is read through static
 * holders such as GameManager.Instance, so sessions must follow one another and not overlap.
 */
using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Flumberts.Engine.Logging;
using Flumberts.Game.Autoplay;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Autoplay;

public class AutopilotTests
{
    private sealed class Session
    {
        public Session(int seed)
        {
            // The order matters: the log sink is attached before the scene loads, so messages from
            // loading are kept, and the pilot is made last, when the scene it has to play is
            // there.
            runtime = GameRuntime.CreateForTests(seed);
            runtime.Log.AddSink(log);
            GamePlayerMovingScene.Register(runtime);
            runtime.SceneManager.LoadSceneImmediately(GamePlayerMovingScene.NAME);
            pilot = new Autopilot(runtime);
        }

        public readonly GameRuntime runtime;
        public readonly Autopilot pilot;
        public readonly MemoryLogSink log = new();
        public readonly InputSnapshot snapshot = new() { screenWidth = 1280, screenHeight = 720 };
        /// <summary>
        /// Runs on through all PlayUntil calls of the session, so it gives the session's total and
        /// not the length of the last wait.
        /// </summary>
        public int frames;

        /// <summary>Plays until <paramref name="done"/> holds or the frames run out; false when they ran out.</summary>
        public bool PlayUntil(Func<bool> done, int maxFrames)
        {
            for (var i = 0; i < maxFrames; i++)
            {
                // The condition is asked after the frame, exactly once for each frame played.
                // Callers rely on that, since some of their conditions also store a result.
                pilot.PlayFrame(snapshot);
                frames++;
                if (done())
                {
                    return true;
                }
            }
            return false;
        }
    }

    [Fact]
    public void The_same_seed_plays_the_same_run_to_the_same_score_in_the_same_number_of_frames()
    {
        var results = new List<(int score, int frames, int runFrames)>();
        // The same seed twice, each time in a new session. The tuples are compared whole, so the
        // score, the total frames and the frames of the run must all agree.
        foreach (var seed in new[] { 7, 7 })
        {
            var session = new Session(seed);
            Assert.True(session.PlayUntil(() => session.pilot.runsEnded == 1, 60 * 180), "the first run never ended");
            results.Add((session.pilot.lastScore, session.frames, session.pilot.runFrames));
        }
        // Keeps two runs that both scored nothing from passing as a match.
        Assert.True(results[0].score > 0);
        Assert.Equal(results[0], results[1]);
    }

    [Fact]
    public void It_starts_the_run_through_the_handle_steers_scores_and_plays_again_after_game_over()
    {
        var session = new Session(3);
        // While there is no GameManager yet the left side is null, which is not equal to true, so
        // the wait simply goes on.
        Assert.True(session.PlayUntil(() => GameManager.Instance?.isGameRunning == true, 60 * 5), "the press on the handle did not start the run");
        Assert.Equal(1, session.pilot.runsStarted);

        // Kept for the whole test: the second run is recognised by having a different GameManager
        // from this one.
        var manager = GameManager.Instance!;
        var startY = manager.player!.transform.position.Y;
        var moved = false;
        // The returned bool is dropped because the condition stores its latest answer in moved,
        // which the next line asserts.
        session.PlayUntil(() => moved = MathF.Abs(manager.player.transform.position.Y - startY) > 0.5f, 60 * 30);
        Assert.True(moved, "the herd was never dragged off its starting line");

        // The herd is wiped out; the pilot takes the coins on the game over screen (here through the video, which pays
        // at once without an ads service), looks at the high scores after its first game over, then plays again.
        foreach (var unit in manager.ballsParent!.GetComponentsInChildrenList())
        {
            unit.Dies(unit.gameObject, 1000);
        }
        // Counting starts is not enough here: the game must also be running under a new manager,
        // so the first run's manager cannot satisfy the wait.
        Assert.True(session.PlayUntil(() => session.pilot.runsStarted == 2 && GameManager.Instance is { isGameRunning: true } m && !ReferenceEquals(m, manager), 60 * 25),
            "no second run after the game over: " + string.Join(" | ", session.log.Messages.TakeLast(25)));
        Assert.Equal(1, session.pilot.runsEnded);
        Assert.True(session.log.Contains("Run started:"));
        Assert.Contains(session.log.Messages, m => m.StartsWith("Game over: score ", StringComparison.Ordinal) && m.Contains("coins gained", StringComparison.Ordinal));
    }

    [Fact]
    public void Losing_units_to_something_deadly_among_them_makes_it_spend_a_shield_with_the_right_button()
    {
        var session = new Session(5);
        Assert.True(session.PlayUntil(() => GameManager.Instance?.isGameRunning == true, 60 * 5), "the run never started");
        var manager = GameManager.Instance!;
        // Read before the danger appears, so that the end of the test can show exactly one shield
        // was taken from the stock. With an empty stock the pilot would have none to spend.
        var stock = Flumberts.Game.Scripts.Persistence.ShieldPersistence.data.Shields;
        Assert.True(stock > 0);

        // A laser sweeps into the middle of the herd.
        var laser = session.runtime.CreateGameObject("Laser");
        laser.layer = Flumberts.Game.Scenes.Course.CoursePieceTuning.OBSTACLE_LAYER;
        // Put right on the player, so the beam overlaps the herd from the start and the pilot has
        // to react to losses already happening, not steer round something ahead.
        laser.transform.position = manager.player!.transform.position;
        var beam = laser.AddComponent<Flumberts.Engine.Physics.BoxCollider2D>();
        beam.size = new Microsoft.Xna.Framework.Vector2(0.6f, 1.2f);
        beam.isTrigger = true;
        laser.AddComponent<Flumberts.Game.Elements.Obstacle.BallDestroyer>();

        // Inactive objects are searched too, because the shield has to be found before it is
        // switched on.
        var shield = manager.player.GetComponentInChildren<Flumberts.Game.Elements.Players.PlayerShield>(includeInactive: true)!;
        Assert.True(session.PlayUntil(() => shield.isShieldOn, 60 * 2), "no shield went up while the herd was being cut down");
        Assert.Equal(1, session.pilot.shieldsUsed);
        Assert.Equal(stock - 1, Flumberts.Game.Scripts.Persistence.ShieldPersistence.data.Shields);
    }

    /// <summary>Plays from the main menu of a fresh install, with a tutorial.</summary>
    private static (FlowFixture flow, Autopilot pilot, InputSnapshot snapshot) FromTheMenu(int seed)
    {
        var flow = new FlowFixture(tutorial: true, seed: seed);
        flow.Open(MainMenuScene.NAME);
        return (flow, new Autopilot(flow.runtime), new InputSnapshot { screenWidth = 1280, screenHeight = 720 });
    }

    /// <summary>
    /// Does for menu tests what Session.PlayUntil does, but keeps no frame count; a caller that
    /// needs one counts inside its condition.
    /// </summary>
    private static bool PlayUntil(Autopilot pilot, InputSnapshot snapshot, Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            pilot.PlayFrame(snapshot);
            if (done())
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void From_the_menu_it_goes_the_new_players_way_through_the_tutorial_into_runs_and_back_to_the_menu()
    {
        var (flow, pilot, snapshot) = FromTheMenu(3);
        // A visit to the menu first runs its errands (the day's missions, a look at the high scores, …), then starts.
        Assert.True(PlayUntil(pilot, snapshot, () => flow.scene == StandInTutorial.NAME, 60 * 60), "start was never pressed");
        Assert.Equal(1, pilot.startPresses);
        Assert.True(PlayUntil(pilot, snapshot, () => GameManager.Instance?.isGameRunning == true, 60 * 15), "the tutorial never led into a run");
        // One press for each slide. The same total is asserted again after the second run, which
        // shows that the tutorial was not played a second time.
        Assert.Equal(StandInTutorial.SLIDES, pilot.nextPresses);
        Assert.True(TutorialPersistence.data.hasPlayerSeenTutorial);

        // The herd is wiped out: the pilot leaves the end panel for the menu, and starts the next run from there.
        var manager = GameManager.Instance!;
        foreach (var unit in manager.ballsParent!.GetComponentsInChildrenList())
        {
            unit.Dies(unit.gameObject, 1000);
        }
        Assert.True(PlayUntil(pilot, snapshot, () => flow.scene == MainMenuScene.NAME, 60 * 30), "no way back to the menu after the game over");
        Assert.Equal(1, pilot.runsEnded);
        // The menu must show the score the pilot noted at the game over. The invariant culture
        // keeps the expected text the same whatever the machine's language.
        Assert.Equal(pilot.lastScore.ToString(System.Globalization.CultureInfo.InvariantCulture), flow.runtime.FindObjectOfType<MainMenuManager>()!.textLastScore!.text);
        Assert.True(PlayUntil(pilot, snapshot, () => pilot.runsStarted == 2 && GameManager.Instance is { isGameRunning: true }, 60 * 60), "no second run from the menu");
        Assert.Equal(2, pilot.startPresses);
        Assert.Equal(StandInTutorial.SLIDES, pilot.nextPresses);
    }

    [Fact]
    public void From_the_menu_the_same_seed_plays_the_same_game()
    {
        var results = new List<(int score, int frames, int nexts)>();
        foreach (var seed in new[] { 11, 11 })
        {
            var (flow, pilot, snapshot) = FromTheMenu(seed);
            var frames = 0;
            // The increment is always above zero and serves to count frames. It stands first so
            // that the && operators cannot skip it. Waiting for the menu as well as the end of the
            // run makes the comparison cover the way back too.
            Assert.True(PlayUntil(pilot, snapshot, () => ++frames > 0 && flow.scene == MainMenuScene.NAME && pilot.runsEnded == 1, 60 * 240), "the first run never ended");
            results.Add((pilot.lastScore, frames, pilot.nextPresses));
        }
        Assert.True(results[0].score > 0);
        Assert.Equal(results[0], results[1]);
    }
}
