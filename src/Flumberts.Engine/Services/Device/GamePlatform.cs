namespace Flumberts.Engine.Services.Device;

/// <summary>
/// Which build's behaviour the program runs: the desktop one, or a phone build's on the desktop stand-ins.
/// The host chooses it (<c>--platform</c>); the game asks <see cref="IDeviceInformation.platform"/>.
/// </summary>
public enum GamePlatform
{
    Desktop = 0,
    Android = 1,
    Ios = 2,
}
