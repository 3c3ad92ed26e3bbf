namespace Flumberts.Game.Scripts.DataBiding;

/// <summary>A listener of the shield balance.</summary>
public interface IUpdateShields
{
    /// <summary>The shield balance is now <paramref name="value"/>.</summary>
    void UpdateShields(int value);
}
