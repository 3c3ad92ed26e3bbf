using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Effects;

/// <summary>
/// Plays <see cref="AnimationClip"/>s on its object at a playback <see cref="speed"/> (the game slows its
/// animations during slow motion and speeds the shield bubbles up as the shield runs out). The first clip plays
/// when the object becomes active. Transform curves act relative to the pose the clip started from.
/// <para>A clip's events are made once per round as the clip plays forward, each on the first frame at or after its
/// time, after that frame's pose is set. A frame that ends a round first makes the rest of that round's events
/// (an event at or past the clip's end among them), then sets the new round's pose and makes its events so far.
/// While the object is inactive, the speed is 0 or the clip plays backward, no events are made.</para>
/// </summary>
public sealed class Animator : Component
{
    private AnimationClip? _current;
    private Vector3 _basePosition;
    private Vector3 _baseScale;
    private float _baseRotation;
    private float _baseAlpha = 1f;
    private int _lastFrame = -1;

    // The first event of the current round not made yet, and a count of plays so an event that starts another
    // play (or stops this one) ends the walk over the old play's events.
    private int _nextEvent;
    private int _plays;

    // A clip a fraction of a frame long must not make a frame walk its events without end.
    private const int MAX_ROUNDS_PER_FRAME = 16;

    public readonly List<AnimationClip> clips = new();

    /// <summary>Playback speed: 1 normal, 0 holds, 2 twice as fast.</summary>
    public float speed = 1f;

    public bool playOnEnable = true;

    public bool useUnscaledTime;

    /// <summary>The renderer sprite frames go to (the object's own when not set).</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>Seconds into the current clip's round.</summary>
    public float time { get; private set; }

    public bool isPlaying { get; private set; }

    public AnimationClip? currentClip => _current;

    /// <summary>Share of the current round done (grows past 1 on a clip that does not loop and has ended).</summary>
    public float normalizedTime => _current == null || _current.length <= 0f ? 0f : time / _current.length;

    public void AddClip(AnimationClip clip) => clips.Add(clip ?? throw new ArgumentNullException(nameof(clip)));

    /// <summary>Starts the clip of that name from <paramref name="normalizedStart"/> of its length.</summary>
    public void Play(string clipName, float normalizedStart = 0f)
    {
        var clip = clips.Find(c => c.name == clipName)
            ?? throw new ArgumentException($"'{gameObject.name}' has no animation '{clipName}'.", nameof(clipName));
        Play(clip, normalizedStart);
    }

    public void Play(AnimationClip clip, float normalizedStart = 0f)
    {
        if (_current != null)
        {
            RestorePose();
        }
        _current = clip;
        var t = transform;
        _basePosition = t.localPosition;
        _baseScale = t.localScale;
        _baseRotation = t.localRotation;
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        _baseAlpha = spriteRenderer != null ? spriteRenderer.color.A / 255f : 1f;
        time = clip.length * Math.Clamp(normalizedStart, 0f, 1f);
        _lastFrame = -1;
        _nextEvent = FirstEventAtOrAfter(clip, time);
        _plays++;
        isPlaying = true;
        Sample();
    }

    /// <summary>Stops and puts the object back in the pose the clip started from.</summary>
    public void Stop()
    {
        if (_current != null)
        {
            RestorePose();
        }
        isPlaying = false;
    }

    protected override void OnEnable()
    {
        EffectsRunner.For(runtime).Add(this);
        if (playOnEnable && !isPlaying && clips.Count > 0)
        {
            Play(clips[0]);
        }
    }

    protected override void OnDisable() => EffectsRunner.For(runtime).Remove(this);

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (!isPlaying || _current == null)
        {
            return;
        }
        var clip = _current;
        var step = (useUnscaledTime ? unscaledDeltaTime : deltaTime) * speed;
        time += step;
        var length = clip.length;
        if (length > 0f)
        {
            if (clip.loop)
            {
                if (time >= length && step > 0f)
                {
                    var rounds = (int)MathF.Min(time / length, MAX_ROUNDS_PER_FRAME);
                    for (var round = 0; round < rounds; round++)
                    {
                        if (!MakeEvents(clip, float.PositiveInfinity))
                        {
                            return;
                        }
                        _nextEvent = 0;
                    }
                }
                time %= length;
                if (time < 0f)
                {
                    time += length;
                }
            }
            else if (time >= length)
            {
                time = length;
                Sample();
                var plays = _plays;
                if (MakeEvents(clip, float.PositiveInfinity) && plays == _plays)
                {
                    isPlaying = false;
                }
                return;
            }
        }
        Sample();
        if (step > 0f)
        {
            MakeEvents(clip, time);
        }
        else if (step < 0f)
        {
            // Backward: nothing is made, and going forward again picks up from where the clip is.
            _nextEvent = FirstEventAtOrAfter(clip, time);
        }
    }

    /// <summary>Makes the events not made yet up to <paramref name="upTo"/>; false when one of them started another
    /// play, stopped this one or switched the object off, so the rest belong to no running play.</summary>
    private bool MakeEvents(AnimationClip clip, float upTo)
    {
        var events = clip.events;
        var plays = _plays;
        while (_nextEvent < events.Count && events[_nextEvent].time <= upTo)
        {
            var e = events[_nextEvent++];
            e.callback();
            if (plays != _plays || !isPlaying || !isActiveAndEnabled)
            {
                return false;
            }
        }
        return true;
    }

    private static int FirstEventAtOrAfter(AnimationClip clip, float time)
    {
        var events = clip.events;
        var i = 0;
        while (i < events.Count && events[i].time < time)
        {
            i++;
        }
        return i;
    }

    private void Sample()
    {
        var clip = _current!;
        var t = transform;
        if (clip.positionX != null || clip.positionY != null)
        {
            t.localPosition = _basePosition + new Vector3(clip.positionX?.Evaluate(time) ?? 0f, clip.positionY?.Evaluate(time) ?? 0f, 0f);
        }
        if (clip.scaleX != null || clip.scaleY != null)
        {
            t.localScale = new Vector3(_baseScale.X * (clip.scaleX?.Evaluate(time) ?? 1f), _baseScale.Y * (clip.scaleY?.Evaluate(time) ?? 1f), _baseScale.Z);
        }
        if (clip.rotation != null)
        {
            t.localRotation = _baseRotation + clip.rotation.Evaluate(time);
        }
        var r = spriteRenderer;
        if (r != null && clip.alpha != null)
        {
            r.color = new Color(r.color, Math.Clamp(_baseAlpha * clip.alpha.Evaluate(time), 0f, 1f));
        }
        var frames = clip.frames;
        if (r != null && frames != null && frames.Length > 0)
        {
            // A hair of slack: ten frames of 0.02 s add up to just under 0.2 s in floats.
            var frame = Math.Clamp((int)(time * clip.frameRate + 1e-4f), 0, frames.Length - 1);
            if (frame != _lastFrame)
            {
                _lastFrame = frame;
                r.sprite = frames[frame];
            }
        }
    }

    private void RestorePose()
    {
        var clip = _current!;
        var t = transform;
        if (clip.positionX != null || clip.positionY != null)
        {
            t.localPosition = _basePosition;
        }
        if (clip.scaleX != null || clip.scaleY != null)
        {
            t.localScale = _baseScale;
        }
        if (clip.rotation != null)
        {
            t.localRotation = _baseRotation;
        }
        if (spriteRenderer != null && clip.alpha != null)
        {
            spriteRenderer.color = new Color(spriteRenderer.color, _baseAlpha);
        }
    }
}
