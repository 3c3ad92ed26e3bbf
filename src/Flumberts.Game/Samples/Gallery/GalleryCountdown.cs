using Flumberts.Engine;
using Flumberts.Engine.UI;

namespace Flumberts.Game.Samples.Gallery;

/// <summary>Empties a radial image over a few seconds and starts again, like a power-up's countdown ring.</summary>
public sealed class GalleryCountdown : Component
{
    public Image? ring;
    public float seconds = 6f;

    protected override void Update()
    {
        if (ring is not null)
        {
            ring.fillAmount = 1f - (Time.unscaledTime % seconds) / seconds * 0.9f;
        }
    }
}
