namespace Flumberts.Game.Elements.Powerups.Scripts;

/// <summary>The flag bit of each power-up (1 shifted left by its <see cref="PowerupType"/> number).</summary>
public static class PowerupFlags
{
    public static int MagetFlag => 1 << (int)PowerupType.Magnet;

    public static int SlowSpeedFlagFlag => 1 << (int)PowerupType.SlowSpeed;

    public static int SuperLightFlag => 1 << (int)PowerupType.SuperLight;

    public static int AttackRadiusFlag => 1 << (int)PowerupType.AttackRadius;

    public static int ShieldFlag => 1 << (int)PowerupType.Shield;
}
