using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.Services.Device;
using Flumberts.Engine.UI;

namespace Flumberts.Game.Scripts.UI;

/// <summary>A picture that differs by phone platform (a store badge, a platform's button): the authored one stays
/// unless the running platform has its own.</summary>
public sealed class ImagePlataform : Component
{
    public Sprite? iOSSprite;
    public Sprite? androidSprite;

    protected override void Start()
    {
        var image = GetComponent<Image>();
        if (image is null)
        {
            return;
        }
        switch (DevicePlatform.Of(runtime))
        {
            case GamePlatform.Ios when iOSSprite is not null:
                image.sprite = iOSSprite;
                break;
            case GamePlatform.Android when androidSprite is not null:
                image.sprite = androidSprite;
                break;
        }
    }
}
