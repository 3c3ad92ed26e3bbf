using Flumberts.Engine;
using Flumberts.Engine.Audio;

namespace Flumberts.Game.Scripts;

/// <summary>Sound sources for one-shot sounds; a source is busy while it plays.</summary>
public sealed class AudioSourcePollingPool : PollingPool<AudioSource>
{
    public AudioSourcePollingPool(GameRuntime runtime, Prefab template) : base(runtime, template)
    {
    }

    protected override bool IsActive(AudioSource item) => item.isPlaying;

    public void PlayOneShot(AudioClip clip, float volumeScale)
    {
        var source = Get();
        source?.PlayOneShot(clip, volumeScale);
    }
}
