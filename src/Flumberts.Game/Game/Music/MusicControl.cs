using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Game.Music;

/// <summary>
/// Starts the run's music with the run, when music is on in the options, and keeps it at the options' music volume
/// (a share of the loudness the scene gave the source), so moving the volume is heard at once.
/// </summary>
public sealed class MusicControl : Component, IStart
{
    private AudioSource? _source;
    private float _authoredVolume = 1f;
    private float _appliedVolume = -1f;

    public void DoStart()
    {
        if (GameOptions.Instance?.musicOn ?? true)
        {
            ApplyVolume();
            _source?.Play();
        }
    }

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>();
        _authoredVolume = _source?.volume ?? 1f;
    }

    protected override void Update() => ApplyVolume();

    private void ApplyVolume()
    {
        if (_source == null)
        {
            return;
        }
        var volume = _authoredVolume * (GameOptions.Instance?.musicVolume ?? 1f);
        if (volume != _appliedVolume)
        {
            _source.volume = volume;
            _appliedVolume = volume;
        }
    }
}
