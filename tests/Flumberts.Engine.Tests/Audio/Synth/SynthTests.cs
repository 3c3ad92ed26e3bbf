/*
 * Checks the synthesizer by rendering short tones and measuring the samples. Render turns one Tone
 * into a buffer; MeasuredFrequency and Rms reduce a window of that buffer to a pitch or a
 * loudness, which the tests compare with what the tone asked for. The mastering test goes through
 * SynthBuffer instead, from added tones to a finished clip. Windows are given in frames, so their
 * bounds depend on the rate.
 */
using Flumberts.Engine.Audio.Synth;

namespace Flumberts.Engine.Tests.Audio.Synth;

public class SynthTests
{
    private const int RATE = 44100;

    private static float[] Render(Tone tone, int rate = RATE)
    {
        var buffer = new float[tone.FrameCount(rate)];
        tone.RenderInto(buffer, 0, rate);
        return buffer;
    }

    // Upward zero crossings per second over a window, which for these waveforms is their pitch.
    private static float MeasuredFrequency(float[] samples, int from, int to, int rate = RATE)
    {
        int crossings = 0, first = -1, last = -1;
        // Starts no lower than 1, because the loop reads the sample before i.
        for (var i = Math.Max(from, 1); i < to; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                crossings++;
                if (first < 0)
                {
                    first = i;
                }
                last = i;
            }
        }
        // N crossings enclose N - 1 whole periods, so 3 crossings spread over 200 frames at 44100
        // give 2 * 44100 / 200 = 441 Hz. With fewer than two there is no period to measure and the
        // result is 0, which also avoids dividing by zero.
        return crossings < 2 ? 0f : (crossings - 1) * (float)rate / (last - first);
    }

    private static float Rms(float[] samples, int from, int to)
    {
        var sum = 0.0;
        for (var i = from; i < to; i++)
        {
            sum += samples[i] * samples[i];
        }
        return (float)Math.Sqrt(sum / (to - from));
    }

    [Theory]
    [InlineData(Waveform.Sine, 220f)]
    [InlineData(Waveform.Sine, 1000f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Saw, 330f)]
    [InlineData(Waveform.Triangle, 523.25f)]
    public void Tone_sounds_at_its_frequency(Waveform waveform, float frequency)
    {
        var samples = Render(new Tone { waveform = waveform, frequency = frequency, duration = 0.5f, envelope = new Envelope(0.01f, 0f, 1f, 0.01f) });

        // The window opens at frame 1000, well after the first 0.01 s (441 frames), and closes at
        // 0.5 s, where the tone's duration ends.
        Assert.InRange(MeasuredFrequency(samples, 1000, RATE / 2), frequency * 0.99f, frequency * 1.01f);
    }

    [Fact]
    public void Pitch_slide_ends_at_its_target_and_vibrato_wobbles_around_the_note()
    {
        var slide = Render(new Tone { frequency = 300f, endFrequency = 900f, slideTime = 0.2f, duration = 0.5f, envelope = new Envelope(0f, 0f, 1f, 0f) });
        // Frames 20 to 800 cover about the first 18 ms of a 200 ms slide, so the pitch has barely
        // left 300 Hz.
        Assert.InRange(MeasuredFrequency(slide, 20, 800), 290f, 330f);
        // From 0.3 s on the slide has been over for 0.1 s, so the target pitch must hold.
        Assert.InRange(MeasuredFrequency(slide, RATE * 3 / 10, RATE / 2), 890f, 910f);

        var vibrato = Render(new Tone { frequency = 440f, vibratoRate = 5f, vibratoDepth = 0.5f, duration = 1f, envelope = new Envelope(0f, 0f, 1f, 0f) });
        // One second holds five whole wobbles, so the sharp and flat halves cancel out.
        Assert.InRange(MeasuredFrequency(vibrato, 0, RATE), 435f, 445f);
        // A 5 Hz wobble lasts 0.2 s; RATE / 20 frames are its first quarter.
        Assert.True(MeasuredFrequency(vibrato, 0, RATE / 20) > 445f, "the first quarter wobble should sound sharp");
    }

    /// <summary>
    /// Pairs an envelope with its gate time. The second row lets go after 0.05 s, before its 0.2 s
    /// first stage is over; the last has no stage times at all.
    /// </summary>
    public static TheoryData<Envelope, float> Envelopes => new()
    {
        { new Envelope(0.01f, 0.1f, 0.6f, 0.2f), 0.3f },
        { new Envelope(0.2f, 0.1f, 0.6f, 0.1f), 0.05f },
        { Envelope.Pluck(0.3f), 0f },
        { new Envelope(0f, 0f, 1f, 0f), 0.1f },
    };

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void Envelope_rises_from_silence_and_ends_at_silence(Envelope envelope, float gate)
    {
        Assert.Equal(0f, envelope.Level(-0.01f, gate));
        Assert.Equal(0f, envelope.Level(envelope.Length(gate), gate));
        Assert.Equal(0f, envelope.Level(envelope.Length(gate) + 1f, gate));

        var samples = Render(new Tone { waveform = Waveform.Square, frequency = 200f, duration = gate, envelope = envelope, volume = 1f });
        // The last frame lies just before the envelope's end, so it need only be close to zero.
        Assert.True(MathF.Abs(samples[^1]) < 0.01f, $"last sample {samples[^1]}");
        Assert.All(samples, s => Assert.InRange(s, -1.05f, 1.05f));
    }

    [Fact]
    public void Low_pass_quietens_high_notes_far_more_than_low_ones()
    {
        // The window of 2000 to 12000 skips the filter's settling and stays inside the 13230
        // frames of the note. For scale, a full-height sine has an Rms of 0.707, and a plain
        // one-pole filter would still leave about 0.044 at 8000 Hz, too much to pass.
        float level(float frequency) => Rms(Render(new Tone { frequency = frequency, cutoff = 500f, duration = 0.3f, envelope = new Envelope(0f, 0f, 1f, 0f), volume = 1f }), 2000, 12000);

        Assert.True(level(100f) > 0.6f);
        Assert.True(level(8000f) < 0.01f);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed_and_stays_in_range()
    {
        var tone = new Tone { waveform = Waveform.Noise, duration = 0.1f, volume = 1f, seed = 42 };
        var again = tone.Clone();
        var other = tone.Clone();
        other.seed = 43;

        var a = Render(tone);
        Assert.Equal(a, Render(again));
        Assert.NotEqual(a, Render(other));
        var generator = new NoiseGenerator(0);
        for (var i = 0; i < 10000; i++)
        {
            Assert.InRange(generator.Next(), -1f, 1f);
        }
    }

    [Fact]
    public void Mastering_keeps_loud_mixes_within_headroom_and_leaves_quiet_ones_alone()
    {
        var loud = SynthBuffer.ForSeconds(0.5f);
        for (var i = 0; i < 12; i++)
        {
            loud.Add(new Tone { waveform = Waveform.Square, frequency = 110f * (i + 1), volume = 0.9f, duration = 0.3f }, i * 0.01f);
        }
        // Confirms that the overlapping tones really exceed full scale; otherwise the limits below
        // would prove nothing.
        Assert.True(loud.Peak() > 1f);
        var clip = loud.ToClip("loud");
        Assert.All(clip.data, s => Assert.InRange(s, -SynthBuffer.DEFAULT_PEAK, SynthBuffer.DEFAULT_PEAK));
        // The peak must also come within 0.001 of the limit, so a mix turned down too far fails.
        Assert.InRange(clip.data.Max(MathF.Abs), SynthBuffer.DEFAULT_PEAK - 0.001f, SynthBuffer.DEFAULT_PEAK);

        var quiet = SynthBuffer.ForSeconds(0.2f).Add(new Tone { volume = 0.2f, duration = 0.1f });
        var quietPeak = quiet.Peak();
        Assert.Equal(quietPeak, quiet.ToClip("quiet").data.Max(MathF.Abs), 5);
    }
}
