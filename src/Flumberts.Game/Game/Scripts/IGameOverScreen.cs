namespace Flumberts.Game.Scripts;

/// <summary>The screen opened at game over, on the object built from the run's game-over template.</summary>
public interface IGameOverScreen
{
    void SetCurrentSessionCoinsGained(int coins);
}
