using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Samples.EngineDemo;

/// <summary>A star that breathes in and out of brightness at its own rate.</summary>
public sealed class DemoTwinkle : Component
{
    public float phase;
    public float rate = 1f;
    private SpriteRenderer? _renderer;

    protected override void Awake()
    {
        _renderer = gameObject.GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        if (_renderer == null)
        {
            return;
        }
        var glow = 0.55f + 0.45f * MathF.Sin(Time.time * rate + phase);
        _renderer.color = new Color(1f, 1f, 1f, glow);
    }
}
