namespace Flumberts.Engine.Services.Ads;

/// <summary>
/// The ads mediation service's record of the player's consent (personalised ads and their data). Found in the
/// runtime's services once the ads service has started; a runtime without it shows no ads.
/// </summary>
public interface IAdsConsent
{
    void SetConsent(bool consented);
}
