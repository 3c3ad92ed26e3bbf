namespace Flumberts.Engine.Audio.Synth;

/// <summary>One line of a tune: an instrument, its level, and its notes. A track shorter than the tune repeats.</summary>
public sealed class TuneTrack(Instrument instrument, float gain, List<TuneNote> notes, int lengthSteps)
{
    public readonly Instrument instrument = instrument;
    public readonly float gain = gain;
    public readonly List<TuneNote> notes = notes;

    /// <summary>Steps the track's pattern spans, rests included.</summary>
    public int lengthSteps = lengthSteps;
}
