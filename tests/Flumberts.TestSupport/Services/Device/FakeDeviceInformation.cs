using Flumberts.Engine.Services.Device;

namespace Flumberts.TestSupport.Services.Device;

/// <summary>A device whose every answer is set by hand, for tests and headless runs.</summary>
public sealed class FakeDeviceInformation : IDeviceInformation
{
    public const string DEFAULT_OPERATING_SYSTEM = "Test OS 1.0";

    public GamePlatform platform { get; set; } = GamePlatform.Desktop;

    public bool isMobilePlatform => platform.IsMobile();

    public bool isEditor { get; set; }

    public string operatingSystem { get; set; } = DEFAULT_OPERATING_SYSTEM;

    public int sessionCount { get; set; } = 1;
}
