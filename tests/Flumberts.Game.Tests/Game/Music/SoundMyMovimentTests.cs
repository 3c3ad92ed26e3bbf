/*
 * Plays a herd moving across the camera's view and reads the volume that SoundMyMoviment gives the
 * looping source on the player. Herd builds a small world with options, herd parent, player and
 * source; Ride then moves camera and player by fixed amounts and runs one frame per move. The
 * tests compare the volume with what the difference between the two speeds should give, and check
 * when the source is switched off.
 */
using Flumberts.Engine.Audio;
using Flumberts.Game.Elements.Players;
using Flumberts.Game.Music;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Tests.Game.Elements;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Game.Music;

public class SoundMyMovimentTests
{
    /// <summary>
    /// With withHerd false the Flumberts parent is left without a child, which is how a test plays
    /// a run that is over.
    /// </summary>
    private static (CourseWorld world, AudioSource source) Herd(bool withHerd = true)
    {
        var w = new CourseWorld();
        w.MoveCameraTo(0f);
        w.world.Build("Options", go => go.AddComponent<GameOptions>());
        var herd = w.world.Build("Flumberts");
        if (withHerd)
        {
            w.world.Build("Flumbert", parent: herd.transform);
        }
        var player = w.world.Build("Player", go =>
        {
            var source = go.AddComponent<AudioSource>();
            source.clip = AudioClip.Create("rustle", new float[800], 1, 8000);
            source.loop = true;
            go.AddComponent<Player>().flumbertsParent = herd;
            go.AddComponent<SoundMyMoviment>().objectCamera = w.camera;
        });
        return (w, player.GetComponent<AudioSource>()!);
    }

    /// <summary>Steps physics <paramref name="steps"/> times, moving the camera and the herd each step.</summary>
    private static void Ride(CourseWorld w, AudioSource source, int steps, float cameraStep, float herdStep)
    {
        for (var i = 0; i < steps; i++)
        {
            // Both moves come before the frame, so the step that follows sees the camera's and the
            // herd's displacement together.
            w.camera.transform.position += new Vector3(cameraStep, 0f, 0f);
            source.transform.position += new Vector3(herdStep, 0f, 0f);
            w.world.Frame();
        }
    }

    [Fact]
    public void The_rustle_swells_while_the_herd_is_steered_and_fades_while_it_only_rides_with_the_camera()
    {
        var (w, source) = Herd();
        w.world.Frame();
        // Set after the first frame, so the swell starts from the floor whatever that frame did to
        // the volume.
        source.volume = SoundMyMoviment.MIN_VOLUME;

        // 0.2 units a step across the view: +10 per second reaches full volume in a tenth of a second.
        Ride(w, source, 5, cameraStep: 0.1f, herdStep: 0.3f);
        Assert.Equal(1f, source.volume, 3);

        // Riding along at the camera's speed is no movement on screen: −1 per second down to the floor.
        Ride(w, source, 25, cameraStep: 0.1f, herdStep: 0.1f);
        // 25 steps take away 0.5, so a step lasts 0.02 s. The next 50 would take off another 1.0,
        // and only the floor stops the fade.
        Assert.Equal(0.5f, source.volume, 2);
        Ride(w, source, 50, cameraStep: 0.1f, herdStep: 0.1f);
        Assert.Equal(SoundMyMoviment.MIN_VOLUME, source.volume, 3);
        Assert.True(source.enabled);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_rustle_is_silent_with_sound_effects_off_or_once_the_run_is_over(bool sfxOn, bool withHerd)
    {
        var (w, source) = Herd(withHerd);
        GameOptions.Instance!.sfxOn = sfxOn;

        // The herd moves at a pace that would swell the sound, so the silence comes from the
        // option or the missing herd.
        Ride(w, source, 3, cameraStep: 0f, herdStep: 0.3f);

        Assert.False(source.enabled);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void The_rustle_swells_only_to_the_sound_effect_volume()
    {
        var (w, source) = Herd();
        GameOptions.Instance!.sfxVolume = 0.4f;

        // Five steps at +10 per second could add a full 1.0, so it is the 0.4 setting that ends
        // the swell.
        Ride(w, source, 5, cameraStep: 0.1f, herdStep: 0.3f);

        Assert.Equal(0.4f, source.volume, 3);
    }
}
