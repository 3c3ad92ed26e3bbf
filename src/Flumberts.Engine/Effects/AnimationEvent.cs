namespace Flumberts.Engine.Effects;

/// <summary>
/// A call a clip makes at a moment of its round: a sound in step with the picture, a counter that counts what the
/// picture collects. <see cref="Animator"/> makes it once per round, on the first frame at or after its time.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, Action callback)
    {
        this.time = MathF.Max(0f, time);
        this.callback = callback ?? throw new ArgumentNullException(nameof(callback));
    }

    /// <summary>Seconds into the clip's round.</summary>
    public readonly float time;

    public readonly Action callback;
}
