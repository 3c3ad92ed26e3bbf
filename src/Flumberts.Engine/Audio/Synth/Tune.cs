using System.Globalization;

namespace Flumberts.Engine.Audio.Synth;

/// <summary>
/// A looping tune written as compact text and rendered to a clip exactly one loop long.
/// <code>
/// # comments start with a hash
/// tempo 96          beats per minute
/// steps 4           steps per beat (4: each step is a sixteenth)
/// length 64         loop length in steps (default: the longest track)
/// seed 3            noise seed for the drums
/// pluck 0.8: c5 e5 g5:2 . a4+c5+e5:4 - - |   instrument, level, then notes
/// | g4 . . .                                 a line starting with '|' continues the track above
/// drums: k . h . s . h h
/// </code>
/// A note is a letter a-g, an optional '#' or 'b', an octave (c4 is middle C) and an optional ':steps' length;
/// '+' joins notes into a chord; '.' is a one-step rest; '-' holds the previous note one step longer; '|' is a
/// bar line for the reader. In a drum line letters name drums (k kick, s snare, h hat, o open hat, t tom,
/// r rim) and '+' plays several at once. Tracks shorter than the loop repeat; notes that ring past the loop's
/// end continue at its start, so the clip loops without a seam.
/// </summary>
public sealed class Tune
{
    private Tune(float tempo, int stepsPerBeat, int lengthSteps, uint seed, List<TuneTrack> tracks)
    {
        this.tempo = tempo;
        this.stepsPerBeat = stepsPerBeat;
        this.lengthSteps = lengthSteps;
        this.seed = seed;
        this.tracks = tracks;
    }

    public readonly float tempo;
    public readonly int stepsPerBeat;
    public readonly int lengthSteps;
    public readonly uint seed;
    public readonly IReadOnlyList<TuneTrack> tracks;

    public double secondsPerStep => 60.0 / tempo / stepsPerBeat;

    public double loopSeconds => lengthSteps * secondsPerStep;

    /// <summary>Sample frames of one loop at the given rate.</summary>
    public int LoopFrames(int sampleRate) => (int)Math.Round(loopSeconds * sampleRate);

    public static Tune Parse(string text) => Parse(text, Instruments.CreateDefaults());

    /// <exception cref="FormatException">The text names an unknown instrument or holds a malformed token; the
    /// message gives the line and the token.</exception>
    public static Tune Parse(string text, IReadOnlyDictionary<string, Instrument> instruments)
    {
        ArgumentNullException.ThrowIfNull(text);
        float tempo = 100f;
        int stepsPerBeat = 4, length = 0;
        uint seed = 1;
        var tracks = new List<TuneTrack>();
        TuneTrack? current = null;
        var lines = text.Split('\n');
        for (var lineIndex = 0; lineIndex < lines.Length; lineIndex++)
        {
            var line = lines[lineIndex];
            line = StripComment(line);
            line = line.Trim();
            if (line.Length == 0)
            {
                continue;
            }
            var lineNumber = lineIndex + 1;
            if (line[0] == '|')
            {
                if (current == null)
                {
                    throw new FormatException($"Line {lineNumber}: a continuation line needs a track above it.");
                }
                ParseNotes(line, current, lineNumber);
                continue;
            }
            var colon = line.IndexOf(':');
            if (colon < 0)
            {
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 2)
                {
                    throw new FormatException($"Line {lineNumber}: expected a setting and one value, not '{line}'.");
                }
                switch (parts[0])
                {
                    case "tempo":
                        tempo = ParsePositive(parts[1], lineNumber, 20f, 400f);
                        break;
                    case "steps":
                        stepsPerBeat = (int)ParsePositive(parts[1], lineNumber, 1f, 16f);
                        break;
                    case "length":
                        length = (int)ParsePositive(parts[1], lineNumber, 1f, 100000f);
                        break;
                    case "seed":
                        seed = (uint)ParsePositive(parts[1], lineNumber, 0f, uint.MaxValue);
                        break;
                    default:
                        throw new FormatException($"Line {lineNumber}: unknown setting '{parts[0]}' (tempo, steps, length or seed).");
                }
                continue;
            }
            var head = line[..colon].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (head.Length is < 1 or > 2)
            {
                throw new FormatException($"Line {lineNumber}: expected 'instrument [level]:' before the notes.");
            }
            if (!instruments.TryGetValue(head[0], out var instrument))
            {
                throw new FormatException($"Line {lineNumber}: unknown instrument '{head[0]}'.");
            }
            var gain = head.Length == 2 ? ParsePositive(head[1], lineNumber, 0f, 4f) : 1f;
            current = new TuneTrack(instrument, gain, [], 0);
            tracks.Add(current);
            ParseNotes(line[(colon + 1)..], current, lineNumber);
        }

        if (tracks.Count == 0)
        {
            throw new FormatException("A tune needs at least one track.");
        }
        var longest = 0;
        foreach (var track in tracks)
        {
            longest = Math.Max(longest, track.lengthSteps);
        }
        if (length == 0)
        {
            length = longest;
        }
        else if (longest > length)
        {
            throw new FormatException($"A track runs {longest} steps, longer than the loop's {length}.");
        }
        if (length == 0)
        {
            throw new FormatException("A tune needs at least one step.");
        }
        return new Tune(tempo, stepsPerBeat, length, seed, tracks);
    }

    /// <summary>Renders exactly one loop as a mono clip, brought within headroom.</summary>
    public AudioClip Render(string name, int sampleRate = SynthBuffer.DEFAULT_SAMPLE_RATE, float peak = SynthBuffer.DEFAULT_PEAK)
    {
        var buffer = new SynthBuffer(LoopFrames(sampleRate), sampleRate) { wrap = true };
        var framesPerStep = secondsPerStep * sampleRate;
        var noteSeed = seed;
        foreach (var track in tracks)
        {
            for (var start = 0; start < lengthSteps; start += track.lengthSteps)
            {
                foreach (var note in track.notes)
                {
                    var step = start + note.step;
                    if (step >= lengthSteps)
                    {
                        break;
                    }
                    var frame = (int)Math.Round(step * framesPerStep);
                    noteSeed = noteSeed * 747796405u + 2891336453u;
                    if (note.drums.Length > 0)
                    {
                        foreach (var letter in note.drums)
                        {
                            track.instrument.PlayDrum(buffer, frame, letter, track.gain, noteSeed++);
                        }
                    }
                    else
                    {
                        var seconds = (float)(note.lengthSteps * secondsPerStep);
                        foreach (var frequency in note.frequencies)
                        {
                            track.instrument.Play(buffer, frame, frequency, seconds, track.gain, noteSeed);
                        }
                    }
                }
                if (track.lengthSteps <= 0)
                {
                    break;
                }
            }
        }
        return buffer.ToClip(name, peak);
    }

    /// <summary>Pitch in Hz of a note name such as "a4" (440), "c#5" or "eb3".</summary>
    public static float NoteFrequency(string note)
    {
        if (!TryNoteFrequency(note, out var frequency))
        {
            throw new FormatException($"'{note}' is not a note (a letter a-g, an optional # or b, an octave 0-8).");
        }
        return frequency;
    }

    private static bool TryNoteFrequency(string note, out float frequency)
    {
        frequency = 0f;
        if (note.Length < 2)
        {
            return false;
        }
        var semitone = char.ToLowerInvariant(note[0]) switch
        {
            'c' => 0,
            'd' => 2,
            'e' => 4,
            'f' => 5,
            'g' => 7,
            'a' => 9,
            'b' => 11,
            _ => -1,
        };
        if (semitone < 0)
        {
            return false;
        }
        var i = 1;
        if (note[i] == '#')
        {
            semitone++;
            i++;
        }
        else if (note[i] == 'b' && note.Length > 2)
        {
            semitone--;
            i++;
        }
        if (i != note.Length - 1 || note[i] < '0' || note[i] > '8')
        {
            return false;
        }
        var midi = (note[i] - '0' + 1) * 12 + semitone;
        frequency = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }

    private static void ParseNotes(string text, TuneTrack track, int lineNumber)
    {
        var step = track.lengthSteps;
        foreach (var raw in text.Split([' ', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == ".")
            {
                step++;
                continue;
            }
            if (raw == "-")
            {
                if (track.notes.Count == 0 || track.notes[^1].step + track.notes[^1].lengthSteps != step)
                {
                    throw new FormatException($"Line {lineNumber}: '-' must follow a note.");
                }
                var last = track.notes[^1];
                track.notes[^1] = new TuneNote(last.step, last.lengthSteps + 1, last.frequencies, last.drums);
                step++;
                continue;
            }
            var token = raw;
            var lengthSteps = 1;
            var colon = token.IndexOf(':');
            if (colon >= 0)
            {
                if (!int.TryParse(token[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out lengthSteps) || lengthSteps < 1)
                {
                    throw new FormatException($"Line {lineNumber}: '{raw}' has a bad length (a whole number of steps after ':').");
                }
                token = token[..colon];
            }
            var parts = token.Split('+');
            if (track.instrument.isDrumKit)
            {
                var letters = string.Concat(parts);
                foreach (var letter in letters)
                {
                    if (!track.instrument.HasDrum(letter))
                    {
                        throw new FormatException($"Line {lineNumber}: '{raw}' names a drum the kit does not have.");
                    }
                }
                track.notes.Add(new TuneNote(step, lengthSteps, [], letters));
            }
            else
            {
                var frequencies = new float[parts.Length];
                for (var i = 0; i < parts.Length; i++)
                {
                    if (!TryNoteFrequency(parts[i], out frequencies[i]))
                    {
                        throw new FormatException($"Line {lineNumber}: '{raw}' is not a note (for example c4, f#5, bb3:2, c4+e4+g4).");
                    }
                }
                track.notes.Add(new TuneNote(step, lengthSteps, frequencies, ""));
            }
            step += lengthSteps;
        }
        track.lengthSteps = step;
    }

    // A '#' right after a letter is a sharp ("c#4"); one at the start of a line or after a space starts a comment.
    private static string StripComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
            {
                return line[..i];
            }
        }
        return line;
    }

    private static float ParsePositive(string text, int lineNumber, float min, float max)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            throw new FormatException($"Line {lineNumber}: '{text}' should be a number from {min} to {max}.");
        }
        return value;
    }
}
