namespace Flumberts.Engine.Audio.Synth;

/// <summary>One event of a tune's track: a note or chord (pitches in Hz) or a set of drum letters, at a step.</summary>
public readonly struct TuneNote(int step, int lengthSteps, float[] frequencies, string drums)
{
    public readonly int step = step;
    public readonly int lengthSteps = lengthSteps;
    public readonly float[] frequencies = frequencies;
    public readonly string drums = drums;
}
