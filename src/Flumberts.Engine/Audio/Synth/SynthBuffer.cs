
namespace Flumberts.Engine.Audio.Synth;

/// <summary>A mono mixing buffer: tones are added into it, then it is brought within headroom and made a clip.</summary>
public sealed class SynthBuffer
{
    public const int DEFAULT_SAMPLE_RATE = 44100;

    /// <summary>The loudest a finished clip peaks at: a little under full scale, so that a few sounds playing at
    /// once in the backend's mixer rarely clip.</summary>
    public const float DEFAULT_PEAK = 0.89f;

    public SynthBuffer(int frames, int sampleRate = DEFAULT_SAMPLE_RATE)
    {
        if (frames <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frames), $"A sound needs at least one sample, not {frames}.");
        }
        this.sampleRate = sampleRate;
        samples = new float[frames];
    }

    public static SynthBuffer ForSeconds(float seconds, int sampleRate = DEFAULT_SAMPLE_RATE)
        => new(Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate)), sampleRate);

    public readonly int sampleRate;
    public readonly float[] samples;

    /// <summary>When set, sounds that run past the end continue at the start (for loops).</summary>
    public bool wrap;

    public float seconds => (float)samples.Length / sampleRate;

    public SynthBuffer Add(Tone tone, float startSeconds = 0f, float gain = 1f, float pitch = 1f)
    {
        tone.RenderInto(samples, (int)MathF.Round(startSeconds * sampleRate), sampleRate, gain, pitch, wrap);
        return this;
    }

    /// <summary>Adds a tone starting at an exact sample frame.</summary>
    public SynthBuffer AddAt(Tone tone, int startFrame, float gain = 1f, float pitch = 1f)
    {
        tone.RenderInto(samples, startFrame, sampleRate, gain, pitch, wrap);
        return this;
    }

    public float Peak()
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        return peak;
    }

    /// <summary>
    /// Scales the whole buffer down so its loudest sample is at most <paramref name="peak"/>; quieter buffers are
    /// left as they are (a soft sound stays soft). Everything ends up within -1..1.
    /// </summary>
    public SynthBuffer Master(float peak = DEFAULT_PEAK)
    {
        peak = Math.Clamp(peak, 0f, 1f);
        var loudest = Peak();
        var scale = loudest > peak && loudest > 0f ? peak / loudest : 1f;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i] * scale, -1f, 1f);
        }
        return this;
    }

    /// <summary>Short linear fades at both ends, so a one-shot never starts or stops with a click.</summary>
    public SynthBuffer FadeEdges(float fadeSeconds = 0.003f)
    {
        var frames = Math.Min((int)(fadeSeconds * sampleRate), samples.Length / 2);
        for (var i = 0; i < frames; i++)
        {
            var g = (float)i / frames;
            samples[i] *= g;
            samples[samples.Length - 1 - i] *= g;
        }
        return this;
    }

    /// <summary>Masters the buffer and wraps it as a mono clip.</summary>
    public AudioClip ToClip(string name, float peak = DEFAULT_PEAK)
    {
        Master(peak);
        return AudioClip.Create(name, (float[])samples.Clone(), 1, sampleRate);
    }
}
