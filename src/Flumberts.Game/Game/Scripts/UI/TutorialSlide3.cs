using Flumberts.Engine;
using Flumberts.Engine.Audio;

namespace Flumberts.Game.Scripts.UI;

/// <summary>The star slide's sound: a star collected, each time the animation's herd reaches one.</summary>
public sealed class TutorialSlide3 : Component
{
    public AudioSource? collectStarClip;

    protected override void Start() => collectStarClip = GetComponent<AudioSource>();

    // Like its sibling components, a slide built without a source (or a clip) stays silent rather than failing.
    public void PlayCollectStarClip() => TutorialSound.PlayOnce(collectStarClip);
}
