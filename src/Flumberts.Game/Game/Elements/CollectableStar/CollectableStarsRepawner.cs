using Flumberts.Game.Elements.Scripts;

namespace Flumberts.Game.Elements.CollectableStars;

/// <summary>Puts back the stars of a fixed course that were collected since its last repetition.</summary>
public sealed class CollectableStarsRepawner : Respawner<CollectableStar>
{
}
