using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Scripts.Core;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Obstacle;

/// <summary>
/// Makes a fog bank's mist drift: its puffs slide slowly along the bank and come round again at the other end,
/// fading in and out near the ends so the wrap never shows, and each breathes a little. The bank's slowing zone
/// does not move; only its look does. Still when the player asked for less motion.
/// </summary>
public sealed class FogDrift : Component
{
    /// <summary>The bank's width in world units, centred on this object; puffs wrap inside it.</summary>
    public float width = 4f;

    public float unitsPerSecond = 0.35f;

    /// <summary>The puffs' colour at full strength (their alpha is the mist's thickness).</summary>
    public Color color = new(255, 255, 255, 185);

    private readonly List<SpriteRenderer> _puffs = new();
    private float[] _phases = Array.Empty<float>();
    private float[] _starts = Array.Empty<float>();
    private float[] _heights = Array.Empty<float>();
    private float _travel;

    /// <summary>How far the mist has drifted since the bank was made.</summary>
    public float travel => _travel;

    protected override void Start()
    {
        GetComponentsInChildren(_puffs);
        _phases = new float[_puffs.Count];
        _starts = new float[_puffs.Count];
        _heights = new float[_puffs.Count];
        for (var i = 0; i < _puffs.Count; i++)
        {
            _starts[i] = _puffs[i].transform.localPosition.X;
            _heights[i] = _puffs[i].transform.localPosition.Y;
            _phases[i] = i * 2.39f;
        }
        Place();
    }

    protected override void Update()
    {
        if (!ReducedMotion.isOn)
        {
            _travel += unitsPerSecond * Time.deltaTime;
        }
        Place();
    }

    private void Place()
    {
        var half = width / 2f;
        var t = Time.time;
        for (var i = 0; i < _puffs.Count; i++)
        {
            var puff = _puffs[i];
            // Wrapped into [-half, half): a puff leaving the right end comes back in at the left.
            var x = _starts[i] + _travel + half;
            x -= MathF.Floor(x / width) * width;
            x -= half;
            var p = puff.transform.localPosition;
            var bob = ReducedMotion.isOn ? 0f : 0.06f * MathF.Sin(t * 0.7f + _phases[i]);
            puff.transform.localPosition = new Vector3(x, _heights[i] + bob, p.Z);
            var edge = MathF.Min(1f, (half - MathF.Abs(x)) / MathF.Max(0.01f, width * 0.2f));
            var breath = 0.85f + 0.15f * MathF.Sin(t * 0.9f + _phases[i] * 1.7f);
            puff.color = new Color(color, color.A / 255f * edge * breath);
        }
    }
}
