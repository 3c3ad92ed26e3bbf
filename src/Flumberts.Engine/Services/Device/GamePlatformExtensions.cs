namespace Flumberts.Engine.Services.Device;

public static class GamePlatformExtensions
{
    /// <summary>The phone platforms: the ones that vibrate, have a back key and post notifications.</summary>
    public static bool IsMobile(this GamePlatform platform) => platform is GamePlatform.Android or GamePlatform.Ios;
}
