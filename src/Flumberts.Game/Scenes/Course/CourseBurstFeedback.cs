using Flumberts.Engine.Effects;
using Flumberts.Game.Scripts;

namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// Plays a pooled particle burst where its feedback player stands. The burst lives apart from the object, so it
/// stays on screen after a collected star has gone back to its pool at the end of the frame.
/// </summary>
public sealed class CourseBurstFeedback : Feedback
{
    public CourseBurstFeedback(Func<ParticleSystemPollingPool> pool) => _pool = pool;

    private readonly Func<ParticleSystemPollingPool> _pool;

    public override float duration => 0f;

    protected override void Begin(FeedbackPlayer player, bool reverse) => _pool().PlayAt(player.transform.position);
}
