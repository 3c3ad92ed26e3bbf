/*
 * Checks when a dying unit makes the device vibrate: once on Android or iOS with the option on,
 * and not at all on desktop, with the option off or when no device information is registered.
 */
using Flumberts.Engine.Services.Device;
using Flumberts.Engine.Services.Vibration;
using Flumberts.TestSupport.Services.Device;
using Flumberts.TestSupport.Services.Vibration;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Elements.Balls;

public class BallVibrationTests
{
    [Theory]
    [InlineData(GamePlatform.Android, true, 1)]
    [InlineData(GamePlatform.Ios, true, 1)]
    [InlineData(GamePlatform.Desktop, true, 0)]
    [InlineData(GamePlatform.Android, false, 0)]
    [InlineData(null, true, 0)]
    public void A_dying_flumbert_buzzes_once_only_on_a_phone_with_vibration_on(GamePlatform? platform, bool vibrationOn, int buzzes)
    {
        var run = new RunFixture();
        run.world.Build("Options", go => go.AddComponent<GameOptions>());
        // The options object must be built first, since Instance is read straight after it.
        GameOptions.Instance!.vibrationOn = vibrationOn;
        var vibration = new RecordingVibration();
        run.runtime.Services.Register<IVibration>(vibration);
        // The null row leaves the service unregistered, so it tests a run in which the platform
        // can't be known.
        if (platform is { } p)
        {
            run.runtime.Services.Register<IDeviceInformation>(new FakeDeviceInformation { platform = p });
        }

        var unit = run.AddUnit();
        // Death is called directly, without a collision; the frame after it lets the destruction
        // take effect.
        unit.Dies(unit.gameObject, 1000);
        run.world.Frame();

        Assert.True(unit.gameObject.IsDestroyed);
        Assert.Equal(buzzes, vibration.pulses.Count);
    }
}
