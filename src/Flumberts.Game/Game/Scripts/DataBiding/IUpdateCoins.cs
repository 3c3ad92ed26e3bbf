namespace Flumberts.Game.Scripts.DataBiding;

/// <summary>A listener of the coin balance.</summary>
public interface IUpdateCoins
{
    /// <summary>The coin balance is now <paramref name="value"/>.</summary>
    void UpdateCoins(int value);
}
