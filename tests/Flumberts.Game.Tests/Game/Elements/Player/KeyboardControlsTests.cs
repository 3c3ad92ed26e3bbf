/*
 * Drives the whole run scene through simulated keys, pad and mouse, and reads back the handle, the
 * squad, the herd, the shields and the log. A test changes the input snapshot through
 * RunSceneDriver, steps frames so that the game sees the change, then compares places in view
 * coordinates. Tests that need a game under way begin with Running, while the start and idle tests
 * build the driver themselves. Shield counts live in the static ShieldPersistence, so tests that
 * depend on them read or set the count first.
 */
using Flumberts.Engine.Inputs;
using Flumberts.Engine.UI;
using Flumberts.Game.Elements.Balls;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.DataObjects;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Tests.Support;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Elements.Players;

/// <summary>The run played from the keyboard and the pad, in the shipped run scene: steering moves the same handle a
/// drag moves, Space and RB spend a shield, Enter, A and Start start the run through the same start as a press.</summary>
public class KeyboardControlsTests
{
    // Twice the world's speed of 6 units a second at acceleration 1, one physics step a frame.
    private const float STEP = 2f * 6f * TestWorld.FRAME;

    private static RunSceneDriver Running()
    {
        // Starts through the Enter key like a player would, and asserts the start at once so that
        // a failure here is not mistaken for a steering failure.
        var run = new RunSceneDriver(GamePlayerMovingScene.NAME);
        run.Press(Key.Enter);
        Assert.True(run.manager.isGameRunning);
        return run;
    }

    /// <summary>
    /// Each row is a label, the held keys, the stick's lean and the expected direction, whose
    /// length scales the speed. S with D gives 0.7071 on each axis, a length of 1, while a half
    /// lean gives half speed. In the last row the stick's small lean of about 0.11 counts as rest,
    /// so the arrow decides.
    /// </summary>
    public static TheoryData<string, Key[], Vector2, Vector2> Steers => new()
    {
        { "the up arrow", new[] { Key.UpArrow }, Vector2.Zero, new Vector2(0f, 1f) },
        { "W", new[] { Key.W }, Vector2.Zero, new Vector2(0f, 1f) },
        { "S and D, a diagonal as fast as a straight line", new[] { Key.S, Key.D }, Vector2.Zero, new Vector2(0.7071f, -0.7071f) },
        { "the stick at full lean", Array.Empty<Key>(), new Vector2(0f, 1f), new Vector2(0f, 1f) },
        { "the stick half right", Array.Empty<Key>(), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f) },
        { "the d-pad's arrow with the stick resting", new[] { Key.DownArrow }, new Vector2(0.1f, 0.05f), new Vector2(0f, -1f) },
    };

    [Theory]
    [MemberData(nameof(Steers))]
    public void Keys_and_the_stick_move_the_handle_across_the_view_and_the_squad_follows_it_as_it_follows_a_drag(string _, Key[] keys, Vector2 stick, Vector2 direction)
    {
        var run = Running();
        foreach (var key in keys)
        {
            run.Hold(key);
        }
        run.snapshot.leftStick = stick;
        // Two frames go by before the starting place is read, so that the measured stretch holds
        // only steady steering.
        run.Frames(2);
        var from = run.handleInView;
        var handles = new List<Vector2>();
        var squads = new List<Vector2>();
        for (var i = 0; i < 6; i++)
        {
            run.Frames(1);
            handles.Add(run.handleInView);
            squads.Add(run.squadInView);
        }

        // Six frames at 12 units a second along the expected direction; for the half lean the same
        // sum gives half the way.
        Near(from + direction * (6 * STEP), handles[^1], 0.002f);
        // The squad takes the handle's place of one step before, at the handle's distance, as in a drag.
        for (var i = 1; i < handles.Count; i++)
        {
            Assert.Equal(handles[i - 1].Y, squads[i].Y, 3);
            Assert.Equal(handles[i - 1].X + 5f, squads[i].X, 1);
        }
    }

    [Fact]
    public void Steering_stops_at_the_rectangle_the_herd_follows_and_letting_go_puts_the_handle_behind_the_squad()
    {
        var run = Running();
        var (leftTop, rightBottom) = run.limits;
        var units = run.manager.ballsParent!.GetComponentsInChildrenList();
        // Taken before any steering, as the base for the check that the herd climbs by more than 2
        // units.
        var herdFrom = MeanY(units);

        run.Hold(Key.UpArrow);
        run.Hold(Key.LeftArrow);
        // At 12 units a second, a diagonal covers about 17 units on each axis in two seconds, so
        // the handle has time to reach the corner and be held there.
        run.Seconds(2f);
        Near(leftTop, run.handleInView, 0.001f);
        Assert.Equal(leftTop.Y, run.squadInView.Y, 3);
        Assert.True(MeanY(run.manager.ballsParent!.GetComponentsInChildrenList()) > herdFrom + 2f, "the herd did not follow the squad up");

        // The first pair of keys must be released, or opposite arrows would be down together.
        run.Release(Key.UpArrow);
        run.Release(Key.LeftArrow);
        run.Hold(Key.DownArrow);
        run.Hold(Key.RightArrow);
        run.Seconds(3f);
        Near(rightBottom, run.handleInView, 0.001f);
        // Placed on the edge, the squad then runs on with the world for the rest of the physics step (as after a drag).
        Assert.InRange(run.squadInView.X, leftTop.X, rightBottom.X + 6f * TestWorld.FRAME + 0.001f);
        Assert.Equal(rightBottom.Y, run.squadInView.Y, 3);

        run.Release(Key.DownArrow);
        run.Release(Key.RightArrow);
        run.Frames(1);
        var squad = run.manager.player!.transform.position;
        // With no steering left, the handle rests 5 units behind the squad at the same height, so
        // the next steering starts from the normal distance.
        Assert.Equal(new Vector3(squad.X - 5f, squad.Y, 0f), run.input.transform.position);
    }

    public static TheoryData<string> Idle => new() { "before the run starts", "while the game is paused", "while a menu holds the focus" };

    [Theory]
    [MemberData(nameof(Idle))]
    public void The_run_keys_do_nothing_before_the_start_while_paused_or_under_a_focused_menu(string situation)
    {
        var run = new RunSceneDriver(GamePlayerMovingScene.NAME);
        // The stored count is whatever the scene began with, so the later check compares against
        // it rather than a fixed number.
        var shields = ShieldPersistence.data.Shields;
        Button? menuButton = null;
        if (situation != "before the run starts")
        {
            // The paused and menu cases need a run that is already going; only the first case
            // stays before the start.
            run.Press(Key.Enter);
        }
        if (situation == "while the game is paused")
        {
            run.runtime.Time.timeScale = 0f;
        }
        if (situation == "while a menu holds the focus")
        {
            var menu = UIFactory.CreateCanvas(run.runtime, "Menu", sortingOrder: 10);
            menuButton = UIFactory.CreateButton("Resume", menu, "Resume");
            run.Frames(1);
            // A frame before and after the selection lets the button be set up and the focus be
            // noticed before any key goes down.
            menuButton.Select();
            run.Frames(1);
        }
        var from = run.handleInView;

        // Up and a right lean are both applied and stay applied to the end of the test, so the
        // second half needs no new steering input.
        run.Hold(Key.UpArrow);
        run.snapshot.leftStick = new Vector2(1f, 0f);
        run.Seconds(0.5f);
        run.Press(Key.Space);
        run.PressPad(PadButton.RightShoulder);

        // Height, shield count and run state must all be as they were, so the run is going only in
        // the two cases that started it.
        Assert.Equal(from.Y, run.handleInView.Y, 3);
        Assert.Equal(shields, ShieldPersistence.data.Shields);
        Assert.Equal(situation != "before the run starts", run.manager.isGameRunning);

        // Once the game is back, the same keys (the stick, which wins over the arrows) steer.
        run.runtime.Time.timeScale = 1f;
        if (menuButton != null)
        {
            // Removes the button's parent, the menu canvas, and with it the focused control that
            // held the keys back.
            run.runtime.Destroy(menuButton.transform.parent!.gameObject);
        }
        // Starts the run in the case that had not begun; in the other two it is running already.
        run.Press(Key.Enter);
        run.Seconds(0.5f);
        Assert.True(run.handleInView.X > from.X + 1f);
    }

    /// <summary>
    /// Exactly one of the two inputs is set in each row, and the null one is skipped by the helper.
    /// </summary>
    public static TheoryData<string, Key?, PadButton?> Shields => new()
    {
        { "Space", Key.Space, null },
        { "the pad's right shoulder", null, PadButton.RightShoulder },
    };

    [Theory]
    [MemberData(nameof(Shields))]
    public void A_shield_key_spends_one_shield_however_long_it_is_held_or_pressed_again(string _, Key? key, PadButton? button)
    {
        var run = Running();
        // Set after the run has started, so the test counts down from a known 3.
        ShieldPersistence.data = new ShieldData { Shields = 3 };
        void down(bool held)
        {
            if (key is { } k)
            {
                run.snapshot.SetKey(k, held);
            }
            if (button is { } b)
            {
                run.snapshot.SetPadButton(b, held);
            }
        }

        down(true);
        // Thirty-odd frames of holding must count as one press. The second press comes while the
        // shield is still on and must not spend another, so 3 becomes 2 and not 1.
        run.Seconds(0.5f);
        down(false);
        run.Frames(1);
        down(true);
        run.Frames(1);
        down(false);
        run.Frames(1);

        Assert.Equal(2, ShieldPersistence.data.Shields);
        Assert.True(run.manager.player!.GetPlayerShield!.IsShieldOn);
        Assert.All(run.manager.ballsParent!.GetComponentsInChildrenList(), unit => Assert.True(unit.shieldImage!.gameObject.activeInHierarchy));
    }

    public static TheoryData<string> Starts => new() { "a press on the handle", "Enter", "the pad's A", "the pad's Start", "a press elsewhere, then Enter" };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_start_key_starts_the_run_once_through_the_same_start_as_a_press_on_the_handle(string how)
    {
        var run = new RunSceneDriver(GamePlayerMovingScene.NAME);
        // Steering alone must not start the run, so half a second of it comes before each way of
        // starting.
        run.Hold(Key.RightArrow);
        run.Seconds(0.5f);
        Assert.False(run.manager.isGameRunning);
        run.Release(Key.RightArrow);

        switch (how)
        {
            case "a press on the handle":
                run.PointAt(run.input.transform.position);
                // The button is held for one frame and released for the next, so the game sees
                // both the press and the release.
                run.snapshot.SetMouseButton(InputSnapshot.MOUSE_LEFT, true);
                run.Frames(1);
                run.snapshot.SetMouseButton(InputSnapshot.MOUSE_LEFT, false);
                run.Frames(1);
                break;
            case "Enter":
                run.Press(Key.Enter);
                break;
            case "the pad's A":
                // The host presses Enter for A as well.
                run.Hold(Key.Enter);
                run.PressPad(PadButton.A);
                run.Release(Key.Enter);
                break;
            case "the pad's Start":
                run.PressPad(PadButton.Start);
                break;
            default:
                // The point lies 6 right and 3 up from the handle, outside it, so this press must
                // leave the run waiting for Enter.
                run.PointAt(run.input.transform.position + new Vector3(6f, 3f, 0f));
                run.snapshot.SetMouseButton(InputSnapshot.MOUSE_LEFT, true);
                run.Frames(1);
                run.snapshot.SetMouseButton(InputSnapshot.MOUSE_LEFT, false);
                run.Frames(1);
                Assert.False(run.manager.isGameRunning);
                run.Press(Key.Enter);
                break;
        }
        run.Seconds(0.5f);
        // Both start inputs are pressed again in a running game; the single log lines below prove
        // that neither starts it twice.
        run.Press(Key.Enter);
        run.PressPad(PadButton.Start);

        Assert.True(run.manager.isGameRunning);
        Assert.Single(run.log.Messages, m => m == FirstTouchPreGame.RUN_STARTED_LOG);
        Assert.Single(run.log.Messages, m => m.StartsWith("Run started: herd of 10", StringComparison.Ordinal));
        // The hint went with the start.
        Assert.Null(run.runtime.Find("Hand Hint"));
    }

    /// <summary>
    /// Compares by straight distance, so the tolerance covers both axes together.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    /// <summary>
    /// Mean height of the units, used to see the herd move as a whole. The list must not be empty,
    /// since 0 / 0 gives NaN here and every comparison with it is false.
    /// </summary>
    private static float MeanY(List<Ball> units)
    {
        var sum = 0f;
        foreach (var unit in units)
        {
            sum += unit.transform.position.Y;
        }
        return sum / units.Count;
    }
}
