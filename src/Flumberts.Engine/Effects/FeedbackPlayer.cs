namespace Flumberts.Engine.Effects;

/// <summary>
/// Plays an authored list of effects (scale punches, colour flashes, sounds, particles, pauses) on one object,
/// forward or in reverse. Effects start together unless a <see cref="DelayFeedback"/> holds back the ones after
/// it; each may also wait its own delay. In reverse the whole timeline runs backward: the last effect starts
/// first and timed effects run from their end to their start (a pop-up's opening growth becomes its closing).
/// </summary>
public sealed class FeedbackPlayer : Component
{
    private float _time;
    private bool _reverse;
    private bool _initialized;

    public readonly List<Feedback> feedbacks = new();

    /// <summary>Runs on real time, for effects on a paused game's screens.</summary>
    public bool useUnscaledTime;

    /// <summary>Silences the sound effects of the list (the game's sound option).</summary>
    public bool muteSounds;

    public bool isPlaying { get; private set; }

    /// <summary>Whether the current (or last) play runs backward.</summary>
    public bool isReversed => _reverse;

    /// <summary>Seconds from the start of a play to its end.</summary>
    public float totalDuration
    {
        get
        {
            Layout(out var total);
            return total;
        }
    }

    public T? GetFeedbackOfType<T>() where T : Feedback
    {
        foreach (var f in feedbacks)
        {
            if (f is T t)
            {
                return t;
            }
        }
        return null;
    }

    public FeedbackPlayer Add(Feedback feedback)
    {
        feedbacks.Add(feedback ?? throw new ArgumentNullException(nameof(feedback)));
        if (_initialized)
        {
            feedback.Initialize(this);
        }
        return this;
    }

    /// <summary>Remembers the values the effects return to; done on the first play unless called before.</summary>
    public void Initialization()
    {
        foreach (var f in feedbacks)
        {
            f.Initialize(this);
        }
        _initialized = true;
    }

    public void PlayFeedbacks() => Play(false);

    public void PlayFeedbacksInReverse() => Play(true);

    /// <summary>Stops where it is and puts the remembered values back.</summary>
    public void StopFeedbacks()
    {
        if (!isPlaying)
        {
            return;
        }
        isPlaying = false;
        foreach (var f in feedbacks)
        {
            f.Restore(this);
        }
    }

    private void Play(bool reverse)
    {
        if (!_initialized)
        {
            Initialization();
        }
        Layout(out _);
        foreach (var f in feedbacks)
        {
            f.begun = false;
            f.ended = false;
        }
        _reverse = reverse;
        _time = 0f;
        isPlaying = true;
        if (isActiveAndEnabled)
        {
            EffectsRunner.For(runtime).Add(this);
        }
        Evaluate();
    }

    protected override void OnEnable()
    {
        if (isPlaying)
        {
            EffectsRunner.For(runtime).Add(this);
        }
    }

    protected override void OnDisable() => EffectsRunner.For(runtime).Remove(this);

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (!isPlaying)
        {
            EffectsRunner.For(runtime).Remove(this);
            return;
        }
        _time += useUnscaledTime ? unscaledDeltaTime : deltaTime;
        Evaluate();
    }

    private void Layout(out float total)
    {
        var offset = 0f;
        total = 0f;
        foreach (var f in feedbacks)
        {
            if (!f.active)
            {
                continue;
            }
            if (f.holdsTimeline)
            {
                f.start = offset;
                offset += MathF.Max(0f, f.delay) + f.duration;
                total = MathF.Max(total, offset);
                continue;
            }
            f.start = offset + MathF.Max(0f, f.delay);
            total = MathF.Max(total, f.start + f.duration);
        }
    }

    private void Evaluate()
    {
        Layout(out var total);
        var allEnded = true;
        foreach (var f in feedbacks)
        {
            if (!f.active || f.ended)
            {
                continue;
            }
            var start = _reverse ? total - (f.start + f.duration) : f.start;
            if (_time < start)
            {
                allEnded = false;
                continue;
            }
            if (!f.begun)
            {
                f.begun = true;
                f.Begin(this, _reverse);
            }
            var duration = f.duration;
            var share = duration <= 0f ? 1f : Math.Clamp((_time - start) / duration, 0f, 1f);
            f.Apply(this, _reverse ? 1f - share : share);
            if (share >= 1f)
            {
                f.ended = true;
            }
            else
            {
                allEnded = false;
            }
        }
        if (allEnded && _time >= total)
        {
            isPlaying = false;
        }
    }
}
