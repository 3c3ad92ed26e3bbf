/*
 * Checks how the world's speed grows during a run. Started builds a GameData and a
 * GameAcceleration, runs a frame and calls DoStart; from then on elapsed time raises the
 * acceleration, which is also passed to GameData. DoStop ends the growth but keeps the value
 * reached.
 */
using Flumberts.Game.Scripts;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Scripts;

public class GameAccelerationTests
{
    private static (TestWorld World, GameAcceleration Acceleration, GameData Data) Started()
    {
        var world = new TestWorld();
        var data = world.Build("data", go => go.AddComponent<GameData>()).GetComponent<GameData>()!;
        var acceleration = world.Build("acc", go => go.AddComponent<GameAcceleration>()).GetComponent<GameAcceleration>()!;
        world.Frame();
        acceleration.DoStart();
        return (world, acceleration, data);
    }

    /// <summary>
    /// Growth is compound, one factor of 1.1 per full ten seconds: 1.21 after two steps, 1.771561
    /// after six. The times keep a tenth of a second away from each step, so rounding in the summed
    /// frame times cannot decide the result.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(9.9f, 1f)]
    [InlineData(10.1f, 1.1f)]
    [InlineData(20.1f, 1.21f)]
    [InlineData(60.1f, 1.771561f)]
    public void The_world_speeds_up_by_a_tenth_every_ten_seconds(float seconds, float expected)
    {
        var (world, acceleration, data) = Started();
        world.Run(seconds);
        Assert.Equal(expected, acceleration.acceleration, 4);
        Assert.Equal(expected, data.gameAcceleration, 4);
    }

    [Fact]
    public void No_speed_up_after_the_stop_and_the_last_value_is_kept()
    {
        var (world, acceleration, _) = Started();
        world.Run(10.1f);
        acceleration.DoStop();
        world.Run(30f);
        Assert.Equal(1.1f, acceleration.acceleration, 4);
        Assert.False(acceleration.isRunning);
    }

    [Fact]
    public void The_speed_factor_scales_movement_but_not_the_acceleration()
    {
        var (world, acceleration, _) = Started();
        world.Run(10.1f);
        acceleration.SetSpeedFactor(0.6f);
        Assert.Equal(1.1f, acceleration.acceleration, 4);
        // 1.1 × 0.6 = 0.66: the factor applies only to what GetAcceleration returns.
        Assert.Equal(0.66f, acceleration.GetAcceleration(), 4);
    }
}
