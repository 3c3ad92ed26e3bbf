using Flumberts.Desktop.Audio;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Logging;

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
}
