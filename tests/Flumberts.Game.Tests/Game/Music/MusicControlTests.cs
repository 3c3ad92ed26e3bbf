/*
 * Checks that the music player starts its tune only when music is switched on, and that the
 * loudness is the source's own volume times the player's music setting. Tune builds the options
 * before the music and hands back all the pieces, so a test can change a setting and see the
 * effect on the source or in the list of played sounds.
 */
using Flumberts.Engine.Audio;
using Flumberts.Game.Music;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Game.Music;

public class MusicControlTests
{
    private static (TestWorld world, GameOptions options, AudioSource source, MusicControl music) Tune()
    {
        var world = new TestWorld();
        var options = world.Build("Options", go => go.AddComponent<GameOptions>()).GetComponent<GameOptions>()!;
        var music = world.Build("Music", go =>
        {
            var source = go.AddComponent<AudioSource>();
            source.clip = AudioClip.Create("tune", new float[8000], 1, 8000);
            source.loop = true;
            // Off, so that a sound in the played list can only come from DoStart.
            source.playOnAwake = false;
            source.volume = 0.6f;
            go.AddComponent<MusicControl>();
        });
        return (world, options, music.GetComponent<AudioSource>()!, music.GetComponent<MusicControl>()!);
    }

    [Fact]
    public void The_tune_plays_at_the_music_volume_and_follows_it_while_playing()
    {
        var (world, options, source, music) = Tune();
        options.musicVolume = 0.5f;

        music.DoStart();
        // Single throws unless exactly one sound was played, so a doubled start fails here too.
        var started = world.audio.played.Single().volume;
        options.musicVolume = 0.25f;
        // The new setting reaches the source during a frame, without another DoStart.
        world.Frame();

        // The source's 0.6 times 0.5 gives 0.3 at the start, and times 0.25 gives 0.15 after the
        // change.
        Assert.Equal(0.3f, started, 4);
        Assert.Equal(0.15f, source.volume, 4);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void With_music_off_the_tune_does_not_start()
    {
        var (world, options, source, music) = Tune();
        // Must be set before DoStart, which is the moment under test; the frame after it shows
        // that no late start follows.
        options.musicOn = false;

        music.DoStart();
        world.Frame();

        Assert.Empty(world.audio.played);
        Assert.False(source.isPlaying);
    }
}
