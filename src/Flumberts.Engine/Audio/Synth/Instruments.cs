namespace Flumberts.Engine.Audio.Synth;

/// <summary>The sequencer's ready-made voices, by the names a tune's text uses.</summary>
public static class Instruments
{
    /// <summary>A fresh set each call, so a caller may add its own voices without touching anyone else's.</summary>
    public static Dictionary<string, Instrument> CreateDefaults()
    {
        var set = new Dictionary<string, Instrument>(StringComparer.OrdinalIgnoreCase);
        void add(Instrument instrument) => set[instrument.name] = instrument;

        // A soft harp-like pluck: triangle with a quiet octave and a closing filter.
        add(Instrument.Melodic("pluck", 1f,
            new Tone { waveform = Waveform.Triangle, frequency = 1f, envelope = new Envelope(0.003f, 0.45f, 0f, 0.1f), volume = 0.55f, cutoff = 5000f, cutoffEnd = 900f },
            new Tone { waveform = Waveform.Sine, frequency = 2f, envelope = new Envelope(0.002f, 0.2f, 0f, 0.05f), volume = 0.12f }));
        // A music-box bell: sine partials that die away at different speeds.
        add(Instrument.Melodic("bell", 1f,
            new Tone { waveform = Waveform.Sine, frequency = 1f, envelope = new Envelope(0.002f, 1.1f, 0f, 0.2f), volume = 0.45f },
            new Tone { waveform = Waveform.Sine, frequency = 3f, envelope = new Envelope(0.001f, 0.25f, 0f, 0.05f), volume = 0.12f },
            new Tone { waveform = Waveform.Sine, frequency = 4.2f, envelope = new Envelope(0.001f, 0.12f, 0f, 0.03f), volume = 0.05f }));
        // A rounded chiptune lead with a little vibrato.
        add(Instrument.Melodic("lead", 0.85f,
            new Tone { waveform = Waveform.Square, frequency = 1f, duty = 0.25f, envelope = new Envelope(0.01f, 0.12f, 0.55f, 0.12f), volume = 0.32f, cutoff = 2600f, vibratoRate = 5.5f, vibratoDepth = 0.08f }));
        // A breathy flute: sine with a touch of noise.
        add(Instrument.Melodic("flute", 0.9f,
            new Tone { waveform = Waveform.Sine, frequency = 1f, envelope = new Envelope(0.05f, 0.1f, 0.8f, 0.15f), volume = 0.42f, vibratoRate = 4.8f, vibratoDepth = 0.1f, noiseMix = 0.04f, cutoff = 3500f }));
        // A warm pad: two detuned saws well filtered, slow to swell.
        add(Instrument.Melodic("pad", 1f,
            new Tone { waveform = Waveform.Saw, frequency = 1f, detuneCents = 9f, envelope = new Envelope(0.3f, 0.4f, 0.7f, 0.6f), volume = 0.26f, cutoff = 1100f }));
        // A round bass: triangle body with a filtered square for edge.
        add(Instrument.Melodic("bass", 0.8f,
            new Tone { waveform = Waveform.Triangle, frequency = 1f, envelope = new Envelope(0.004f, 0.2f, 0.6f, 0.06f), volume = 0.6f },
            new Tone { waveform = Waveform.Square, frequency = 1f, envelope = new Envelope(0.004f, 0.12f, 0.3f, 0.05f), volume = 0.15f, cutoff = 500f }));

        add(Instrument.DrumKit("drums", new Dictionary<char, Tone>
        {
            ['k'] = new Tone { waveform = Waveform.Sine, frequency = 150f, endFrequency = 45f, slideTime = 0.12f, duration = 0.281f, envelope = new Envelope(0.001f, 0.28f, 0f, 0.02f), volume = 0.9f },
            ['s'] = new Tone { waveform = Waveform.Triangle, frequency = 190f, endFrequency = 150f, noiseMix = 0.75f, duration = 0.161f, envelope = new Envelope(0.001f, 0.16f, 0f, 0.03f), volume = 0.45f, cutoff = 6000f },
            ['h'] = new Tone { waveform = Waveform.Noise, highPass = 7000f, duration = 0.041f, envelope = new Envelope(0.001f, 0.04f, 0f, 0.01f), volume = 0.22f },
            ['o'] = new Tone { waveform = Waveform.Noise, highPass = 6000f, duration = 0.222f, envelope = new Envelope(0.002f, 0.22f, 0f, 0.05f), volume = 0.16f },
            ['t'] = new Tone { waveform = Waveform.Sine, frequency = 200f, endFrequency = 110f, duration = 0.221f, envelope = new Envelope(0.001f, 0.22f, 0f, 0.03f), volume = 0.5f },
            ['r'] = new Tone { waveform = Waveform.Noise, highPass = 2500f, cutoff = 9000f, duration = 0.021f, envelope = new Envelope(0.001f, 0.02f, 0f, 0.01f), volume = 0.18f },
        }));
        return set;
    }
}
