namespace Flumberts.Game.Elements.Powerups.Scripts;

/// <summary>Something whose light super light enlarges.</summary>
public interface ILight
{
    float LightIntensity { get; set; }
}
