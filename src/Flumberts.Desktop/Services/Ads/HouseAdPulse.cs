using Flumberts.Engine;
using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Services.Ads;

/// <summary>The poster's life: its picture breathes and rocks gently, on unscaled time (a paused game still shows it move).</summary>
public sealed class HouseAdPulse : Component
{
    public float beatsPerSecond = 1.2f;
    public float swell = 0.1f;
    public float rockDegrees = 7f;

    protected override void Update()
    {
        var t = runtime.Time.unscaledTime;
        var beat = MathF.Sin(t * beatsPerSecond * MathHelper.TwoPi);
        var scale = 1f + swell * beat;
        transform.localScale = new Vector3(scale, scale, 1f);
        transform.localEulerAngles = new Vector3(0f, 0f, rockDegrees * MathF.Sin(t * beatsPerSecond * MathF.PI));
    }
}
