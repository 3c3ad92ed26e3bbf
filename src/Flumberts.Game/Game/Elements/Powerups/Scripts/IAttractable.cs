namespace Flumberts.Game.Elements.Powerups.Scripts;

/// <summary>
/// A star the magnet can pull: the component on an object tagged "Star" that remembers it is being pulled, so it
/// is caught once. Stars clear the mark themselves when they are placed again.
/// </summary>
public interface IAttractable
{
    bool isBeingAttracted { get; set; }
}
