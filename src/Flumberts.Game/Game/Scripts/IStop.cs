namespace Flumberts.Game.Scripts;

/// <summary>A stoppable object's stop: called when the run scene opens (halting it until the first touch) and when
/// the run ends.</summary>
public interface IStop
{
    void DoStop();
}
