namespace Flumberts.Game.Scripts;

/// <summary>A stoppable object's start, called on every stoppable object when the run starts.</summary>
public interface IStart
{
    void DoStart();
}
