using Flumberts.Engine;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// A cog beside a video button that works while a video can be offered: it rocks back and forth a little (the
/// interface draws no rotation, so the cog's teeth seem to turn by its breathing) and stands still otherwise.
/// </summary>
public sealed class CogWheel : Component
{
    public const float SPEED = 5f;
    public const float AMOUNT = 0.08f;

    public bool turning;

    /// <summary>Where it starts in its swing, so that neighbouring cogs move against each other.</summary>
    public float phase;

    private Vector3 _rest = Vector3.One;
    private float _t;

    public void StartTurning() => turning = true;

    public void StopTurning()
    {
        turning = false;
        transform.localScale = _rest;
    }

    protected override void Awake() => _rest = transform.localScale;

    protected override void Update()
    {
        if (!turning)
        {
            return;
        }
        _t += Time.unscaledDeltaTime;
        var swing = 1f + AMOUNT * MathF.Sin((_t * SPEED) + phase);
        transform.localScale = new Vector3(_rest.X * swing, _rest.Y * (2f - swing), _rest.Z);
    }
}
