using Flumberts.Game.Scripts.Missions;

namespace Flumberts.Game.Scripts;

/// <summary>
/// What the run hands its statistics to at game over: the daily missions. <c>completion</c> is called
/// when the missions' step is over (at once when nothing progressed). Registered in the runtime's services by the
/// missions manager; with none, the run goes straight to its completion.
/// </summary>
public interface IMissionsProgression
{
    void ShowDailyMissionsProgression(GameContext context, Action completion);
}
