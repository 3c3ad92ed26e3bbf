namespace Flumberts.Engine.Audio;

/// <summary>
/// A sound made from PCM samples (interleaved by channel, -1..1). The game's sounds are generated in code, so
/// a clip is just its samples; the audio backend converts and caches them the first time the clip plays.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    public readonly string name;

    /// <summary>Interleaved samples in -1..1.</summary>
    public readonly float[] data;

    public readonly int channels;

    /// <summary>Sample rate in Hz.</summary>
    public readonly int frequency;

    /// <summary>Backend-owned cache slot (the converted sound); the engine never reads it.</summary>
    public object? backendData;

    /// <summary>Number of sample frames (samples per channel).</summary>
    public int samples => data.Length / channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    public static AudioClip Create(string name, float[] data, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(data);
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), $"Clip '{name}' must be mono or stereo, not {channels} channels.");
        }
        if (frequency < 8000 || frequency > 48000)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), $"Clip '{name}' needs a sample rate of 8000 to 48000 Hz, not {frequency}.");
        }
        if (data.Length % channels != 0)
        {
            throw new ArgumentException($"Clip '{name}' has {data.Length} samples, which is not a whole number of {channels}-channel frames.", nameof(data));
        }
        return new AudioClip(name, data, channels, frequency);
    }

    public override string ToString() => $"AudioClip {name} {length:0.###}s";
}
