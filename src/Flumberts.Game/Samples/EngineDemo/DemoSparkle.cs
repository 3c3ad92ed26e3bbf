/*
 * Adds up frame time into an age, derives scale, rotation and alpha from it, and destroys its own
 * object once the age reaches LIFETIME.
 */
using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Samples.EngineDemo;

/// <summary>Grows, turns and fades out, then removes itself.</summary>
public sealed class DemoSparkle : Component
{
    public const float LIFETIME = 0.7f;
    private float _age;
    private SpriteRenderer? _renderer;

    protected override void Awake()
    {
        _renderer = gameObject.GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        var t = Math.Clamp(_age / LIFETIME, 0f, 1f);
        // The square root makes growth quick at first: from 0.6 to 1.5 in the first quarter, then
        // to 2.4 by the end.
        var size = 0.6f + 1.8f * MathF.Sqrt(t);
        transform.localScale = new Vector3(size, size, 1f);
        transform.localRotation = t * 90f;
        if (_renderer != null)
        {
            // Squaring holds the brightness early: alpha is still 0.75 at half life.
            _renderer.color = new Color(1f, 0.95f, 0.8f, 1f - t * t);
        }
        if (_age >= LIFETIME)
        {
            Destroy(gameObject);
        }
    }
}
