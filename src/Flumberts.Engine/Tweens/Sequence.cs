namespace Flumberts.Engine.Tweens;

/// <summary>
/// Tweens and callbacks laid out on one timeline: appended one after another, joined to run alongside the last
/// appended one, or inserted at a time. The sequence drives its children itself; they leave the runner's own
/// list when placed here. A looping sequence restarts every round (its children cannot play backwards).
/// </summary>
public sealed class Sequence : Tween
{
    private struct Entry
    {
        public Tween? tween;
        public Action? callback;
        public float start;
        public bool done;
    }

    private readonly List<Entry> _entries = new();
    private float _appendAt;
    private float _lastAppendStart;

    internal Sequence(TweenRunner? owner)
    {
        runner = owner;
    }

    public int childCount => _entries.Count;

    /// <summary>Places a tween after everything appended so far.</summary>
    public Sequence Append(Tween tween)
    {
        _lastAppendStart = _appendAt;
        Place(tween, _appendAt);
        _appendAt += tween.fullDuration;
        return this;
    }

    /// <summary>Places a tween to start together with the last appended one.</summary>
    public Sequence Join(Tween tween)
    {
        Place(tween, _lastAppendStart);
        _appendAt = MathF.Max(_appendAt, _lastAppendStart + tween.fullDuration);
        return this;
    }

    /// <summary>Places a tween to start at a time from the sequence's beginning.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        Place(tween, MathF.Max(0f, atPosition));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _appendAt += MathF.Max(0f, seconds);
        duration = MathF.Max(duration, _appendAt);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_appendAt, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var start = MathF.Max(0f, atPosition);
        _entries.Add(new Entry { callback = callback, start = start });
        duration = MathF.Max(duration, start);
        return this;
    }

    private void Place(Tween tween, float start)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.parent != null || tween == this)
        {
            throw new InvalidOperationException("A tween can sit in one sequence only.");
        }
        if (tween.elapsed > 0f || !tween.isActive)
        {
            throw new InvalidOperationException("Only a fresh tween can be placed in a sequence.");
        }
        if (float.IsPositiveInfinity(tween.fullDuration))
        {
            throw new InvalidOperationException("A tween that loops for ever cannot be placed in a sequence.");
        }
        tween.parent = this;
        tween.runner ??= runner;
        _entries.Add(new Entry { tween = tween, start = start });
        duration = MathF.Max(duration, start + tween.fullDuration);
    }

    protected override void OnNewRound()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < span.Length; i++)
        {
            span[i].done = false;
            span[i].tween?.Rewind();
        }
    }

    protected override void ApplyTime(float linear, float roundTime)
    {
        // Without an ease of its own a sequence keeps real proportions; its children carry the easing.
        var atEnd = roundTime >= duration;
        var t = ease == Ease.Unset && easeCurve == null ? roundTime : Eased(linear) * duration;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.done || t < entry.start)
            {
                continue;
            }
            if (entry.tween != null)
            {
                // Float sums drift: a child whose end is within a hair, or the sequence's own end, lands exactly.
                var local = t - entry.start;
                var full = entry.tween.fullDuration;
                entry.tween.GoTo(atEnd || local >= full - END_TOLERANCE ? full : local);
                if (!entry.tween.isActive)
                {
                    MarkDone(i);
                }
            }
            else
            {
                MarkDone(i);
                entry.callback!();
            }
            if (!isActive)
            {
                return;
            }
        }
    }

    private void MarkDone(int index)
    {
        var entry = _entries[index];
        entry.done = true;
        _entries[index] = entry;
    }
}
