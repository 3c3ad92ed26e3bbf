using Flumberts.Engine.Audio;

namespace Flumberts.Engine.Effects;

/// <summary>Plays a clip once when reached, through an audio source on the player's object (added if missing).</summary>
public sealed class SoundFeedback : Feedback
{
    public AudioClip? clip;

    public float volume = 1f;

    public override float duration => 0f;

    protected internal override void Begin(FeedbackPlayer player, bool reverse)
    {
        if (clip == null || player.muteSounds)
        {
            return;
        }
        var source = player.GetComponent<AudioSource>() ?? player.gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.PlayOneShot(clip, volume);
    }
}
