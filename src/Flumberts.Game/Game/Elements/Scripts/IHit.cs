using Flumberts.Engine;

namespace Flumberts.Game.Elements.Scripts;

/// <summary>
/// Something that can bump into the world: a solid obstacle calls it on a Flumbert that runs into
/// it, with the obstacle it hit.
/// </summary>
public interface IHit
{
    void Hit(GameObject hittedOn);
}
