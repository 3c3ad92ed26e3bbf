namespace Flumberts.Game.Scripts.Missions;

/// <summary>What one round of a game over did to one slot's mission, for its panel to play afterwards: whether it
/// moved, from which shown value to which, the bar's end, and whether it became achieved in this step.</summary>
public readonly record struct MissionStep(int slot, int round, bool progressed, int fromValue, int toValue, float toCompletion, bool isAchieved, bool achievedNow);
