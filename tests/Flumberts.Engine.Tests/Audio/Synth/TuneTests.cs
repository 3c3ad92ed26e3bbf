/*
 * Checks the text format for tunes from parsing to rendered clip. Tune.Parse turns the text into
 * tracks on a shared grid of steps, and Render makes one loop of samples from them at a given
 * rate. The tests compare loop length, repetition, the wrap at the seam, repeatability and note
 * pitches, and confirm that malformed text is refused during parsing.
 */
using Flumberts.Engine.Audio.Synth;

namespace Flumberts.Engine.Tests.Audio.Synth;

public class TuneTests
{
    /// <summary>
    /// Lengths add up in steps: in the second row 3 + 1 + 4 = 8, and the two-step drums repeat to
    /// fill them. In the third, "length 64" outlasts the 32 steps of the pad.
    /// </summary>
    [Theory]
    [InlineData("tempo 120\nsteps 4\npluck: c4 e4 g4 c5", 4, 22050)]
    [InlineData("tempo 97\nsteps 2\nbass 0.5: c2:3 . g2:4\ndrums: k h", 8, 44100)]
    [InlineData("tempo 133\nlength 64\npad: c4+e4+g4:16 a3+c4+e4:16\ndrums: k . h . s . h h", 64, 32000)]
    [InlineData("tempo 88 # a comment after the value\n# a comment line\nlead: c#4 . eb4:2 - |\n| f#4:3", 8, 44100)]
    public void Clip_is_exactly_one_loop_long(string text, int steps, int rate)
    {
        var tune = Tune.Parse(text);

        var clip = tune.Render("loop", rate);

        Assert.Equal(steps, tune.lengthSteps);
        // Rounds once for the whole loop, not per step. Four steps at tempo 120 with four steps
        // per beat last 0.5 s, or 11025 frames at 22050.
        Assert.Equal((int)Math.Round(steps * 60.0 / tune.tempo / tune.stepsPerBeat * rate), clip.samples);
        Assert.All(clip.data, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void Shorter_tracks_repeat_and_the_last_note_rings_into_the_start()
    {
        // The pad's only chord sits on the last step; its slow release rings on past the seam into the first step.
        var tune = Tune.Parse("tempo 120\ndrums: k . . .\npad: . . . . . . . c4");
        var clip = tune.Render("wrap", 22050);
        var stepFrames = clip.samples / 8;

        Assert.Equal(8, tune.lengthSteps);
        var padOnly = Tune.Parse("tempo 120\npad: . . . . . . . c4").Render("pad", 22050);
        // Rendered without drums, the first step has no note of its own, so sound there must have
        // wrapped round from step 7.
        Assert.True(padOnly.data.Take(stepFrames).Max(MathF.Abs) > 0.01f, "a held chord should ring on after the seam");
        // The kick sounds at step 0 and again at step 4.
        var kickOnly = Tune.Parse("tempo 120\nlength 8\ndrums: k . . .").Render("kick", 22050);
        // The track is four steps long, so a kick at step 4 can only be its repeat.
        Assert.True(kickOnly.data.Skip(4 * stepFrames).Take(stepFrames / 2).Max(MathF.Abs) > 0.2f);
    }

    [Fact]
    public void Same_text_renders_the_same_samples_and_the_seed_changes_the_drums()
    {
        var text = "tempo 110\nseed 4\ndrums: k h s h\nbass: c2 . g2 .";
        var a = Tune.Parse(text).Render("a", 22050);
        var b = Tune.Parse(text).Render("b", 22050);
        var c = Tune.Parse(text.Replace("seed 4", "seed 5")).Render("c", 22050);

        Assert.Equal(a.data, b.data);
        Assert.NotEqual(a.data, c.data);
    }

    /// <summary>
    /// The octave number changes at c, so c4 lies nine semitones below a4: 440 / 2^(9/12) = 261.63.
    /// In "bb4" the second b is a flat, giving the same pitch as a#4.
    /// </summary>
    [Theory]
    [InlineData("a4", 440f)]
    [InlineData("a5", 880f)]
    [InlineData("c4", 261.63f)]
    [InlineData("a#4", 466.16f)]
    [InlineData("bb4", 466.16f)]
    [InlineData("e2", 82.41f)]
    public void Note_names_give_equal_tempered_pitches(string note, float hz)
    {
        Assert.Equal(hz, Tune.NoteFrequency(note), 1);
    }

    /// <summary>
    /// Lines are counted from 1. A track longer than "length" is an error and is not cut short, and
    /// a hold needs a note before it.
    /// </summary>
    [Theory]
    [InlineData("tempo 100\nkazoo: c4", "Line 2")]
    [InlineData("pluck: c4 h4", "'h4'")]
    [InlineData("pluck: c4:0", "'c4:0'")]
    [InlineData("pluck: - c4", "'-'")]
    [InlineData("drums: k x", "'x'")]
    [InlineData("tempo fast\npluck: c4", "'fast'")]
    [InlineData("length 2\npluck: c4 d4 e4", "longer")]
    [InlineData("| c4", "continuation")]
    [InlineData("tempo 100", "at least one track")]
    public void Malformed_text_is_refused_with_a_message_that_points_at_it(string text, string expected)
    {
        var error = Assert.Throws<FormatException>(() => Tune.Parse(text));

        Assert.Contains(expected, error.Message);
    }
}
