/*
 * Smooths a signal one sample at a time, with state carried between Process calls, so each stream
 * needs its own instance fed in order.
 */
namespace Flumberts.Engine.Audio.Synth;

/// <summary>A two-pole (two cascaded one-pole) low-pass filter: rounds off the buzz of square and saw waves.</summary>
public struct LowPassFilter
{
    private float _a;
    private float _b;
    private float _coefficient;

    public LowPassFilter(float cutoff, int sampleRate)
    {
        _a = 0f;
        _b = 0f;
        _coefficient = 1f;
        SetCutoff(cutoff, sampleRate);
    }

    /// <summary>
    /// Leaves _a and _b alone, so the cutoff can sweep mid-sound without a jump.
    /// </summary>
    public void SetCutoff(float cutoff, int sampleRate)
    {
        var nyquist = sampleRate * 0.5f;
        // At coefficient 1 both stages follow the input directly, which turns filtering off.
        if (cutoff <= 0f || cutoff >= nyquist)
        {
            _coefficient = 1f;
            return;
        }
        // 1000 Hz at 44100 gives about 0.133, the share of the gap each stage closes per sample.
        _coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
    }

    public float Process(float input)
    {
        _a += _coefficient * (input - _a);
        _b += _coefficient * (_a - _b);
        return _b;
    }
}
