using Flumberts.Engine;
using Flumberts.Engine.Audio;

namespace Flumberts.Game.Scripts.UI;

/// <summary>The hazard slide's sound: a Flumbert lost on the laser.</summary>
public sealed class TutorialSlide4Laser : Component
{
    public AudioSource? flumbertDyingAudioSource;

    protected override void Start() => flumbertDyingAudioSource = GetComponent<AudioSource>();

    public void PlayDyingAudio() => TutorialSound.PlayOnce(flumbertDyingAudioSource);
}
