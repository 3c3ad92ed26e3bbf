using Flumberts.Engine.Audio;
using Flumberts.Engine.Logging;
using Microsoft.Xna.Framework.Audio;

namespace Flumberts.Desktop.Audio;

/// <summary>
/// Sound through MonoGame (OpenAL). A clip is converted to 16-bit PCM the first time it plays and kept in its
/// backend slot; each voice is a sound instance, and the instances of released voices are kept (per clip, or per
/// format for looping ones) and reused, so a steady game does not allocate sounds. A voice that plays once is a
/// plain instance of the whole clip. A looping voice is never left to OpenAL's own looping: at a pitch other than 1,
/// above all a changing one (the shield's hum rises an octave as it plays), its mixer can run far past the end of
/// the looped buffer and crash the process. So a looping voice is a queued-buffer instance that
/// <see cref="Update"/> keeps fed with the clip, round and round (<see cref="PcmFeed"/>); its pitch, volume, pause
/// and stop act on the instance at once, as for the others. Without a sound device <see cref="TryCreate"/> logs one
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
    private readonly Dictionary<int, Stack<LoopStream>> _spareStreams = new();
    private bool _allPaused;
    // Frames that found a loop's queue played out (the frame before took longer than the queue lasts).
    private int _loopsRanDry;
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
        if (v.instance is not null && (v.stream is not null) != loop)
        {
            // The voice played the other way last time: its instance goes back for another voice.
            GiveBack(ref v);
        }
        if (v.instance is null)
        {
            if (loop)
            {
                v.stream = TakeStream(v.clip!);
                v.instance = v.stream?.instance;
            }
            else
            {
                v.instance = TakeInstance(v.clip!);
            }
        }
        var instance = v.instance;
        if (instance is null)
        {
            return;
        }
        instance.Stop();
        instance.Volume = Volume(volume);
        instance.Pitch = Pcm.SpeedToOctaves(pitch);
        v.started = true;
        if (v.stream is { } stream)
        {
            stream.feed.Start(stream.pcm, looping: true);
            // Queued before the start, so the first frames play at once.
            stream.feed.Pump(stream);
        }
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
            _voices[i].stream?.feed.Clear();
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
        // A looping voice that is told to stop looping ends with the pass being queued, which is heard at most the
        // queue's depth later (told to loop again before the queue has been heard out, it goes on). A voice playing once goes on playing once: its clip is one
        // buffer that OpenAL must not loop. Either way the next Play says how it plays.
        if (_voices.TryGet(voice, out var i) && _voices[i].stream is { } stream && _voices[i].instance!.State != SoundState.Stopped)
        {
            stream.feed.loop = loop;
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

    /// <summary>
    /// Once per frame: the queues of looping voices are topped up (MonoGame has just taken back the buffers they
    /// played), a voice whose last pass has been heard out stops, and one-shots that have finished give their
    /// voice back.
    /// </summary>
    public void Update(float deltaTime)
    {
        if (_allPaused)
        {
            return;
        }
        for (var i = 0; i < _voices.count; i++)
        {
            if (!_voices.IsAlive(i))
            {
                continue;
            }
            ref var v = ref _voices[i];
            if (v.stream is { } stream && v.instance!.State == SoundState.Playing)
            {
                if (stream.pendingBuffers == 0 && !stream.feed.ended)
                {
                    _loopsRanDry++;
                }
                stream.feed.Pump(stream);
                if (stream.feed.ended && stream.pendingBuffers == 0)
                {
                    v.instance.Stop();
                    stream.feed.Clear();
                }
            }
            if (v.oneShot && v.started && !v.heldByHost && (v.instance is null || v.instance.State == SoundState.Stopped))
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
            _voices[i].stream?.feed.Clear();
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
        if (_loopsRanDry > 0)
        {
            _log.Debug($"Looping sounds ran out of queued samples {_loopsRanDry} times (each a short gap): frames were slower than the queue lasts.");
        }
        StopAll();
        for (var i = 0; i < _voices.count; i++)
        {
            ref var v = ref _voices[i];
            v.instance?.Dispose();
            v.instance = null;
            v.stream = null;
        }
        foreach (var streams in _spareStreams.Values)
        {
            while (streams.Count > 0)
            {
                streams.Pop().instance.Dispose();
            }
        }
        _spareStreams.Clear();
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
        GiveBack(ref _voices[index]);
        _voices.Free(index);
    }

    // Stops the voice's instance and keeps it for another voice of its clip (or, looping, of its format).
    private void GiveBack(ref Voice v)
    {
        if (v.instance is null)
        {
            return;
        }
        v.instance.Stop();
        if (v.stream is { } stream)
        {
            stream.feed.Clear();
            if (_spareStreams.TryGetValue(StreamFormat(stream.sampleRate, stream.channels), out var streams))
            {
                streams.Push(stream);
            }
            else
            {
                stream.instance.Dispose();
            }
        }
        else if (v.clip?.backendData is ClipSound { effect: { } effect } && _spareInstances.TryGetValue(effect, out var spares))
        {
            spares.Push(v.instance);
        }
        else
        {
            v.instance.Dispose();
        }
        v.instance = null;
        v.stream = null;
    }

    private static int StreamFormat(int sampleRate, int channels) => sampleRate * 4 + channels;

    private LoopStream? TakeStream(AudioClip clip)
    {
        var pcm = PcmFor(clip);
        if (pcm is null)
        {
            return null;
        }
        var format = StreamFormat(clip.frequency, clip.channels);
        if (!_spareStreams.TryGetValue(format, out var streams))
        {
            _spareStreams[format] = streams = new Stack<LoopStream>();
        }
        var stream = streams.Count > 0 ? streams.Pop() : null;
        if (stream is null)
        {
            if (_voices.liveCount > MAX_VOICES)
            {
                WarnVoicesOnce($"More than {MAX_VOICES} sounds at once; further sounds are dropped until some end.");
                return null;
            }
            try
            {
                stream = new LoopStream(clip.frequency, clip.channels);
            }
            catch (Exception e) when (e is InstancePlayLimitException or InvalidOperationException or NoAudioHardwareException)
            {
                WarnVoicesOnce($"The sound device refused another voice ({e.Message}); the sound is dropped.");
                return null;
            }
        }
        stream.pcm = pcm;
        return stream;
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

    private static ClipSound SoundOf(AudioClip clip)
    {
        if (clip.backendData is not ClipSound sound)
        {
            clip.backendData = sound = new ClipSound();
        }
        return sound;
    }

    // The clip's samples for queueing, converted once and kept (a clip that only ever plays once keeps none).
    private byte[]? PcmFor(AudioClip clip)
    {
        if (_disposed || clip.samples == 0)
        {
            return null;
        }
        var sound = SoundOf(clip);
        return sound.pcm ??= Pcm.ToPcm16(clip.data);
    }

    private SoundEffect? EffectFor(AudioClip clip)
    {
        if (_disposed)
        {
            return null;
        }
        var sound = SoundOf(clip);
        if (sound.effect is { IsDisposed: false } cached)
        {
            return cached;
        }
        if (clip.samples == 0)
        {
            return null;
        }
        try
        {
            var effect = new SoundEffect(sound.pcm ?? Pcm.ToPcm16(clip.data), clip.frequency, clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono)
            {
                Name = clip.name,
            };
            sound.effect = effect;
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

        /// <summary>The voice's sound instance: a plain one, or <see cref="stream"/>'s when it loops.</summary>
        public SoundEffectInstance? instance;
        public LoopStream? stream;
        public bool oneShot;
        public bool started;
        public bool heldByHost;
    }

    /// <summary>What the backend keeps in a clip: the whole-clip sound for one-time play, the samples for looping.</summary>
    private sealed class ClipSound
    {
        public SoundEffect? effect;
        public byte[]? pcm;
    }

    /// <summary>A queued-buffer instance with the feed that keeps it filled; reused by any clip of its format.</summary>
    private sealed class LoopStream : IPcmQueue
    {
        public LoopStream(int sampleRate, int channels)
        {
            this.sampleRate = sampleRate;
            this.channels = channels;
            instance = new DynamicSoundEffectInstance(sampleRate, channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            feed = new PcmFeed(sampleRate, channels);
        }

        public readonly int sampleRate;
        public readonly int channels;
        public readonly DynamicSoundEffectInstance instance;
        public readonly PcmFeed feed;
        public byte[] pcm = [];

        public int pendingBuffers => instance.PendingBufferCount;

        public void Submit(byte[] buffer, int count) => instance.SubmitBuffer(buffer, 0, count);
    }
}
