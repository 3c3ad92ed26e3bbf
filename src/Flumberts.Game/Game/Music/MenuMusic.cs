using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Game.Music;

/// <summary>Plays the menus' tune when the screen opens, when music is on in the options.</summary>
public sealed class MenuMusic : Component
{
    protected override void Start()
    {
        if (GameOptions.Instance?.musicOn ?? true)
        {
            GetComponent<AudioSource>()?.Play();
        }
    }
}
