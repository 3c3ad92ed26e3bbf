using Flumberts.Engine.Audio;

namespace Flumberts.Game.Samples.EngineDemo;

/// <summary>The demo's sound, made from samples: a short rising chirp with a soft attack and a bell-like overtone.</summary>
public static class DemoSounds
{
    public const int SAMPLE_RATE = 22050;

    public static AudioClip Chirp()
    {
        const float seconds = 0.22f;
        var count = (int)(SAMPLE_RATE * seconds);
        var data = new float[count];
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)count;
            // Rising from 660 Hz to about 1320 Hz: a question more than a beep.
            var frequency = 660.0 * Math.Pow(2.0, t * 1.0);
            phase += 2.0 * Math.PI * frequency / SAMPLE_RATE;
            var attack = MathF.Min(1f, t * 40f);
            var decay = MathF.Pow(1f - t, 2.2f);
            var tone = MathF.Sin((float)phase) + 0.3f * MathF.Sin((float)phase * 2.01f) + 0.12f * MathF.Sin((float)phase * 3.98f);
            data[i] = 0.35f * attack * decay * tone;
        }
        return AudioClip.Create("demo-chirp", data, 1, SAMPLE_RATE);
    }
}
