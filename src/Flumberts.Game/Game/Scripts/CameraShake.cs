using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Scripts.Core;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scripts;

/// <summary>
/// A small shake of the picture when the herd loses a unit. It moves only what is drawn (the camera's view offset):
/// the camera itself, and with it the allowed area, the screen's edge and steering, stays where the run put it. A
/// loss adds to a trauma that fades in a moment; the offset is its square times a smooth wobble, so small losses
/// barely stir and a burst of them shakes. Off when the player asked for less motion.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>The largest offset, in world units, at full trauma: about a Flumbert's width.</summary>
    public float maxOffset = 0.22f;

    /// <summary>Trauma lost per second; a single loss is over in about a third of a second.</summary>
    public float recovery = 2.5f;

    /// <summary>How fast the wobble turns, in cycles per second.</summary>
    public float frequency = 19f;

    private Camera? _camera;
    private float _trauma;

    public float trauma => _trauma;

    /// <summary>Adds <paramref name="amount"/> (0..1) to the shake; a run of losses builds up to a full one.</summary>
    public void AddTrauma(float amount)
    {
        if (ReducedMotion.isOn)
        {
            return;
        }
        _trauma = MathF.Min(1f, _trauma + amount);
    }

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void Update()
    {
        if (_camera == null)
        {
            return;
        }
        if (_trauma <= 0f || ReducedMotion.isOn)
        {
            _trauma = 0f;
            if (_camera.viewOffset != Vector2.Zero)
            {
                _camera.viewOffset = Vector2.Zero;
            }
            return;
        }
        _trauma = MathF.Max(0f, _trauma - recovery * Time.deltaTime);
        // Two sines at unrelated rates on each axis: a wobble that never repeats in step and uses no random draws,
        // so a shake never changes what the game's seeded random source deals next.
        var t = Time.time * frequency * MathF.Tau;
        var strength = maxOffset * _trauma * _trauma;
        _camera.viewOffset = new Vector2(
            strength * (0.6f * MathF.Sin(t) + 0.4f * MathF.Sin(t * 2.37f + 1.3f)),
            strength * (0.6f * MathF.Sin(t * 1.13f + 2.1f) + 0.4f * MathF.Sin(t * 2.91f + 0.4f)));
    }

    protected override void OnDisable()
    {
        if (_camera != null)
        {
            _camera.viewOffset = Vector2.Zero;
        }
    }
}
