namespace Flumberts.Engine.Audio;

/// <summary>
/// Plays sounds at its object through the runtime's audio backend: one main clip (<see cref="Play"/>, looping or
/// not) and any number of fire-and-forget one-shots. <see cref="isPlaying"/> is true while either is sounding, so
/// a pool of sources can tell a free one. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private int _voice;
    private AudioClip? _voiceClip;
    private int[] _oneShots = new int[4];
    private int _oneShotCount;
    private bool _paused;

    public AudioClip? clip { get; set; }

    /// <summary>Plays the clip when the source is enabled (the first time and each time after).</summary>
    public bool playOnAwake { get; set; } = true;

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (_voice != 0)
            {
                Backend.SetPitch(_voice, value);
            }
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != 0)
            {
                Backend.SetLoop(_voice, value);
            }
        }
    }

    /// <summary>Keeps playing but is not heard.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    private IAudioBackend Backend => runtime.Audio;

    private float EffectiveVolume => _mute ? 0f : _volume;

    public bool isPlaying
    {
        get
        {
            if (_voice != 0 && Backend.IsPlaying(_voice))
            {
                return true;
            }
            PruneOneShots();
            return _oneShotCount > 0 && !_paused;
        }
    }

    /// <summary>Held by <see cref="Pause"/> and not yet resumed, played again or stopped.</summary>
    public bool isPaused => _paused;

    public void Play()
    {
        var c = clip;
        if (c == null)
        {
            return;
        }
        if (_voice == 0 || _voiceClip != c)
        {
            if (_voice != 0)
            {
                Backend.ReleaseVoice(_voice);
            }
            _voice = Backend.CreateVoice(c);
            _voiceClip = c;
        }
        _paused = false;
        Backend.Play(_voice, EffectiveVolume, _pitch, _loop);
    }

    /// <summary>Stops the main clip and the one-shots still sounding.</summary>
    public void Stop()
    {
        _paused = false;
        if (_voice != 0)
        {
            Backend.Stop(_voice);
        }
        for (var i = 0; i < _oneShotCount; i++)
        {
            Backend.ReleaseVoice(_oneShots[i]);
        }
        _oneShotCount = 0;
    }

    public void Pause()
    {
        _paused = true;
        if (_voice != 0)
        {
            Backend.Pause(_voice);
        }
        for (var i = 0; i < _oneShotCount; i++)
        {
            Backend.Pause(_oneShots[i]);
        }
    }

    public void UnPause()
    {
        _paused = false;
        if (_voice != 0)
        {
            Backend.Resume(_voice);
        }
        for (var i = 0; i < _oneShotCount; i++)
        {
            Backend.Resume(_oneShots[i]);
        }
    }

    /// <summary>Plays the clip once over whatever the source is playing, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
        {
            Log.Warning($"{this}: PlayOneShot was given no clip.");
            return;
        }
        PruneOneShots();
        if (_oneShotCount == _oneShots.Length)
        {
            Array.Resize(ref _oneShots, _oneShots.Length * 2);
        }
        _oneShots[_oneShotCount++] = Backend.PlayOneShot(oneShot, EffectiveVolume * Math.Max(0f, volumeScale), _pitch);
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clip != null)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        if (_voice != 0)
        {
            Backend.ReleaseVoice(_voice);
            _voice = 0;
        }
    }

    private void ApplyVolume()
    {
        if (_voice != 0)
        {
            Backend.SetVolume(_voice, EffectiveVolume);
        }
    }

    private void PruneOneShots()
    {
        if (_paused)
        {
            return;
        }
        var kept = 0;
        for (var i = 0; i < _oneShotCount; i++)
        {
            if (Backend.IsPlaying(_oneShots[i]))
            {
                _oneShots[kept++] = _oneShots[i];
            }
        }
        _oneShotCount = kept;
    }
}
