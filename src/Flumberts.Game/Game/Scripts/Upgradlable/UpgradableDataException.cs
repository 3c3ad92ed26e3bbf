namespace Flumberts.Game.Scripts.Upgradlable;

/// <summary>Raised when an upgradable stat names a level field that the stored levels do not have.</summary>
public sealed class UpgradableDataException : Exception
{
    public UpgradableDataException(string message) : base(message)
    {
    }
}
