using Flumberts.Engine.Services.Vibration;

namespace Flumberts.TestSupport.Services.Vibration;

/// <summary>A vibration that only writes down what it was asked to do, for tests and headless runs.</summary>
public sealed class RecordingVibration : IVibration
{
    private readonly List<(float seconds, float strength)> _pulses = new();

    public bool hasVibrator { get; set; } = true;

    /// <summary>Every buzz asked for, in order, as (seconds, strength).</summary>
    public IReadOnlyList<(float seconds, float strength)> pulses => _pulses;

    public int cancelCount { get; private set; }

    public void Vibrate() => Vibrate(VibrationDefaults.PULSE_SECONDS, VibrationDefaults.PULSE_STRENGTH);

    public void Vibrate(float seconds, float strength) => _pulses.Add((seconds, Math.Clamp(strength, 0f, 1f)));

    public void Cancel() => cancelCount++;

    public void Reset()
    {
        _pulses.Clear();
        cancelCount = 0;
    }
}
