namespace Flumberts.Engine;

/// <summary>
/// The runtime's clocks. Game time (<see cref="time"/>, <see cref="deltaTime"/>) is the frame time scaled by
/// <see cref="timeScale"/> and capped at <see cref="maximumDeltaTime"/>, so a long stall does not fast-forward the
/// world; a time scale of 0 halts game time, physics steps, waits and tweens. Unscaled and real time always run.
/// Inside a physics step <see cref="deltaTime"/> answers the fixed step and <see cref="time"/> the step's time.
/// </summary>
public sealed class Time
{
    public const float DEFAULT_FIXED_DELTA_TIME = 0.02f;
    public const float DEFAULT_MAXIMUM_DELTA_TIME = 1f / 3f;

    private float _deltaTime;
    private float _fixedDeltaTime = DEFAULT_FIXED_DELTA_TIME;
    private float _timeScale = 1f;
    private float _maximumDeltaTime = DEFAULT_MAXIMUM_DELTA_TIME;

    internal Time(float fixedDeltaTime)
    {
        this.fixedDeltaTime = fixedDeltaTime;
    }

    /// <summary>Seconds of game time this frame (the fixed step inside a physics step).</summary>
    public float deltaTime => inFixedTimeStep ? _fixedDeltaTime : _deltaTime;

    /// <summary>Seconds of real time this frame, as the host measured it.</summary>
    public float unscaledDeltaTime { get; private set; }

    public float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"The physics step must be a positive number of seconds, not {value}.");
            }
            _fixedDeltaTime = value;
        }
    }

    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"The time scale must be zero or more, not {value}.");
            }
            _timeScale = value;
        }
    }

    public float maximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"The frame time cap must be positive, not {value}.");
            }
            _maximumDeltaTime = value;
        }
    }

    /// <summary>Game seconds since the runtime started (the step's time inside a physics step).</summary>
    public float time => (float)(inFixedTimeStep ? fixedTimeAsDouble : timeAsDouble);

    public double timeAsDouble { get; private set; }

    /// <summary>Game time of the last physics step.</summary>
    public float fixedTime => (float)fixedTimeAsDouble;

    public double fixedTimeAsDouble { get; private set; }

    /// <summary>Unscaled seconds since the runtime started.</summary>
    public float unscaledTime => (float)unscaledTimeAsDouble;

    public double unscaledTimeAsDouble { get; private set; }

    /// <summary>Real seconds since the runtime started (the sum of the frame times the host reported).</summary>
    public float realtimeSinceStartup => (float)unscaledTimeAsDouble;

    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public int frameCount { get; private set; }

    public bool inFixedTimeStep { get; internal set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f) || float.IsInfinity(unscaledDelta))
        {
            unscaledDelta = 0f;
        }
        frameCount++;
        unscaledDeltaTime = unscaledDelta;
        unscaledTimeAsDouble += unscaledDelta;
        _deltaTime = MathF.Min(unscaledDelta * _timeScale, _maximumDeltaTime);
        timeAsDouble += _deltaTime;
    }

    /// <summary>Advances the physics clock by one step if a whole step fits before the frame's game time.</summary>
    internal bool TryBeginFixedStep()
    {
        // A little slack so float frame times that add up to a whole step are not lost to rounding.
        if (fixedTimeAsDouble + _fixedDeltaTime > timeAsDouble + 1e-6)
        {
            return false;
        }
        fixedTimeAsDouble += _fixedDeltaTime;
        inFixedTimeStep = true;
        return true;
    }
}
