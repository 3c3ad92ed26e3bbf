using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Game.Scripts;

/// <summary>
/// How the game plays one-shot sounds: through one shared pool of sources, muted by the sound-effects option and
/// scaled by its volume, and at most once per frame per clip for each of these components (ten stars collected in
/// one frame make one sound).
/// </summary>
public sealed class AudioSourcePool : Component
{
    /// <summary>Sources made with the pool: a run's chimes, hits and losses overlap up to two dozen at a time (the
    /// bench's runs needed 24); one made at such a moment is a new object mid-run.</summary>
    public const int SOURCES_MADE_AHEAD = 32;

    public static AudioSourcePollingPool? pool;

    private static AudioSourcePool? _instance;

    public AudioClip? lastClip;
    public long lastFrame = -1;
    public Prefab? audioSourceTemplate;

    static AudioSourcePool() => RuntimeStatics.Register(ResetForTests);

    public static AudioSourcePool? Instance => Singleton.IsLive(_instance) ? _instance : null;

    public static void ResetForTests()
    {
        pool = null;
        _instance = null;
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale)
    {
        var options = GameOptions.Instance;
        // At volume 0 a sound would still hold a pooled source for its length; it is as good as off.
        if (options != null && (!options.sfxOn || options.sfxVolume <= 0f))
        {
            return;
        }
        var volume = volumeScale * (options?.sfxVolume ?? 1f);
        long frame = Time.frameCount;
        if (clip != null && !(clip == lastClip && lastFrame >= frame))
        {
            pool?.PlayOneShot(clip, volume);
        }
        lastClip = clip;
        lastFrame = frame;
    }

    protected override void Awake()
    {
        if ((pool == null || pool.runtime != runtime) && audioSourceTemplate != null)
        {
            pool = new AudioSourcePollingPool(runtime, audioSourceTemplate);
            pool.Prewarm(SOURCES_MADE_AHEAD);
        }
        if (!Singleton.IsLive(_instance))
        {
            _instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
