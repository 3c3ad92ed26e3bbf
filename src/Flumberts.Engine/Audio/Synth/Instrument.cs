namespace Flumberts.Engine.Audio.Synth;

/// <summary>
/// How the sequencer voices a note: one or more tone layers, each a template whose <see cref="Tone.frequency"/> is
/// read as a multiple of the note's pitch (1 is the note itself, 2 an octave up), or a drum kit that maps the
/// letters of a drum line to fixed sounds.
/// </summary>
public sealed class Instrument
{
    private readonly Tone[] _layers;
    private readonly Dictionary<char, Tone> _drums;

    private Instrument(string name, Tone[] layers, Dictionary<char, Tone> drums, float legato)
    {
        this.name = name;
        _layers = layers;
        _drums = drums;
        this.legato = legato;
    }

    public readonly string name;

    /// <summary>Share of a note's written length that the key is held before the release begins.</summary>
    public readonly float legato;

    public bool isDrumKit => _drums.Count > 0;

    public static Instrument Melodic(string name, float legato, params Tone[] layers)
    {
        if (layers.Length == 0)
        {
            throw new ArgumentException($"Instrument '{name}' needs at least one layer.", nameof(layers));
        }
        return new Instrument(name, layers, [], Math.Clamp(legato, 0.05f, 1f));
    }

    public static Instrument DrumKit(string name, IReadOnlyDictionary<char, Tone> drums)
    {
        if (drums.Count == 0)
        {
            throw new ArgumentException($"Drum kit '{name}' needs at least one drum.", nameof(drums));
        }
        return new Instrument(name, [], new Dictionary<char, Tone>(drums), 1f);
    }

    public bool HasDrum(char letter) => _drums.ContainsKey(letter);

    /// <summary>Adds one note of <paramref name="frequency"/> Hz, written <paramref name="seconds"/> long.</summary>
    public void Play(SynthBuffer buffer, int startFrame, float frequency, float seconds, float gain, uint seed)
    {
        foreach (var layer in _layers)
        {
            var tone = layer.Clone();
            var ratio = layer.frequency;
            tone.frequency = frequency * ratio;
            if (layer.endFrequency > 0f)
            {
                tone.endFrequency = frequency * layer.endFrequency;
            }
            tone.duration = seconds * legato;
            tone.seed = seed;
            buffer.AddAt(tone, startFrame, gain);
        }
    }

    public void PlayDrum(SynthBuffer buffer, int startFrame, char letter, float gain, uint seed)
    {
        var tone = _drums[letter].Clone();
        tone.seed = seed;
        buffer.AddAt(tone, startFrame, gain);
    }
}
