/*
 * Checks how AudioSource plays, pauses and stops sounds, without any audio device. Make gives a
 * runtime with its headless backend and one source. Tests start sounds on the source, step the
 * runtime to let time pass, and read isPlaying or the backend's list of played sounds. The last
 * test also drives SilentAudioBackend directly, to check its timing and its voice handles.
 */
using Flumberts.Engine.Audio;

namespace Flumberts.Engine.Tests.Audio;

public class AudioSourceTests
{
    // 0.1 s of silence at 8 kHz.
    private static readonly AudioClip _blip = AudioClip.Create("blip", new float[800], 1, 8000);

    /// <summary>
    /// The cast relies on the test runtime using the headless backend, whose played list the tests
    /// read.
    /// </summary>
    private static (GameRuntime runtime, HeadlessAudioBackend backend, AudioSource source) Make()
    {
        var runtime = GameRuntime.CreateForTests();
        var source = runtime.CreateGameObject("speaker").AddComponent<AudioSource>();
        return (runtime, (HeadlessAudioBackend)runtime.Audio, source);
    }

    /// <summary>
    /// Steps the runtime by 10 ms at a time until the source falls silent and returns the number of
    /// steps. The limit ends the wait for a looping source, so a result equal to the limit means it
    /// was still playing or stopped on the last step.
    /// </summary>
    private static int FramesPlaying(GameRuntime runtime, AudioSource source, int limit = 100)
    {
        var frames = 0;
        while (source.isPlaying && frames < limit)
        {
            runtime.Step(0.01f);
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 5)]
    [InlineData(0.5f, 20)]
    public void A_sound_plays_for_its_length_divided_by_its_pitch(float pitch, int frames)
    {
        var (runtime, backend, source) = Make();
        source.clip = _blip;
        source.pitch = pitch;
        source.volume = 0.5f;
        source.Play();

        // The clip lasts 0.1 s, or 10 steps at pitch 1. Double pitch halves that to 5 steps and
        // half pitch doubles it to 20.
        Assert.Equal(frames, FramesPlaying(runtime, source));
        // The voice is copied from the record itself because the test does not set it, so the
        // other values are what is really compared.
        Assert.Equal(new PlayedSound(_blip, 0.5f, pitch, false, false, backend.played[0].voice), backend.played.Single());
    }

    [Fact]
    public void One_shots_count_as_playing_scale_the_volume_and_stop_with_the_source()
    {
        var (runtime, backend, source) = Make();
        source.volume = 0.8f;
        source.PlayOneShot(_blip, 0.5f);
        Assert.True(source.isPlaying);
        // The source's volume and the shot's own scale multiply: 0.8 · 0.5 = 0.4.
        Assert.Equal(0.4f, backend.played[0].volume, 4);
        Assert.True(backend.played[0].oneShot);
        Assert.Equal(10, FramesPlaying(runtime, source));

        source.PlayOneShot(_blip);
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_loop_plays_until_stopped_and_pause_holds_it()
    {
        var (runtime, _, source) = Make();
        source.clip = _blip;
        source.loop = true;
        source.Play();
        // The count hits the limit of 100 steps, which is 1 s or ten times the clip's length, so
        // the sound must have started over.
        Assert.Equal(100, FramesPlaying(runtime, source));

        source.Pause();
        Assert.False(source.isPlaying);
        source.UnPause();
        Assert.True(source.isPlaying);
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_and_disabling_stops_it()
    {
        var runtime = GameRuntime.CreateForTests();
        var backend = (HeadlessAudioBackend)runtime.Audio;
        // The clip is set while the prefab builds its object, so it is in place when the object
        // starts. The test never calls Play itself.
        var prefab = new Prefab("music", rt =>
        {
            var go = rt.CreateGameObject("music");
            var s = go.AddComponent<AudioSource>();
            s.clip = _blip;
            s.loop = true;
            return go;
        });
        var source = runtime.Instantiate(prefab).GetComponent<AudioSource>()!;
        Assert.True(source.isPlaying);
        Assert.True(backend.played.Single().loop);

        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_muted_source_plays_silently_and_the_silent_backend_still_keeps_time()
    {
        var (_, backend, source) = Make();
        source.clip = _blip;
        source.mute = true;
        source.Play();
        // The sound is still sent to the backend, only at volume 0, so muting does not skip
        // playback.
        Assert.Equal(0f, backend.played.Single().volume);

        var silent = new SilentAudioBackend();
        var voice = silent.PlayOneShot(_blip, 1f, 1f);
        Assert.True(silent.IsPlaying(voice));
        // Moves time on by 0.2 s, past the clip's 0.1 s, so the one-shot has ended and its voice
        // can be released.
        silent.Update(0.2f);
        Assert.False(silent.IsPlaying(voice));
        Assert.Empty(silent.played);

        // A released id handed out again does not answer for the old voice.
        var reused = silent.CreateVoice(_blip);
        // The new voice loops and keeps playing, so a true answer for the old handle could only
        // come from mixing up the two.
        silent.Play(reused, 1f, 1f, loop: true);
        Assert.False(silent.IsPlaying(voice));
    }
}
