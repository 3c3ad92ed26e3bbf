namespace Flumberts.Bench;

/// <summary>The sizes of the pools the game keeps from run to run: a soak prints them to show they stopped growing.</summary>
internal static class BenchPools
{
    public static string Describe()
    {
        var copies = 0;
        foreach (var free in Flumberts.Game.Scripts.Core.ClonableManager.pool.Values)
        {
            copies += free.Count;
        }
        return $"missiles {Flumberts.Game.Elements.Balls.Ball.flumbertMissilePollingPool?.createdCount ?? 0}, "
            + $"unit bursts {Flumberts.Game.Elements.Balls.Ball.particleSystemPollingPool?.createdCount ?? 0}, "
            + $"cat explosions {Flumberts.Game.Elements.Enemies.Enemy.particleSystemPollingPool?.createdCount ?? 0}, "
            + $"sound sources {Flumberts.Game.Scripts.AudioSourcePool.pool?.createdCount ?? 0}, "
            + $"free course items {copies}";
    }
}
