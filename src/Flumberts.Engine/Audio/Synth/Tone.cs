namespace Flumberts.Engine.Audio.Synth;

/// <summary>
/// One synthesised sound: an oscillator (optionally doubled and detuned, optionally mixed with noise) shaped by an
/// envelope, sliding in pitch, through a low-pass filter whose cutoff may sweep. Sound effects are a few of these
/// laid over each other; the sequencer makes one per note.
/// </summary>
public sealed class Tone
{
    public Waveform waveform = Waveform.Sine;

    /// <summary>Starting pitch in Hz.</summary>
    public float frequency = 440f;

    /// <summary>Pitch the tone slides to (exponentially, over <see cref="slideTime"/>); 0 for no slide.</summary>
    public float endFrequency;

    /// <summary>Seconds the slide takes; 0 slides over the whole sound.</summary>
    public float slideTime;

    /// <summary>Seconds the note is held before the envelope's release.</summary>
    public float duration = 0.2f;

    public Envelope envelope = new(0.005f, 0.08f, 0.7f, 0.1f);

    /// <summary>Peak amplitude 0..1.</summary>
    public float volume = 0.5f;

    /// <summary>Share of the cycle a square wave spends high (0.5 hollow, 0.125 thin and nasal).</summary>
    public float duty = 0.5f;

    /// <summary>Low-pass cutoff in Hz at the start; 0 leaves the tone unfiltered.</summary>
    public float cutoff;

    /// <summary>Cutoff at the end of the sound (a falling cutoff makes a pluck); 0 keeps <see cref="cutoff"/>.</summary>
    public float cutoffEnd;

    /// <summary>High-pass cutoff in Hz (takes the body out of noise, leaving a hiss for cymbals); 0 for none.</summary>
    public float highPass;

    /// <summary>Vibrato speed in Hz and depth in semitones.</summary>
    public float vibratoRate;
    public float vibratoDepth;

    /// <summary>A second oscillator this many cents above the first; 0 for a single one. Gives pads their width.</summary>
    public float detuneCents;

    /// <summary>How much white noise is mixed into the oscillator, 0..1 (1 is noise alone).</summary>
    public float noiseMix;

    /// <summary>Seed of the noise, so the same tone always renders the same samples.</summary>
    public uint seed = 1;

    /// <summary>Seconds from the start to the end of the release.</summary>
    public float length => envelope.Length(duration);

    public Tone Clone() => (Tone)MemberwiseClone();

    /// <summary>Number of sample frames the tone lasts at the given rate.</summary>
    public int FrameCount(int sampleRate) => (int)MathF.Ceiling(length * sampleRate);

    /// <summary>
    /// Adds the tone into <paramref name="target"/> (mono) starting at <paramref name="startFrame"/>. With
    /// <paramref name="wrap"/>, what runs past the end continues at the start, which is how a looping tune's last
    /// notes ring into its first bar without a click at the seam.
    /// </summary>
    public void RenderInto(float[] target, int startFrame, int sampleRate, float gain = 1f, float pitch = 1f, bool wrap = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var frames = FrameCount(sampleRate);
        var noise = waveform == Waveform.Noise || noiseMix > 0f ? new NoiseGenerator(seed) : null;
        var filtered = cutoff > 0f;
        var filter = new LowPassFilter(cutoff, sampleRate);
        var highPassed = highPass > 0f;
        var body = new LowPassFilter(highPass, sampleRate);
        var startHz = frequency * pitch;
        var slideRatio = endFrequency > 0f ? endFrequency / frequency : 1f;
        var slideSeconds = slideTime > 0f ? slideTime : length;
        var detuneRatio = MathF.Pow(2f, detuneCents / 1200f);
        var oscillatorGain = detuneCents != 0f ? 0.5f : 1f;
        float phase = 0f, phase2 = 0.25f;
        var inverseRate = 1f / sampleRate;
        var amplitude = volume * gain;

        for (var i = 0; i < frames; i++)
        {
            var index = startFrame + i;
            if (wrap)
            {
                index %= target.Length;
                if (index < 0)
                {
                    index += target.Length;
                }
            }
            else if (index >= target.Length)
            {
                break;
            }

            var time = i * inverseRate;
            var level = envelope.Level(time, duration);
            var hz = startHz;
            if (slideRatio != 1f)
            {
                hz *= MathF.Pow(slideRatio, MathF.Min(time / slideSeconds, 1f));
            }
            if (vibratoDepth > 0f)
            {
                hz *= MathF.Pow(2f, vibratoDepth / 12f * MathF.Sin(MathF.Tau * vibratoRate * time));
            }

            float sample;
            if (waveform == Waveform.Noise)
            {
                sample = noise!.Next();
            }
            else
            {
                var step = hz * inverseRate;
                sample = Oscillator.Sample(waveform, phase, step, duty);
                phase = Advance(phase, step);
                if (detuneCents != 0f)
                {
                    var step2 = step * detuneRatio;
                    sample = (sample + Oscillator.Sample(waveform, phase2, step2, duty)) * oscillatorGain;
                    phase2 = Advance(phase2, step2);
                }
                if (noise != null)
                {
                    sample += (noise.Next() - sample) * noiseMix;
                }
            }

            if (filtered)
            {
                if (cutoffEnd > 0f && (i & 31) == 0)
                {
                    filter.SetCutoff(cutoff + (cutoffEnd - cutoff) * MathF.Min(time / length, 1f), sampleRate);
                }
                sample = filter.Process(sample);
            }

            if (highPassed)
            {
                sample -= body.Process(sample);
            }

            if (index >= 0)
            {
                target[index] += sample * level * amplitude;
            }
        }
    }

    private static float Advance(float phase, float step)
    {
        phase += step;
        return phase >= 1f ? phase - MathF.Floor(phase) : phase;
    }
}
