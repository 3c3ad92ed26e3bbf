using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Game.Music;

/// <summary>Starts the run's music with the run, when music is on in the options.</summary>
public sealed class MusicControl : Component, IStart
{
    public void DoStart()
    {
        if (GameOptions.Instance?.musicOn ?? true)
        {
            GetComponent<AudioSource>()?.Play();
        }
    }
}
