using Flumberts.Engine.Rendering;

namespace Flumberts.Engine.Effects;

/// <summary>
/// One animation an <see cref="Animator"/> can play: a run of sprite frames, curves over the clip's seconds
/// that move, scale and turn the object relative to its pose when the clip started, or both, and the calls it
/// makes at moments of its round (<see cref="events"/>).
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name)
    {
        this.name = name ?? throw new ArgumentNullException(nameof(name));
    }

    public readonly string name;

    public bool loop = true;

    /// <summary>Sprite frames shown in turn at <see cref="frameRate"/> (none: the sprite is left alone).</summary>
    public Sprite[]? frames;

    public float frameRate = 12f;

    /// <summary>Offsets added to the start pose's local position, in the object's parent units.</summary>
    public AnimationCurve? positionX;
    public AnimationCurve? positionY;

    /// <summary>Factors on the start pose's local scale.</summary>
    public AnimationCurve? scaleX;
    public AnimationCurve? scaleY;

    /// <summary>Degrees added to the start pose's local rotation.</summary>
    public AnimationCurve? rotation;

    /// <summary>Factor on the sprite renderer's alpha.</summary>
    public AnimationCurve? alpha;

    private readonly List<AnimationEvent> _events = new();

    /// <summary>The clip's calls in time order (equal times in the order they were added).</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>Adds a call at <paramref name="time"/> seconds into each round; returns the clip for chaining.</summary>
    public AnimationClip AddEvent(float time, Action callback)
    {
        var added = new AnimationEvent(time, callback);
        var at = _events.Count;
        while (at > 0 && _events[at - 1].time > added.time)
        {
            at--;
        }
        _events.Insert(at, added);
        return this;
    }

    private float? _length;

    /// <summary>Seconds of one round: as set, else the frames' time or the last curve key, whichever is longer.</summary>
    public float length
    {
        get => _length ?? Math.Max(frames == null || frameRate <= 0f ? 0f : frames.Length / frameRate, LastKey());
        set => _length = MathF.Max(0f, value);
    }

    public static AnimationClip Frames(string name, float frameRate, bool loop, params Sprite[] frames)
        => new(name) { frames = frames, frameRate = frameRate, loop = loop };

    private float LastKey()
        => MathF.Max(MathF.Max(End(positionX), End(positionY)), MathF.Max(MathF.Max(End(scaleX), End(scaleY)), MathF.Max(End(rotation), End(alpha))));

    private static float End(AnimationCurve? curve) => curve == null || curve.length == 0 ? 0f : curve[curve.length - 1].time;
}
