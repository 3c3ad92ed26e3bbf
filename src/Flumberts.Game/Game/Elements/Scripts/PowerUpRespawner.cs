using Recruit = Flumberts.Game.Elements.BallPowerUps.BallPowerUp;

namespace Flumberts.Game.Elements.Scripts;

/// <summary>Puts back the recruit pickups of a fixed course that were used up since its last repetition.</summary>
public sealed class PowerUpRespawner : Respawner<Recruit>
{
}
