using Flumberts.Engine.Audio;

namespace Flumberts.Game.Scripts.UI;

/// <summary>What the tutorial's sound components share: their source's own clip, once, whatever the sound option.</summary>
internal static class TutorialSound
{
    /// <summary>Plays the source's clip once over whatever it plays; a slide without a source or a clip stays silent.</summary>
    public static void PlayOnce(AudioSource? source)
    {
        // A source destroyed with its slide reads as missing too.
        if (source == null || source.IsDestroyed || source.clip == null)
        {
            return;
        }
        // The tutorial's few sounds belong to its pictures, so they play with the sound effects switched off too.
        source.PlayOneShot(source.clip);
    }
}
