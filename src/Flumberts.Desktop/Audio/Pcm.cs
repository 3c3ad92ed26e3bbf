namespace Flumberts.Desktop.Audio;

/// <summary>Conversions between the engine's sounds (float samples, pitch as a speed factor) and MonoGame's.</summary>
public static class Pcm
{
    /// <summary>Float samples in -1..1 as signed 16-bit little-endian PCM; louder samples are clipped, not wrapped.</summary>
    public static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (float.IsNaN(s))
            {
                s = 0f;
            }
            var value = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            bytes[i * 2] = (byte)value;
            bytes[i * 2 + 1] = (byte)(value >> 8);
        }
        return bytes;
    }

    /// <summary>
    /// A playback speed factor (1 = as recorded, 2 = an octave up) as MonoGame's pitch in octaves, which only
    /// reaches one octave either way; faster or slower speeds are held at that limit.
    /// </summary>
    public static float SpeedToOctaves(float speed)
    {
        if (!(speed > 0f))
        {
            return 0f;
        }
        return Math.Clamp(MathF.Log2(speed), -1f, 1f);
    }
}
