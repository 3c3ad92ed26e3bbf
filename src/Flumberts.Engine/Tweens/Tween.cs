using Flumberts.Engine.Effects;

namespace Flumberts.Engine.Tweens;

/// <summary>
/// One running animation of a value over time, or a <see cref="Sequence"/> of them. Made by a
/// <see cref="TweenRunner"/>, configured with the chainable setters, advanced by the runner with explicit frame
/// times. A tween that finished or was killed stays a harmless handle: calling anything on it does nothing.
/// </summary>
public abstract class Tween
{
    internal const float END_TOLERANCE = 1e-5f;

    private float _elapsed;
    private bool _started;
    private int _round;
    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onKill;
    private Action? _onStart;

    internal TweenRunner? runner;

    /// <summary>The sequence this tween was placed in; the sequence, not the runner, then drives it.</summary>
    internal Sequence? parent;

    /// <summary>Held in its runner's list (until the runner drops it, a step after it ends).</summary>
    internal bool listed;

    /// <summary>An identity to kill or query the tween by (a name such as "Player-speed-factor", or any object).</summary>
    public object? id { get; private set; }

    /// <summary>The object the tween animates; killing by that object stops it too.</summary>
    public object? target { get; private set; }

    /// <summary>Length of one round, in seconds, not counting the delay.</summary>
    public float duration { get; protected set; }

    public float delay { get; private set; }

    /// <summary>Number of rounds; -1 repeats for ever.</summary>
    public int loops { get; private set; } = 1;

    public LoopType loopType { get; private set; }

    public Ease ease { get; private set; }

    public AnimationCurve? easeCurve { get; private set; }

    /// <summary>Advances with real time instead of game time, so it keeps running while the game is paused.</summary>
    public bool unscaled { get; private set; }

    /// <summary>True from creation until the tween completes or is killed.</summary>
    public bool isActive { get; private set; } = true;

    public bool isComplete { get; private set; }

    public bool isPaused { get; private set; }

    /// <summary>Seconds since the tween began, delay included.</summary>
    public float elapsed => _elapsed;

    /// <summary>Whole length: delay plus every round (infinity when it loops for ever).</summary>
    public float fullDuration => loops < 0 ? float.PositiveInfinity : delay + duration * loops;

    public Tween SetId(object? value)
    {
        id = value;
        return this;
    }

    public Tween SetTarget(object? value)
    {
        target = value;
        return this;
    }

    public Tween SetEase(Ease value)
    {
        ease = value;
        easeCurve = null;
        return this;
    }

    /// <summary>Eases along an authored curve over [0, 1] instead of an equation.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        easeCurve = curve;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delay = MathF.Max(0f, seconds);
        return this;
    }

    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count == 0 ? 1 : count;
        loopType = type;
        return this;
    }

    /// <summary>Runs on real time (true) or game time (false, the default).</summary>
    public Tween SetUnscaled(bool value = true)
    {
        unscaled = value;
        return this;
    }

    public Tween OnStart(Action? action)
    {
        _onStart = action;
        return this;
    }

    /// <summary>Called after every step that changed the value.</summary>
    public Tween OnUpdate(Action? action)
    {
        _onUpdate = action;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (not when it is killed without completing).</summary>
    public Tween OnComplete(Action? action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Called once when the tween leaves the runner, whether it completed or was killed.</summary>
    public Tween OnKill(Action? action)
    {
        _onKill = action;
        return this;
    }

    public void Pause() => isPaused = true;

    public void Play() => isPaused = false;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive)
        {
            return;
        }
        if (complete && loops >= 0)
        {
            GoTo(fullDuration);
            return;
        }
        Finish(false);
    }

    /// <summary>Jumps to the end and completes (a tween looping for ever is only killed).</summary>
    public void Complete() => Kill(true);

    /// <summary>Back to the beginning, active again (a restarting sequence replays its children).</summary>
    internal void Rewind()
    {
        _elapsed = 0f;
        _started = false;
        _round = 0;
        isActive = true;
        isComplete = false;
    }

    internal void Advance(float deltaTime)
    {
        if (!isActive || isPaused)
        {
            return;
        }
        GoTo(_elapsed + deltaTime);
    }

    /// <summary>Moves the tween to a time since its beginning (delay included) and applies the value there.</summary>
    internal void GoTo(float time)
    {
        if (!isActive)
        {
            return;
        }
        _elapsed = MathF.Max(0f, time);
        if (_elapsed < delay && !(_elapsed >= fullDuration))
        {
            return;
        }
        if (!_started)
        {
            _started = true;
            OnFirstStep();
            Invoke(_onStart);
            if (!isActive)
            {
                return;
            }
        }
        var local = _elapsed - delay;
        // Frame times summed in floats fall a hair short of round numbers (30 × 0.02 < 0.6); such a hair is the end.
        var ended = loops >= 0 && local >= duration * loops - END_TOLERANCE;
        float roundTime;
        bool backward;
        if (duration <= 0f)
        {
            roundTime = 1f;
            backward = loopType == LoopType.Yoyo && loops >= 0 && loops % 2 == 0;
        }
        else if (ended)
        {
            roundTime = duration;
            backward = loopType == LoopType.Yoyo && loops % 2 == 0;
        }
        else
        {
            var round = (int)MathF.Floor(local / duration);
            roundTime = local - round * duration;
            backward = loopType == LoopType.Yoyo && (round & 1) == 1;
            if (round != _round)
            {
                _round = round;
                OnNewRound();
            }
        }
        var linear = duration <= 0f ? 1f : roundTime / duration;
        if (backward)
        {
            linear = 1f - linear;
        }
        ApplyTime(linear, roundTime);
        Invoke(_onUpdate);
        if (ended && isActive)
        {
            Finish(true);
        }
    }

    /// <summary>The eased share of the way for a linear share.</summary>
    protected float Eased(float linear)
    {
        if (easeCurve != null)
        {
            return easeCurve.Evaluate(linear);
        }
        var e = ease == Ease.Unset ? runner?.defaultEase ?? TweenRunner.DEFAULT_EASE : ease;
        return Easing.Evaluate(e, linear);
    }

    /// <summary>Called once, on the first step after the delay (value tweens read their start value here).</summary>
    protected virtual void OnFirstStep()
    {
    }

    /// <summary>Called when a restarting loop begins another round.</summary>
    protected virtual void OnNewRound()
    {
    }

    /// <summary>Applies the state at a linear share of one round (0..1) and the matching time within the round.</summary>
    protected abstract void ApplyTime(float linear, float roundTime);

    private void Finish(bool completed)
    {
        isActive = false;
        isComplete = completed;
        if (completed)
        {
            Invoke(_onComplete);
        }
        Invoke(_onKill);
    }

    private void Invoke(Action? action)
    {
        if (action == null)
        {
            return;
        }
        try
        {
            action();
        }
        catch (Exception e) when (runner?.log != null)
        {
            // A faulty callback must not leave the runner's list half walked; report it and go on.
            runner.log.Error($"Tween callback failed ({id ?? target}): {e}");
        }
    }
}
