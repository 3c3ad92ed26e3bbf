using Flumberts.Engine;

namespace Flumberts.Game.Scripts.Core;

/// <summary>
/// Marks a pooled course item (star, cat, pickup). On a template it names the pool; on a copy it also records which
/// course piece placed it (0 while the copy is free) and how the copy returns itself to the pool.
/// </summary>
#pragma warning disable IDE1006 // the event keeps the name the course pieces subscribe by
public sealed class Clonable : Component
{
    /// <summary>The pool key; copies of templates with the same type are interchangeable.</summary>
    public string type = "";

    public int parentId;

    /// <summary>Subscribed on every copy the pool makes; empty on templates.</summary>
    public event Action<Clonable>? restoreTopPool;

    public string Type => type;

    public bool hasRestoreSubscribers => restoreTopPool != null;

    /// <summary>Collected items call this on themselves to go back to their pool.</summary>
    public void RestoreToPool(Clonable clonable) => restoreTopPool?.Invoke(clonable);
}
#pragma warning restore IDE1006
