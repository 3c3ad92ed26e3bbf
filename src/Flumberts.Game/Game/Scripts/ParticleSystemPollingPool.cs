using Flumberts.Engine;
using Flumberts.Engine.Effects;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scripts;

/// <summary>Particle bursts (deaths, explosions); a burst is busy while it plays.</summary>
public sealed class ParticleSystemPollingPool : PollingPool<ParticleSystem>
{
    public ParticleSystemPollingPool(GameRuntime runtime, Prefab template) : base(runtime, template)
    {
    }

    protected override bool IsActive(ParticleSystem item) => item.isPlaying;

    // The burst's particle buffer is made with it, not at its first play in the middle of a run.
    protected override void Ready(ParticleSystem item) => _ = item.simulation;

    /// <summary>This pool with its first <paramref name="total"/> bursts made (hidden), so that play finds them ready.</summary>
    public ParticleSystemPollingPool MadeAhead(int total)
    {
        Prewarm(total);
        return this;
    }

    public void PlayAt(Vector3 position)
    {
        var burst = Get();
        if (burst == null)
        {
            return;
        }
        burst.transform.position = position;
        burst.Play();
    }
}
