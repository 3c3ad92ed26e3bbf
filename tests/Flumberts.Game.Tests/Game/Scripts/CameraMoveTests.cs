/*
 * Measures how far CameraMove carries the camera in one second of game time. Build puts it on the
 * course's camera and sets acceleration and speed factor before any frame runs, and the tests
 * compare positions along X.
 */
using Flumberts.Game.Scripts;
using Flumberts.Game.Tests.Game.Elements;

namespace Flumberts.Game.Tests.Game.Scripts;

public class CameraMoveTests
{
    private static (CourseWorld world, CameraMove move) Build(float acceleration, float speedFactor)
    {
        var w = new CourseWorld();
        w.acceleration.acceleration = acceleration;
        w.acceleration.speedFactor = speedFactor;
        var move = w.camera.gameObject.AddComponent<CameraMove>();
        move.gameAcceleration = w.acceleration;
        return (w, move);
    }

    /// <summary>
    /// The base speed is 6 units per second and the factors multiply: 6 × 1.1 × 1 = 6.6, and 2 ×
    /// 0.5 cancels back to 6.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 6f)]
    [InlineData(1.1f, 1f, 6.6f)]
    [InlineData(1f, 0.6f, 3.6f)]
    [InlineData(2f, 0.5f, 6f)]
    public void The_camera_runs_at_speed_times_acceleration_times_speed_factor(float acceleration, float factor, float unitsPerSecond)
    {
        var (w, _) = Build(acceleration, factor);
        var start = w.camera.transform.position.X;

        w.world.Run(1f);

        Assert.Equal(unitsPerSecond, w.camera.transform.position.X - start, 3);
    }

    [Fact]
    public void A_stopped_camera_stands_still_and_a_start_restores_the_speed_set_in_the_scene()
    {
        var (w, move) = Build(3f, 1f);
        move.DoStop();
        w.world.Run(1f);
        Assert.Equal(0f, w.camera.transform.position.X);

        move.DoStart();
        Assert.Equal(6f, move.speed);
        w.world.Run(1f);
        // One second at 6 × 3 gives 18; the stopped second before it added nothing.
        Assert.Equal(18f, w.camera.transform.position.X, 3);
    }
}
