namespace Flumberts.Engine.Services.Vibration;

/// <summary>The standard buzz that <see cref="IVibration.Vibrate()"/> stands for.</summary>
public static class VibrationDefaults
{
    /// <summary>About the length of a phone's default vibration pulse.</summary>
    public const float PULSE_SECONDS = 0.4f;

    public const float PULSE_STRENGTH = 1f;
}
