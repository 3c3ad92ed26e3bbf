using Flumberts.Engine.Audio;

namespace Flumberts.Game.Elements.CollectableStars;

/// <summary>
/// The chime of a row of stars: each star taken soon after the one before sounds one step higher, so steering
/// through a whole row plays a rising scale; a pause starts the scale over.
/// </summary>
public sealed class StarStreak
{
    /// <summary>The longest pause, in seconds of game time, between two stars of one streak.</summary>
    public float streakGap = 0.6f;

    public readonly List<AudioClip> clips = new();

    private float _lastTime = float.NegativeInfinity;
    private int _count;

    public int count => _count;

    /// <summary>The chime for a star collected at <paramref name="time"/>; the top step repeats for longer rows.</summary>
    public AudioClip? Next(float time)
    {
        _count = time - _lastTime <= streakGap ? _count + 1 : 0;
        _lastTime = time;
        return clips.Count == 0 ? null : clips[Math.Min(_count, clips.Count - 1)];
    }
}
