/*
 * Checks two components that depend on the device's platform: ForMobileOnly, which hides its
 * object off phones, and ImagePlataform, which swaps an Image's sprite. Both tests build their
 * world through On, which registers a fake device service reporting the wanted platform, and look
 * at the result after one frame.
 */
using Flumberts.Engine.Services.Device;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Support;
using Flumberts.TestSupport.Services.Device;

namespace Flumberts.Game.Tests.Game.Scripts.UI;

/// <summary>What a phone has and a desktop does not: objects only for phones, and pictures per phone platform.</summary>
public class PlatformPicturesTests
{
    /// <summary>
    /// With null no device service is registered at all, which differs from a service that reports
    /// Desktop.
    /// </summary>
    private static TestWorld On(GamePlatform? platform)
    {
        var world = new TestWorld();
        if (platform is { } p)
        {
            world.runtime.Services.Register<IDeviceInformation>(new FakeDeviceInformation { platform = p });
        }
        return world;
    }

    /// <summary>
    /// Without a device service the object is hidden, just as on a desktop.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(GamePlatform.Desktop, false)]
    [InlineData(GamePlatform.Android, true)]
    [InlineData(GamePlatform.Ios, true)]
    public void An_object_for_phones_only_is_hidden_elsewhere(GamePlatform? platform, bool shown)
    {
        var world = On(platform);
        var hint = world.Build("Vibration hint", go => go.AddComponent<ForMobileOnly>());
        world.Frame();
        Assert.Equal(shown, hint.activeSelf);
    }

    /// <summary>
    /// The last two rows leave out the sprite for the current platform. The authored picture then
    /// stays, and the other platform's sprite is not used instead: iOS with only an Android sprite
    /// still shows "authored".
    /// </summary>
    [Theory]
    [InlineData(GamePlatform.Desktop, true, true, "authored")]
    [InlineData(GamePlatform.Android, true, true, "android")]
    [InlineData(GamePlatform.Ios, true, true, "ios")]
    [InlineData(GamePlatform.Ios, false, true, "authored")]
    [InlineData(GamePlatform.Android, true, false, "authored")]
    public void A_platform_picture_replaces_the_authored_one_only_on_its_platform(GamePlatform platform, bool withIos, bool withAndroid, string shown)
    {
        var pictures = new Dictionary<string, Engine.Rendering.Sprite>
        {
            ["authored"] = UISprites.roundedRect,
            ["ios"] = UISprites.circle,
            ["android"] = UISprites.ring,
        };
        var world = On(platform);
        var badge = world.Build("Store badge", go =>
        {
            // The authored sprite is in place before the chooser is added, so it is there to be
            // kept or replaced.
            go.AddComponent<Image>().sprite = pictures["authored"];
            var chooser = go.AddComponent<ImagePlataform>();
            chooser.iOSSprite = withIos ? pictures["ios"] : null;
            chooser.androidSprite = withAndroid ? pictures["android"] : null;
        });
        world.Frame();
        Assert.Same(pictures[shown], badge.GetComponent<Image>()!.sprite);
    }
}
