using Flumberts.Engine.Logging;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tweens;

/// <summary>
/// Owns the running tweens of one game world and advances them with the frame's times: game time by default,
/// real time for tweens that ask for it. Kill and query by id or target. Creating a tween allocates it; a
/// running set allocates nothing per frame, and a tween its owner keeps and plays again with <see cref="Play"/>
/// allocates nothing at all.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    /// <summary>The easing used when a tween sets none (the facility's default, a gentle ease-out).</summary>
    public const Ease DEFAULT_EASE = Ease.OutQuad;

    private readonly List<Tween> _tweens = new(64);

    public TweenRunner(Logger? log = null)
    {
        this.log = log;
    }

    /// <summary>The tweens of <paramref name="runtime"/>, made and hooked into its frame on first use.</summary>
    public static TweenRunner For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.TryGet(out TweenRunner runner))
        {
            return runner;
        }
        runner = new TweenRunner(runtime.Log);
        runtime.Services.Register(runner);
        runtime.AddFrameSystem(runner);
        return runner;
    }

    void IFrameSystem.FrameUpdate(float deltaTime, float unscaledDeltaTime) => Update(deltaTime, unscaledDeltaTime);

    internal readonly Logger? log;

    /// <summary>Easing of every tween that does not choose one.</summary>
    public Ease defaultEase = DEFAULT_EASE;

    /// <summary>Tweens advanced by this runner (tweens inside sequences are counted with their sequence).</summary>
    public int activeCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
            {
                if (t.isActive && t.parent == null)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>
    /// Advances every tween. Tweens made by callbacks during this call begin with the next call; tweens made
    /// earlier in the frame take this frame's time, so a one-second tween and a one-second wait started together
    /// end together.
    /// </summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.isActive || t.parent != null)
            {
                continue;
            }
            if (TargetIsGone(t.target))
            {
                // Writing into a destroyed object would resurrect nothing and may throw; its tweens die with it.
                t.Kill();
                continue;
            }
            t.Advance(t.unscaled ? unscaledDeltaTime : deltaTime);
        }
        var write = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.isActive && t.parent == null)
            {
                _tweens[write++] = t;
            }
            else
            {
                t.listed = false;
            }
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    public FloatTweener To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Add(new FloatTweener(getter, 0f, endValue, duration, setter));

    public FloatTweener To(float from, float to, float duration, Action<float> setter)
        => Add(new FloatTweener(null, from, to, duration, setter));

    public IntTweener To(Func<int> getter, Action<int> setter, int endValue, float duration)
        => Add(new IntTweener(getter, 0, endValue, duration, setter));

    public IntTweener To(int from, int to, float duration, Action<int> setter)
        => Add(new IntTweener(null, from, to, duration, setter));

    public Vector2Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Add(new Vector2Tweener(getter, default, endValue, duration, setter));

    public Vector3Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Add(new Vector3Tweener(getter, default, endValue, duration, setter));

    public Vector3Tweener To(Vector3 from, Vector3 to, float duration, Action<Vector3> setter)
        => Add(new Vector3Tweener(null, from, to, duration, setter));

    public ColorTweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => Add(new ColorTweener(getter, default, endValue, duration, setter));

    public ColorTweener To(Color from, Color to, float duration, Action<Color> setter)
        => Add(new ColorTweener(null, from, to, duration, setter));

    /// <summary>
    /// Plays <paramref name="tween"/> (made with its constructor and kept by its owner) from its beginning, as a new
    /// tween made now would: one played from a callback of this runner begins with the next update. A tween still
    /// running starts over. Owners that replay the same tweens, such as a pooled object's flight, allocate nothing.
    /// </summary>
    public T Play<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.runner != null && tween.runner != this)
        {
            throw new InvalidOperationException("The tween belongs to another runner.");
        }
        if (tween.parent != null)
        {
            throw new InvalidOperationException("A tween placed in a sequence is played by its sequence.");
        }
        tween.Rewind();
        if (tween.listed)
        {
            tween.runner = this;
            return tween;
        }
        return Add(tween);
    }

    /// <summary>An empty sequence, already running (fill it in the same frame).</summary>
    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds.</summary>
    public Sequence DelayedCall(float delay, Action callback)
    {
        var s = Sequence();
        s.InsertCallback(delay, callback);
        return s;
    }

    /// <summary>Kills every tween whose id or target is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.isActive && t.parent == null && Matches(t, targetOrId))
            {
                t.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    public int Complete(object targetOrId) => Kill(targetOrId, true);

    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.isActive && t.parent == null)
            {
                t.Kill(complete);
            }
        }
    }

    /// <summary>Kills the tweens whose target answers true (the runtime drops tweens of destroyed objects).</summary>
    public void KillWhereTarget(Func<object, bool> predicate)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.isActive && t.parent == null && t.target != null && predicate(t.target))
            {
                t.Kill();
            }
        }
    }

    public bool IsTweening(object targetOrId)
    {
        foreach (var t in _tweens)
        {
            if (t.isActive && t.parent == null && !t.isPaused && Matches(t, targetOrId))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>An id or target equal to the key, or a target that is a component of the key object.</summary>
    private static bool Matches(Tween t, object key)
        => Equals(t.id, key) || Equals(t.target, key) || (t.target is Component c && !c.IsDestroyed && ReferenceEquals(c.gameObject, key));

    private static bool TargetIsGone(object? target) => target switch
    {
        GameObject go => go.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    private T Add<T>(T tween) where T : Tween
    {
        tween.runner = this;
        tween.listed = true;
        _tweens.Add(tween);
        return tween;
    }
}
