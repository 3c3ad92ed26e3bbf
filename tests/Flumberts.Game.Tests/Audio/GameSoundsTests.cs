/*
 * Makes the game's sound clips and measures their samples: level, range, length, rising pitch,
 * loop seams, and whether clips made on several threads equal those made one by one. The tests
 * share one GameSounds, created on first use. Only the threaded test builds a second one, so that
 * it compares two sets made independently.
 */
using Flumberts.Engine.Audio;
using Flumberts.Engine.Audio.Synth;
using Flumberts.Game.Audio;

namespace Flumberts.Game.Tests.Audio;

public class GameSoundsTests
{
    private static readonly Lazy<GameSounds> Sounds = new(() => new GameSounds());

    private static GameSounds sounds => Sounds.Value;

    [Fact]
    public void Every_clip_is_audible_within_range_and_uniquely_named()
    {
        var names = new HashSet<string>();
        foreach (var clip in sounds.All())
        {
            Assert.True(names.Add(clip.name), $"two clips are called {clip.name}");
            Assert.Equal(GameSounds.SAMPLE_RATE, clip.frequency);
            Assert.All(clip.data, s => Assert.InRange(s, -1f, 1f));
            // The peak is taken on absolute values, so a clip that swings mostly below zero counts
            // as well.
            Assert.True(clip.data.Max(MathF.Abs) > 0.1f, $"{clip.name} is all but silent");
        }
        Assert.Same(sounds.bump, sounds.bump);
    }

    [Fact]
    public void One_shots_are_short_and_end_in_silence()
    {
        AudioClip[] shots = [sounds.buttonClick, sounds.starCollect, sounds.catExplosion, sounds.flumbertDie, sounds.bump,
            sounds.powerupPickup, sounds.recruitPop, sounds.missileLaunch, sounds.gameOver];
        Assert.All(shots, clip =>
        {
            Assert.True(clip.length <= 2.5f, $"{clip.name} lasts {clip.length} s");
            // Playback stops at the last sample; if that were far from zero, the sudden drop would
            // be heard as a click.
            Assert.True(MathF.Abs(clip.data[^1]) < 0.01f, $"{clip.name} stops with a click");
        });
    }

    [Fact]
    public void Star_sound_climbs_through_a_streak_and_then_holds_the_top_note()
    {
        // Each step is the same chime played higher, so its zero crossings grow with its pitch.
        static int crossings(AudioClip clip)
        {
            var count = 0;
            for (var i = 1; i < clip.data.Length; i++)
            {
                if (clip.data[i - 1] < 0f && clip.data[i] >= 0f)
                {
                    count++;
                }
            }
            return count;
        }

        var streak = sounds.starCollectStreak;
        Assert.Equal(GameSounds.STAR_PITCHES, streak.Count);
        for (var i = 1; i < streak.Count; i++)
        {
            Assert.True(crossings(streak[i]) > crossings(streak[i - 1]), $"step {i} is not higher than step {i - 1}");
        }
        // Positions outside the streak are clamped: 100 gives the last step and -3 the first.
        Assert.Same(streak[^1], sounds.StarCollect(100));
        Assert.Same(streak[0], sounds.StarCollect(-3));
    }

    public static TheoryData<string> Loops => ["shield_hum", "herd_move", "music_run", "music_menu"];

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_wrap_round_without_a_seam(string name)
    {
        // Single throws when the name is missing or used twice, so a renamed loop fails here and
        // does not slip by.
        var clip = sounds.All().Single(c => c.name == name);
        // The seam is judged by the clip's own movement: if neighbouring samples differ by up to
        // 0.2, the jump from the last sample back to the first may be 0.2 as well.
        var largestStep = 0f;
        for (var i = 1; i < clip.data.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(clip.data[i] - clip.data[i - 1]));
        }

        Assert.True(MathF.Abs(clip.data[0] - clip.data[^1]) <= largestStep, $"{name} jumps at its seam");
    }

    [Fact]
    public void Tunes_are_exactly_one_loop_long()
    {
        // A clip even one frame longer or shorter than the tune's loop would put the beat off a
        // little more at each repeat.
        Assert.Equal(Tune.Parse(GameTunes.RUN).LoopFrames(GameSounds.SAMPLE_RATE), sounds.runMusic.samples);
        Assert.Equal(Tune.Parse(GameTunes.MENU).LoopFrames(GameSounds.SAMPLE_RATE), sounds.menuMusic.samples);
    }

    [Fact]
    public void Making_the_clips_on_several_threads_gives_the_clips_made_one_by_one()
    {
        var parallel = new GameSounds();
        parallel.MakeAll();
        var made = parallel.All();
        var serial = sounds.All();
        Assert.Equal(serial.Count, made.Count);
        for (var i = 0; i < serial.Count; i++)
        {
            // Compared position by position, so the order of All must not depend on which thread
            // finishes first.
            Assert.Equal(serial[i].name, made[i].name);
            Assert.True(serial[i].data.AsSpan().SequenceEqual(made[i].data), $"{serial[i].name} differs");
        }
        Assert.Same(parallel.runMusic, parallel.runMusic);
    }
}
