using Flumberts.Engine;

namespace Flumberts.Game.Elements.Balls;

/// <summary>
/// What a Flumbert needs of a cat it fires at: the component on the object tagged "Enemy" tells whether the cat
/// is alive and which collider object counts as a hit. The cat itself takes the damage through its life.
/// </summary>
public interface IEnemyTarget
{
    bool isEnemyAlive { get; }

    GameObject? missileHit { get; }
}
