using Flumberts.Engine.Audio;
using Flumberts.Engine.Logging;
using Microsoft.Xna.Framework.Audio;

namespace Flumberts.Desktop.Audio;

/// <summary>
/// Sound through MonoGame (OpenAL). A clip is converted to 16-bit PCM the first time it plays and kept in its
/// backend slot; each voice is a sound instance, and the instances of released voices are kept per clip and
/// reused, so a steady game does not allocate sounds. Without a sound device <see cref="TryCreate"/> logs one
/// warning and returns null, and the host uses the silent backend instead. <see cref="Dispose"/> frees every
/// sound before the game shuts the sound system down.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    // OpenAL implementations offer a few hundred sources; the game never needs this many at once.
    public const int MAX_VOICES = 128;

    private readonly Logger _log;
    private readonly VoiceSlots<Voice> _voices = new(32);
    private readonly Dictionary<SoundEffect, Stack<SoundEffectInstance>> _spareInstances = new();
    private bool _allPaused;
    private bool _warnedVoices;
    private bool _disposed;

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
            using var instance = probe.CreateInstance();
            return new MonoGameAudioBackend(log);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException
            or InvalidOperationException or EntryPointNotFoundException or BadImageFormatException or InstancePlayLimitException)
        {
            log.Warning($"No sound device could be opened ({e.GetType().Name}: {e.Message}); the game runs without sound.");
            return null;
        }
    }

    public float masterVolume
    {
        get => SoundEffect.MasterVolume;
        set => SoundEffect.MasterVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    public int CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return _voices.Create(new Voice { clip = clip });
    }

    public void Play(int voice, float volume, float pitch, bool loop)
    {
        if (!_voices.TryGet(voice, out var i))
        {
            return;
        }
        ref var v = ref _voices[i];
        var instance = v.instance ?? (v.instance = TakeInstance(v.clip!));
        if (instance is null)
        {
            return;
        }
        instance.Stop();
        instance.IsLooped = loop;
        instance.Volume = Volume(volume);
        instance.Pitch = Pcm.SpeedToOctaves(pitch);
        v.started = true;
        if (_allPaused)
        {
            // Asked for while everything is held: it starts when play resumes.
            v.heldByHost = true;
            return;
        }
        instance.Play();
    }

    public void Stop(int voice)
    {
        if (_voices.TryGet(voice, out var i))
        {
            _voices[i].heldByHost = false;
            _voices[i].instance?.Stop();
        }
    }

    public void Pause(int voice)
    {
        if (_voices.TryGet(voice, out var i))
        {
            _voices[i].heldByHost = false;
            if (_voices[i].instance?.State == SoundState.Playing)
            {
                _voices[i].instance!.Pause();
            }
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGet(voice, out var i) && _voices[i].instance?.State == SoundState.Paused)
        {
            if (_allPaused)
            {
                _voices[i].heldByHost = true;
                return;
            }
            _voices[i].instance!.Resume();
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGet(voice, out var i) && _voices[i].instance is { } instance)
        {
            instance.Volume = Volume(volume);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGet(voice, out var i) && _voices[i].instance is { } instance)
        {
            instance.Pitch = Pcm.SpeedToOctaves(pitch);
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        // OpenAL takes a new loop setting only before playing; a playing voice keeps its setting until replayed.
        if (_voices.TryGet(voice, out var i) && _voices[i].instance is { } instance && instance.State == SoundState.Stopped)
        {
            instance.IsLooped = loop;
        }
    }

    public bool IsPlaying(int voice)
        => !_allPaused && _voices.TryGet(voice, out var i) && _voices[i].instance?.State == SoundState.Playing;

    public void ReleaseVoice(int voice)
    {
        if (_voices.TryGet(voice, out var i))
        {
            Free(i);
        }
    }

    public int PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        var voice = CreateVoice(clip);
        _voices[VoiceSlots<Voice>.IndexOf(voice)].oneShot = true;
        Play(voice, volume, pitch, loop: false);
        return voice;
    }

    public void PauseAll()
    {
        if (_allPaused)
        {
            return;
        }
        _allPaused = true;
        for (var i = 0; i < _voices.count; i++)
        {
            ref var v = ref _voices[i];
            if (_voices.IsAlive(i) && v.instance?.State == SoundState.Playing)
            {
                v.instance.Pause();
                v.heldByHost = true;
            }
        }
    }

    public void ResumeAll()
    {
        if (!_allPaused)
        {
            return;
        }
        _allPaused = false;
        for (var i = 0; i < _voices.count; i++)
        {
            ref var v = ref _voices[i];
            if (!_voices.IsAlive(i) || !v.heldByHost || v.instance is null)
            {
                continue;
            }
            v.heldByHost = false;
            if (v.instance.State == SoundState.Paused)
            {
                v.instance.Resume();
            }
            else
            {
                v.instance.Play();
            }
        }
    }

    /// <summary>Once per frame: one-shots that have finished give their voice back.</summary>
    public void Update(float deltaTime)
    {
        if (_allPaused)
        {
            return;
        }
        for (var i = 0; i < _voices.count; i++)
        {
            ref var v = ref _voices[i];
            if (_voices.IsAlive(i) && v.oneShot && v.started && !v.heldByHost && (v.instance is null || v.instance.State == SoundState.Stopped))
            {
                Free(i);
            }
        }
    }

    /// <summary>Silences everything (the program is closing).</summary>
    public void StopAll()
    {
        for (var i = 0; i < _voices.count; i++)
        {
            _voices[i].heldByHost = false;
            _voices[i].instance?.Stop();
        }
    }

    /// <summary>
    /// Stops and frees every sound instance and every converted clip (the program is closing). It runs before the
    /// game closes the OpenAL device, so each source and buffer is deleted while its context still exists instead
    /// of being left for the device to drop, or for a finalizer to reach after the context is gone. Nothing
    /// plays afterwards: a clip asked for later stays silent.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        StopAll();
        for (var i = 0; i < _voices.count; i++)
        {
            ref var v = ref _voices[i];
            v.instance?.Dispose();
            v.instance = null;
        }
        foreach (var (effect, spares) in _spareInstances)
        {
            while (spares.Count > 0)
            {
                spares.Pop().Dispose();
            }
            effect.Dispose();
        }
        _spareInstances.Clear();
    }

    public int liveVoiceCount => _voices.liveCount;

    private static float Volume(float volume) => Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f);

    private void Free(int index)
    {
        ref var v = ref _voices[index];
        if (v.instance is not null)
        {
            v.instance.Stop();
            if (v.clip?.backendData is SoundEffect effect && _spareInstances.TryGetValue(effect, out var spares))
            {
                spares.Push(v.instance);
            }
            else
            {
                v.instance.Dispose();
            }
        }
        _voices.Free(index);
    }

    private SoundEffectInstance? TakeInstance(AudioClip clip)
    {
        var effect = EffectFor(clip);
        if (effect is null)
        {
            return null;
        }
        if (!_spareInstances.TryGetValue(effect, out var spares))
        {
            _spareInstances[effect] = spares = new Stack<SoundEffectInstance>();
        }
        if (spares.Count > 0)
        {
            return spares.Pop();
        }
        if (_voices.liveCount > MAX_VOICES)
        {
            WarnVoicesOnce($"More than {MAX_VOICES} sounds at once; further sounds are dropped until some end.");
            return null;
        }
        try
        {
            return effect.CreateInstance();
        }
        catch (Exception e) when (e is InstancePlayLimitException or InvalidOperationException)
        {
            WarnVoicesOnce($"The sound device refused another voice ({e.Message}); the sound is dropped.");
            return null;
        }
    }

    private void WarnVoicesOnce(string message)
    {
        if (!_warnedVoices)
        {
            _log.Warning(message);
            _warnedVoices = true;
        }
    }

    private SoundEffect? EffectFor(AudioClip clip)
    {
        if (_disposed)
        {
            return null;
        }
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
            _spareInstances[effect] = new Stack<SoundEffectInstance>();
            return effect;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NoAudioHardwareException)
        {
            _log.Warning($"Sound '{clip.name}' could not be prepared and will not play: {e.Message}");
            return null;
        }
    }

    private struct Voice
    {
        public AudioClip? clip;
        public SoundEffectInstance? instance;
        public bool oneShot;
        public bool started;
        public bool heldByHost;
    }
}
