namespace Flumberts.Game.Elements.Scripts;

/// <summary>
/// Content of a fixed course that is renewed each time that course is used again (the respawners
/// put back what the herd used up).
/// </summary>
public interface IRepeatable
{
    void DoRepetition();
}
