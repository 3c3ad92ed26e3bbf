using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Effects;

/// <summary>
/// Scales a transform by a factor that follows a curve: from <see cref="remapZero"/> where the curve is 0 to
/// <see cref="remapOne"/> where it is 1, times the scale it had when the player was initialised. A punch rises
/// and falls back; a pop-up's opening grows from nothing (and, played in reverse, shrinks away).
/// </summary>
public sealed class ScaleFeedback : Feedback
{
    private Vector3 _baseScale = Vector3.One;

    public Transform? target;

    public AnimationCurve curve = Punch();

    public float remapZero = 1f;
    public float remapOne = 1.2f;

    /// <summary>How long the effect runs.</summary>
    public float seconds = 0.2f;

    public override float duration => MathF.Max(0f, seconds);

    /// <summary>A quick swell by <paramref name="amount"/> (0.2 = a fifth bigger) and back.</summary>
    public static ScaleFeedback PunchOf(Transform target, float amount = 0.2f, float seconds = 0.2f)
        => new() { target = target, seconds = seconds, remapZero = 1f, remapOne = 1f + amount, curve = Punch() };

    /// <summary>Growing from nothing to full size with a slight overshoot (a pop-up opening).</summary>
    public static ScaleFeedback Grow(Transform target, float seconds = 0.3f)
        => new() { target = target, seconds = seconds, remapZero = 0f, remapOne = 1f, curve = AnimationCurve.FromEase(Tweens.Ease.OutBack) };

    /// <summary>0 → 1 → 0 with soft shoulders.</summary>
    public static AnimationCurve Punch() => new(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.35f, 1f), new Keyframe(1f, 0f));

    protected internal override void Initialize(FeedbackPlayer player)
    {
        target ??= player.transform;
        _baseScale = target.localScale;
    }

    protected internal override void Apply(FeedbackPlayer player, float progress)
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }
        var factor = remapZero + (remapOne - remapZero) * curve.Evaluate(progress);
        target.localScale = _baseScale * factor;
    }

    protected internal override void Restore(FeedbackPlayer player)
    {
        if (target != null && !target.IsDestroyed)
        {
            target.localScale = _baseScale;
        }
    }
}
