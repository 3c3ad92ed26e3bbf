/*
 * Simulates playback by counting down the seconds each voice has left. Voices live in a slot
 * table, and a call whose voice id fails the lookup does nothing or returns a resting value. Play
 * sets the countdown, Update runs it down, and IsPlaying reports the outcome, so a sound reaches
 * its end only while Update is being called. A one-shot frees its own slot when it runs out; other
 * voices keep theirs until ReleaseVoice.
 */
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
        public bool playing;
        public bool paused;
        public bool oneShot;
        public bool loop;
        public float volume;
        public float pitch;
        /// <summary>
        /// Seconds of game time left at the current pitch, not a position within the clip.
        /// </summary>
        public double remaining;
    }

    private readonly bool _record;
    private readonly VoiceSlots<Voice> _voices = new(16);
    /// <summary>
    /// Kept apart from each voice's own paused flag, so ResumeAll does not wake a voice that was
    /// paused individually.
    /// </summary>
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
        return _voices.Create(new Voice { clip = clip, volume = 1f, pitch = 1f });
    }

    public void Play(int voice, float volume, float pitch, bool loop)
    {
        if (!_voices.TryGet(voice, out var i))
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
        if (_voices.TryGet(voice, out var i))
        {
            // The slot stays taken, so the same id can be played again.
            _voices[i].playing = false;
            _voices[i].paused = false;
        }
    }

    public void Pause(int voice)
    {
        if (_voices.TryGet(voice, out var i) && _voices[i].playing)
        {
            _voices[i].paused = true;
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGet(voice, out var i))
        {
            _voices[i].paused = false;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGet(voice, out var i))
        {
            _voices[i].volume = volume;
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGet(voice, out var i))
        {
            ref var v = ref _voices[i];
            // The rest of the clip now plays at the new speed.
            if (v.playing && pitch > 0f && v.pitch > 0f)
            {
                // With 2 seconds left at pitch 1, a change to pitch 2 leaves 1 second. The guard
                // above keeps zero and negative pitches out of this ratio.
                v.remaining *= v.pitch / pitch;
            }
            v.pitch = pitch;
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGet(voice, out var i))
        {
            _voices[i].loop = loop;
        }
    }

    public bool IsPlaying(int voice) => _voices.TryGet(voice, out var i) && _voices[i].playing && !_voices[i].paused && !_allPaused;

    /// <summary>The volume a voice plays at now (before the master volume), for tests.</summary>
    public float VolumeOf(int voice) => _voices.TryGet(voice, out var i) ? _voices[i].volume : 0f;

    public float PitchOf(int voice) => _voices.TryGet(voice, out var i) ? _voices[i].pitch : 0f;

    public void ReleaseVoice(int voice)
    {
        if (_voices.TryGet(voice, out var i))
        {
            _voices.Free(i);
        }
    }

    public int PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        var voice = CreateVoice(clip);
        // Set before Play, which copies the flag into the record; Update later uses it to free the
        // slot.
        _voices[VoiceSlots<Voice>.IndexOf(voice)].oneShot = true;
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
        for (var i = 0; i < _voices.count; i++)
        {
            if (!_voices.IsAlive(i))
            {
                continue;
            }
            ref var v = ref _voices[i];
            // A looping voice's countdown stands still, so once its loop is turned off it still
            // has its whole remaining time to play.
            if (!v.playing || v.paused || v.loop)
            {
                continue;
            }
            v.remaining -= deltaTime;
            // A leftover of a millionth of a second or less counts as ended, so rounding does not
            // cost an extra frame.
            if (v.remaining > 1e-6)
            {
                continue;
            }
            v.playing = false;
            if (v.oneShot)
            {
                _voices.Free(i);
            }
        }
    }

    /// <summary>
    /// A 3 second clip at pitch 1.5 lasts 2 seconds; at zero or negative pitch the countdown is
    /// infinite and never runs out.
    /// </summary>
    private static double Duration(AudioClip clip, float pitch) => pitch > 0f ? clip.length / pitch : double.PositiveInfinity;
}
