namespace Flumberts.Engine.Audio.Synth;

/// <summary>The basic waveforms as functions of phase (0..1 per cycle), band-limited at their jumps.</summary>
public static class Oscillator
{
    /// <summary>One sample of a periodic waveform.</summary>
    /// <param name="waveform">The wave's shape.</param>
    /// <param name="phase">Where in the cycle the sample is (0..1).</param>
    /// <param name="phaseStep">Phase advanced per sample (frequency ÷ sample rate); used to smooth the jumps of
    /// square and saw so high notes do not alias into harsh tones.</param>
    /// <param name="duty">Share of the cycle a square wave spends high.</param>
    public static float Sample(Waveform waveform, float phase, float phaseStep, float duty = 0.5f)
    {
        switch (waveform)
        {
            case Waveform.Sine:
                return MathF.Sin(phase * MathF.Tau);
            case Waveform.Triangle:
                return 1f - 4f * MathF.Abs(phase - 0.5f);
            case Waveform.Saw:
                return 2f * phase - 1f - PolyBlep(phase, phaseStep);
            case Waveform.Square:
                var value = phase < duty ? 1f : -1f;
                value += PolyBlep(phase, phaseStep);
                var falling = phase - duty;
                if (falling < 0f)
                {
                    falling += 1f;
                }
                return value - PolyBlep(falling, phaseStep);
            default:
                throw new ArgumentException("Noise has no phase; use a NoiseGenerator.", nameof(waveform));
        }
    }

    // Polynomial correction around a step at phase 0: replaces the ideal jump by a short smooth one.
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
