namespace Flumberts.Engine.Effects;

/// <summary>Starts a particle system when reached (or emits a number of particles from it).</summary>
public sealed class ParticlesFeedback : Feedback
{
    public ParticleSystem? particles;

    /// <summary>Particles to emit at once; 0 plays the system instead.</summary>
    public int emitCount;

    public override float duration => 0f;

    protected internal override void Begin(FeedbackPlayer player, bool reverse)
    {
        if (particles == null || particles.IsDestroyed)
        {
            return;
        }
        if (emitCount > 0)
        {
            particles.Emit(emitCount);
        }
        else
        {
            particles.Play();
        }
    }
}
