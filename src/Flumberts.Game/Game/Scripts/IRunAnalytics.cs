using Flumberts.Game.Scripts.Missions;

namespace Flumberts.Game.Scripts;

/// <summary>The run's analytics event, sent once the missions' step after a run is over.</summary>
public interface IRunAnalytics
{
    void GamePlay(GameContext context);
}
