using Flumberts.Engine;
using Flumberts.Engine.Services.Device;

namespace Flumberts.Game.Scripts.UI;

/// <summary>Something only a phone has (a vibration hint, a store button): hidden on any other platform.</summary>
public sealed class ForMobileOnly : Component
{
    protected override void Awake()
    {
        if (!DevicePlatform.Of(runtime).IsMobile())
        {
            gameObject.SetActive(false);
        }
    }
}
