using Flumberts.Desktop.Audio;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Logging;
using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Tests.Audio;

/// <summary>The real sound output on OpenAL's silent device (run with ALSOFT_DRIVERS=null, like the Display tests).</summary>
[Trait("Category", "Display")]
public class MonoGameAudioBackendDisplayTests
{
    [Fact]
    public void Disposing_stops_and_frees_every_sound_and_later_sounds_stay_silent()
    {
        var audio = MonoGameAudioBackend.TryCreate(new Logger());
        Assert.True(audio is not null, "no OpenAL device: run with ALSOFT_DRIVERS=null");
        var clip = AudioClip.Create("tone", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray(), 1, 44100);
        var looping = audio.CreateVoice(clip);
        audio.Play(looping, 1f, 1f, loop: true);
        var released = audio.CreateVoice(clip);
        audio.Play(released, 1f, 1f, loop: false);
        audio.ReleaseVoice(released);
        Assert.True(audio.IsPlaying(looping));

        audio.Dispose();

        Assert.False(audio.IsPlaying(looping));
        // The quit's last callbacks may still ask for sounds: they get none, and nothing touches a freed sound.
        var late = audio.PlayOneShot(clip, 1f, 1f);
        Assert.False(audio.IsPlaying(late));
        audio.SetPitch(looping, 2f);
        audio.Stop(looping);
        audio.ReleaseVoice(looping);
        audio.Update(0.1f);
        audio.Dispose();
    }

    [Fact]
    public void A_pitched_loop_plays_on_from_queued_buffers_through_pitch_changes_pauses_and_holds()
    {
        var audio = Open();
        // A twentieth of a second: the loop goes round many times while the test runs.
        var clip = Tone(2205);
        var voice = audio.CreateVoice(clip);
        audio.Play(voice, 0.5f, 1.7f, loop: true);

        Assert.True(Frames(audio, 0.5, t =>
        {
            audio.SetPitch(voice, 1f + (float)t * 4f);
            return audio.IsPlaying(voice);
        }), "the loop stopped");

        audio.Pause(voice);
        Assert.False(audio.IsPlaying(voice));
        Frames(audio, 0.2, _ => true);
        audio.Resume(voice);
        Assert.True(Frames(audio, 0.3, _ => audio.IsPlaying(voice)), "the loop did not go on after resuming");

        audio.PauseAll();
        Assert.False(audio.IsPlaying(voice));
        var asked = audio.CreateVoice(clip);
        audio.Play(asked, 1f, 0.8f, loop: true);    // asked for while held: starts on resuming
        Frames(audio, 0.2, _ => true);
        audio.ResumeAll();
        Assert.True(Frames(audio, 0.3, _ => audio.IsPlaying(voice) && audio.IsPlaying(asked)), "the loops did not go on after the hold");

        audio.Stop(voice);
        Assert.False(audio.IsPlaying(voice));
        Frames(audio, 0.1, _ => true);
        Assert.False(audio.IsPlaying(voice));
        Assert.True(audio.IsPlaying(asked));
        audio.Dispose();
        Assert.False(audio.IsPlaying(asked));
    }

    [Fact]
    public void A_loop_told_to_stop_looping_ends_with_its_pass_and_the_voice_can_then_play_once()
    {
        var audio = Open();
        var clip = Tone(4410);                      // a tenth of a second
        var voice = audio.CreateVoice(clip);
        audio.Play(voice, 1f, 1f, loop: true);
        Assert.True(Frames(audio, 0.35, _ => audio.IsPlaying(voice)));

        audio.SetLoop(voice, false);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Frames(audio, 3.0, _ => audio.IsPlaying(voice));
        // What was queued is heard out (at most the queue's depth), then the voice stops by itself.
        Assert.False(audio.IsPlaying(voice), "the loop went on after looping was turned off");
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.0, 0.1 + (double)PcmFeed.QUEUED_BUFFERS / PcmFeed.BUFFERS_PER_SECOND + 1.0);

        audio.Play(voice, 1f, 1.5f, loop: false);   // the same voice, now once through a plain instance
        Assert.True(audio.IsPlaying(voice));
        Frames(audio, 3.0, _ => audio.IsPlaying(voice));
        Assert.False(audio.IsPlaying(voice));
        audio.Play(voice, 1f, 1f, loop: true);      // and looping again
        Assert.True(Frames(audio, 0.3, _ => audio.IsPlaying(voice)));
        audio.ReleaseVoice(voice);
        Assert.False(audio.IsPlaying(voice));
        audio.Dispose();
    }

    private static MonoGameAudioBackend Open()
    {
        var audio = MonoGameAudioBackend.TryCreate(new Logger());
        Assert.True(audio is not null, "no OpenAL device: run with ALSOFT_DRIVERS=null");
        return audio;
    }

    private static AudioClip Tone(int samples)
        => AudioClip.Create("tone", Enumerable.Range(0, samples).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray(), 1, 44100);

    /// <summary>
    /// Frames of the game's loop, as sound sees them (MonoGame's per-frame audio work, then the backend's), for up
    /// to <paramref name="seconds"/>, each asked <paramref name="keepGoing"/> with the time so far; false if one said no.
    /// </summary>
    private static bool Frames(MonoGameAudioBackend audio, double seconds, Func<double, bool> keepGoing)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            FrameworkDispatcher.Update();
            audio.Update(1f / 60f);
            if (!keepGoing(clock.Elapsed.TotalSeconds))
            {
                return false;
            }
            Thread.Sleep(16);
        }
        return true;
    }
}
