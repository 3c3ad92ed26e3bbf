namespace Flumberts.Game.Elements.Powerups.Scripts;

/// <summary>Super light: raises the squad's light intensity for a while and gives back the intensity it had before
/// the first pickup, however often it is picked up while on.</summary>
public sealed class SuperLightPowerUp : PowerUpUI
{
    public float notActiveIntensity;
    public ILight? playerLight;

    public void Active(ILight light, float newIntensity, float time)
    {
        if (!active)
        {
            playerLight = light;
            notActiveIntensity = light.LightIntensity;
            light.LightIntensity = newIntensity;
        }
        ActiveTime(time, null);
    }

    public override void TurnOff()
    {
        base.TurnOff();
        if (playerLight != null)
        {
            playerLight.LightIntensity = notActiveIntensity;
        }
    }
}
