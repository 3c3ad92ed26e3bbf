using Flumberts.Engine;
using Flumberts.Engine.Audio;

namespace Flumberts.Game.Scripts.UI;

/// <summary>A sound of a tutorial slide, played when the slide's animation calls for it.</summary>
public sealed class TutorialSingleSound : Component
{
    public AudioSource? collectStarClip;

    protected override void Start() => collectStarClip = GetComponent<AudioSource>();

    public void PlayCollectStarClip() => TutorialSound.PlayOnce(collectStarClip);
}
