/*
 * Checks the on-screen joystick from two sides: how it steers the squad, and when its knob is
 * visible. The first test uses a bare TestWorld with a rectangle of two marker transforms; the
 * second needs a RunFixture, because the knob follows the manager's stop and start.
 */
using Flumberts.Engine.Effects;
using Flumberts.Engine.UI;
using Flumberts.Game.Elements.Players;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Support;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Elements.Players;

public class JoystickTests
{
    [Fact]
    public void The_stick_moves_the_squad_at_its_speed_and_stops_it_at_the_rectangle()
    {
        var world = new TestWorld();
        var leftTop = world.Build("LeftTop", position: new Vector3(-4, 2, 0)).transform;
        var rightBottom = world.Build("RightBottom", position: new Vector3(4, -2, 0)).transform;
        var canvas = UIFactory.CreateCanvas(world.runtime, "HUD");
        var stick = UIFactory.CreateJoystick("Stick", canvas);
        var squad = world.Build("Squad", go =>
        {
            var steer = go.AddComponent<PlayerJoystick>();
            steer.joystick = stick;
            steer.leftTopLimit = leftTop;
            steer.rightBottomLimit = rightBottom;
        }).transform;
        world.Frame();
        var start = squad.position;
        // With nobody touching the stick, a whole second must leave the squad in place.
        world.Run(1f);
        Assert.Equal(start, squad.position);

        var centre = stick.GetComponent<RectTransform>()!.worldRect.center;
        // A pointer 10,000 units right of the centre is far past any knob travel, so the stick is
        // at full lean.
        var pointer = new PointerEventData { position = centre + new Vector2(10_000, 0) };
        stick.OnPointerDown(pointer);
        world.Run(0.4f);
        // Full lean means 5 units a second, so 0.4 s gives 2 units.
        Assert.Equal(5f * 0.4f, squad.position.X - start.X, 1);
        Assert.Equal(start.Y, squad.position.Y, 3);

        // Two more seconds would add 10 units; the right limit at x = 4 cuts them off.
        world.Run(2f);
        Assert.Equal(4f, squad.position.X, 3);
    }

    [Fact]
    public void The_knob_shows_only_while_the_run_goes_and_animations_follow_the_speed_factor()
    {
        var run = new RunFixture();
        var canvas = UIFactory.CreateCanvas(run.runtime, "HUD");
        var stick = UIFactory.CreateJoystick("Stick", canvas);
        var stop = stick.gameObject.AddComponent<StopJoystick>();
        var animated = run.world.Build("Lantern", go =>
        {
            go.AddComponent<Animator>();
            go.AddComponent<GameSpeedAnimator>();
        }).GetComponent<Animator>()!;
        // The manager reaches the stick through this list, so it has to be added before DoStop and
        // Start.
        run.manager.stopables.Add(stick.gameObject);
        run.world.Frame();
        Assert.NotNull(stop.handleImage);

        run.manager.DoStop();
        Assert.False(stop.handleImage!.gameObject.activeSelf);
        run.Start();
        Assert.True(stop.handleImage.gameObject.activeSelf);

        run.player.playerMove!.SetSpeedFactor(0.6f);
        run.world.Frame();
        Assert.Equal(0.6f, animated.speed, 3);
    }
}
