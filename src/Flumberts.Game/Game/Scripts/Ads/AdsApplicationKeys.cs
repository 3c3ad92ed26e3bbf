namespace Flumberts.Game.Scripts.Ads;

/// <summary>
/// The ads service's application keys as the build's settings give them; registered in the runtime's services, it
/// replaces the keys <see cref="AdsServiceInitialization"/> is made with.
/// </summary>
public sealed class AdsApplicationKeys
{
    public const string DEFAULT_ANDROID_APP_KEY = "7e9f06b28";
    public const string DEFAULT_IOS_APP_KEY = "7e90c2af1";

    public string androidAppKey = DEFAULT_ANDROID_APP_KEY;
    public string iosAppKey = DEFAULT_IOS_APP_KEY;
}
