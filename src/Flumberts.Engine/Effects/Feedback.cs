namespace Flumberts.Engine.Effects;

/// <summary>
/// One effect in a <see cref="FeedbackPlayer"/>'s list. Timed effects are told their progress (0 to 1, or 1 to 0
/// when the list plays in reverse); instant ones act when their start is reached.
/// </summary>
public abstract class Feedback
{
    public string label = "";

    public bool active = true;

    /// <summary>Seconds between its place in the list and its start.</summary>
    public float delay;

    /// <summary>Seconds it runs (0 for instant effects).</summary>
    public abstract float duration { get; }

    /// <summary>A pause holds back every effect after it in the list.</summary>
    public virtual bool holdsTimeline => false;

    /// <summary>Start on the forward timeline, set when the player lays out its list.</summary>
    internal float start;

    internal bool begun;

    internal bool ended;

    /// <summary>Remembers the values it will return to (the object's scale, the sprite's colour).</summary>
    protected internal virtual void Initialize(FeedbackPlayer player)
    {
    }

    /// <summary>Its start was reached.</summary>
    protected internal virtual void Begin(FeedbackPlayer player, bool reverse)
    {
    }

    /// <summary>Shows the effect at <paramref name="progress"/> of its way (already turned round for reverse).</summary>
    protected internal virtual void Apply(FeedbackPlayer player, float progress)
    {
    }

    /// <summary>Puts back the remembered values (stop, or the end of a play).</summary>
    protected internal virtual void Restore(FeedbackPlayer player)
    {
    }
}
