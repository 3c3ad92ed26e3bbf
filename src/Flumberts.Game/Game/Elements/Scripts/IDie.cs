using Flumberts.Engine;

namespace Flumberts.Game.Elements.Scripts;

/// <summary>
/// Something the world can kill: a spike, a laser or any other deadly thing calls it on a
/// Flumbert it touches. <c>power</c> tells a shielded Flumbert whether the blow gets
/// through the shield (only above 99.9999).
/// </summary>
public interface IDie
{
    void Dies(GameObject diedBy, float power);
}
