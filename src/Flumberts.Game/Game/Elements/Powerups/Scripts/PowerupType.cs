namespace Flumberts.Game.Elements.Powerups.Scripts;

/// <summary>The five power-ups; the number is also the bit of the power-up in a flag set.</summary>
public enum PowerupType
{
    Magnet = 0,
    SlowSpeed = 1,
    SuperLight = 2,
    AttackRadius = 3,
    Shield = 4,
}
