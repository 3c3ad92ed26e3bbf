namespace Flumberts.Engine.Services.Device;

/// <summary>The platform a runtime's device reports; a runtime without device information (a bare test) is a desktop.</summary>
public static class DevicePlatform
{
    public static GamePlatform Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.TryGet(out IDeviceInformation device) ? device.platform : GamePlatform.Desktop;
    }
}
