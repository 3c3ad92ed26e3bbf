namespace Flumberts.Engine.Audio;

/// <summary>
/// Sound output without a device, for tests: a voice "plays" for its clip's length divided by its pitch in game
/// time (a looping one until stopped), and every play is recorded in <see cref="played"/>.
/// </summary>
public class HeadlessAudioBackend : IAudioBackend
{
    private struct Voice
    {
        public AudioClip? clip;
        public bool alive;
        public bool playing;
        public bool paused;
        public bool oneShot;
        public bool loop;
        public float volume;
        public float pitch;
        public double remaining;
        public int generation;
    }

    private readonly bool _record;
    private Voice[] _voices = new Voice[16];
    private int _voiceCount;
    private readonly Stack<int> _free = new();
    private bool _allPaused;

    public HeadlessAudioBackend()
        : this(record: true)
    {
    }

    protected HeadlessAudioBackend(bool record)
    {
        _record = record;
    }

    public float masterVolume { get; set; } = 1f;

    /// <summary>Every play so far, in order (empty for the silent backend).</summary>
    public List<PlayedSound> played { get; } = new();

    public bool allPaused => _allPaused;

    public int CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int index;
        if (_free.Count > 0)
        {
            index = _free.Pop();
        }
        else
        {
            if (_voiceCount == _voices.Length)
            {
                Array.Resize(ref _voices, _voices.Length * 2);
            }
            index = _voiceCount++;
        }
        // Ids carry a generation so a released id that is handed out again does not answer for its old voice.
        var generation = (_voices[index].generation + 1) & 0x7FFF;
        _voices[index] = new Voice { clip = clip, alive = true, volume = 1f, pitch = 1f, generation = generation };
        return (generation << 16) | (index + 1);
    }

    public void Play(int voice, float volume, float pitch, bool loop)
    {
        if (!TryGet(voice, out var i))
        {
            return;
        }
        ref var v = ref _voices[i];
        v.volume = volume;
        v.pitch = pitch;
        v.loop = loop;
        v.playing = true;
        v.paused = false;
        v.remaining = Duration(v.clip!, pitch);
        if (_record)
        {
            played.Add(new PlayedSound(v.clip!, volume, pitch, loop, v.oneShot, voice));
        }
    }

    public void Stop(int voice)
    {
        if (TryGet(voice, out var i))
        {
            _voices[i].playing = false;
            _voices[i].paused = false;
        }
    }

    public void Pause(int voice)
    {
        if (TryGet(voice, out var i) && _voices[i].playing)
        {
            _voices[i].paused = true;
        }
    }

    public void Resume(int voice)
    {
        if (TryGet(voice, out var i))
        {
            _voices[i].paused = false;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (TryGet(voice, out var i))
        {
            _voices[i].volume = volume;
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (TryGet(voice, out var i))
        {
            ref var v = ref _voices[i];
            // The rest of the clip now plays at the new speed.
            if (v.playing && pitch > 0f && v.pitch > 0f)
            {
                v.remaining *= v.pitch / pitch;
            }
            v.pitch = pitch;
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (TryGet(voice, out var i))
        {
            _voices[i].loop = loop;
        }
    }

    public bool IsPlaying(int voice) => TryGet(voice, out var i) && _voices[i].playing && !_voices[i].paused && !_allPaused;

    /// <summary>The volume a voice plays at now (before the master volume), for tests.</summary>
    public float VolumeOf(int voice) => TryGet(voice, out var i) ? _voices[i].volume : 0f;

    public float PitchOf(int voice) => TryGet(voice, out var i) ? _voices[i].pitch : 0f;

    public void ReleaseVoice(int voice)
    {
        if (TryGet(voice, out var i))
        {
            Free(i);
        }
    }

    public int PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        var voice = CreateVoice(clip);
        _voices[(voice & 0xFFFF) - 1].oneShot = true;
        Play(voice, volume, pitch, loop: false);
        return voice;
    }

    public void PauseAll() => _allPaused = true;

    public void ResumeAll() => _allPaused = false;

    public void Update(float deltaTime)
    {
        if (_allPaused || deltaTime <= 0f)
        {
            return;
        }
        for (var i = 0; i < _voiceCount; i++)
        {
            ref var v = ref _voices[i];
            if (!v.alive || !v.playing || v.paused || v.loop)
            {
                continue;
            }
            v.remaining -= deltaTime;
            if (v.remaining > 1e-6)
            {
                continue;
            }
            v.playing = false;
            if (v.oneShot)
            {
                Free(i);
            }
        }
    }

    private static double Duration(AudioClip clip, float pitch) => pitch > 0f ? clip.length / pitch : double.PositiveInfinity;

    private void Free(int index)
    {
        var generation = _voices[index].generation;
        _voices[index] = default;
        _voices[index].generation = generation;
        _free.Push(index);
    }

    private bool TryGet(int voice, out int index)
    {
        index = (voice & 0xFFFF) - 1;
        return index >= 0 && index < _voiceCount && _voices[index].alive && _voices[index].generation == voice >> 16;
    }
}
