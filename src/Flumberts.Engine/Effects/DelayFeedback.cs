namespace Flumberts.Engine.Effects;

/// <summary>A pause in the list: the effects after it start this much later.</summary>
public sealed class DelayFeedback : Feedback
{
    public float pause;

    public override float duration => MathF.Max(0f, pause);

    public override bool holdsTimeline => true;
}
