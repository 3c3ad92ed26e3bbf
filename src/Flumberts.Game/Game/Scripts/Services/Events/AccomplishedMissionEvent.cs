using Flumberts.Engine.Services.Analytics;

namespace Flumberts.Game.Scripts.Services.Events;

#pragma warning disable CA1044 // the event's values are only ever written
/// <summary>A daily mission achieved: its id and its slot ("easy", "normal" or "hard").</summary>
public sealed class AccomplishedMissionEvent : CustomEvent
{
    public const string NAME = "accomplishedMission";

    public AccomplishedMissionEvent() : base(NAME)
    {
    }

    public string Name => NAME;

    public string missionName { set => SetParameter(nameof(missionName), value); }
    public string difficulty { set => SetParameter(nameof(difficulty), value); }
}
#pragma warning restore CA1044
