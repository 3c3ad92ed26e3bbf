using Flumberts.Engine.Audio;
using Flumberts.Engine.Logging;
using Microsoft.Xna.Framework.Audio;

namespace Flumberts.Desktop.Audio;

/// <summary>
/// Sound through MonoGame (OpenAL). A clip is converted to 16-bit PCM the first time it plays and cached in its
/// backend slot; each voice is a sound instance, and finished one-shot instances are reused. Without a sound
/// device <see cref="TryCreate"/> logs one warning and returns null, and the host runs silent.
/// </summary>
public sealed class MonoGameAudioBackend
{
    // OpenAL implementations offer a few hundred sources; the game never needs this many at once.
    public const int MAX_VOICES = 96;

    private readonly Logger _log;
    private readonly List<Voice> _voices = new();
    private bool _warnedVoices;
    private bool _pausedAll;

    private MonoGameAudioBackend(Logger log)
    {
        _log = log;
    }

    /// <summary>The sound output, or null (after one warning) when there is no usable sound device.</summary>
    public static MonoGameAudioBackend? TryCreate(Logger log)
    {
        try
        {
            SoundEffect.Initialize();
            // A tiny silent sound proves the device really takes buffers.
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            return new MonoGameAudioBackend(log);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException
            or InvalidOperationException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warning($"No sound device could be opened ({e.GetType().Name}: {e.Message}); the game runs without sound.");
            return null;
        }
    }

    public float MasterVolume
    {
        get => SoundEffect.MasterVolume;
        set => SoundEffect.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Starts <paramref name="clip"/>; returns the voice, or null when it cannot play.</summary>
    internal Voice? Start(AudioClip clip, float volume, float pitch, bool loop, bool oneShot)
    {
        var effect = EffectFor(clip);
        if (effect is null)
        {
            return null;
        }
        var voice = TakeVoice(effect, clip);
        if (voice is null)
        {
            return null;
        }
        voice.oneShot = oneShot;
        voice.pausedByHost = false;
        var instance = voice.instance!;
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        instance.Pitch = Pcm.SpeedToOctaves(pitch);
        if (_pausedAll)
        {
            // Started while the window is in the background: it begins when the game resumes.
            voice.pausedByHost = true;
            return voice;
        }
        instance.Play();
        return voice;
    }

    internal static bool IsPlaying(Voice voice) => voice.pausedByHost || voice.instance?.State == SoundState.Playing;

    internal static void Stop(Voice voice)
    {
        voice.pausedByHost = false;
        voice.instance?.Stop();
    }

    internal static void Pause(Voice voice) => voice.instance?.Pause();

    internal static void Resume(Voice voice)
    {
        if (voice.instance?.State == SoundState.Paused)
        {
            voice.instance.Resume();
        }
    }

    internal static void SetVolume(Voice voice, float volume)
    {
        if (voice.instance is not null)
        {
            voice.instance.Volume = Math.Clamp(volume, 0f, 1f);
        }
    }

    internal static void SetPitch(Voice voice, float pitch)
    {
        if (voice.instance is not null)
        {
            voice.instance.Pitch = Pcm.SpeedToOctaves(pitch);
        }
    }

    /// <summary>Pauses every playing voice (the window lost focus).</summary>
    public void PauseAll()
    {
        _pausedAll = true;
        foreach (var voice in _voices)
        {
            if (voice.instance?.State == SoundState.Playing)
            {
                voice.instance.Pause();
                voice.pausedByHost = true;
            }
        }
    }

    /// <summary>Resumes what <see cref="PauseAll"/> paused, and starts what was asked to play meanwhile.</summary>
    public void ResumeAll()
    {
        _pausedAll = false;
        foreach (var voice in _voices)
        {
            if (!voice.pausedByHost || voice.instance is null)
            {
                continue;
            }
            voice.pausedByHost = false;
            if (voice.instance.State == SoundState.Paused)
            {
                voice.instance.Resume();
            }
            else
            {
                voice.instance.Play();
            }
        }
    }

    public void StopAll()
    {
        foreach (var voice in _voices)
        {
            voice.pausedByHost = false;
            voice.instance?.Stop();
        }
    }

    /// <summary>Once per frame: finished one-shots go back to the free list.</summary>
    public void Update()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.oneShot && !voice.pausedByHost && voice.instance?.State == SoundState.Stopped)
            {
                voice.oneShot = false;
                voice.released = true;
            }
        }
    }

    private SoundEffect? EffectFor(AudioClip clip)
    {
        if (clip.backendData is SoundEffect cached && !cached.IsDisposed)
        {
            return cached;
        }
        if (clip.samples == 0)
        {
            return null;
        }
        try
        {
            var effect = new SoundEffect(Pcm.ToPcm16(clip.data), clip.frequency, clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono)
            {
                Name = clip.name,
            };
            clip.backendData = effect;
            return effect;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NoAudioHardwareException)
        {
            _log.Warning($"Sound '{clip.name}' could not be prepared and will not play: {e.Message}");
            return null;
        }
    }

    private Voice? TakeVoice(SoundEffect effect, AudioClip clip)
    {
        // A released voice of the same clip can be reused as is; any other released voice gets a new instance.
        Voice? reuse = null;
        foreach (var voice in _voices)
        {
            if (voice.released && ReferenceEquals(voice.clip, clip))
            {
                reuse = voice;
                break;
            }
        }
        if (reuse is null)
        {
            foreach (var voice in _voices)
            {
                if (voice.released)
                {
                    reuse = voice;
                    reuse.instance?.Dispose();
                    reuse.instance = null;
                    break;
                }
            }
        }
        if (reuse is null && _voices.Count >= MAX_VOICES)
        {
            if (!_warnedVoices)
            {
                _log.Warning($"More than {MAX_VOICES} sounds at once; further sounds are dropped until some end.");
                _warnedVoices = true;
            }
            return null;
        }
        try
        {
            reuse ??= AddVoice();
            reuse.instance ??= effect.CreateInstance();
            reuse.clip = clip;
            reuse.released = false;
            reuse.generation++;
            return reuse;
        }
        catch (Exception e) when (e is InstanceLimitException or InvalidOperationException)
        {
            if (!_warnedVoices)
            {
                _log.Warning($"The sound device refused another voice ({e.Message}); the sound is dropped.");
                _warnedVoices = true;
            }
            return null;
        }
    }

    private Voice AddVoice()
    {
        var voice = new Voice();
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Releases a voice its owner no longer needs.</summary>
    internal void Release(Voice voice)
    {
        voice.pausedByHost = false;
        voice.instance?.Stop();
        voice.released = true;
        voice.oneShot = false;
    }

    internal sealed class Voice
    {
        public SoundEffectInstance? instance;
        public AudioClip? clip;
        public bool oneShot;
        public bool released;
        public bool pausedByHost;
        public int generation;
    }
}
