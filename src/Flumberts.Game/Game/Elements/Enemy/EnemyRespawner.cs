using Flumberts.Game.Elements.Scripts;

namespace Flumberts.Game.Elements.Enemies;

/// <summary>Puts back the cats of a fixed course that were destroyed since its last repetition.</summary>
public sealed class EnemyRespawner : Respawner<Enemy>
{
}
