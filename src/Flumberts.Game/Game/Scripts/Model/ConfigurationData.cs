/*
 * Holds the two consent flags as a value type, with equality and hashing built from both, so two
 * records with the same answers are equal.
 */
namespace Flumberts.Game.Scripts.Model;

/// <summary>The analytics consent, stored as {"AnalyticsConsented":b,"AnalyticsConsentAsked":b}.</summary>
public struct ConfigurationData : IEquatable<ConfigurationData>
{
    /// <summary>
    /// False in a default struct, but true in ConfigurationPersistence.DefaultRecord.
    /// </summary>
    public bool AnalyticsConsented { get; set; }

    /// <summary>The player has answered the consent question.</summary>
    public bool AnalyticsConsentAsked { get; set; }

    public readonly bool Equals(ConfigurationData other) =>
        AnalyticsConsented == other.AnalyticsConsented && AnalyticsConsentAsked == other.AnalyticsConsentAsked;

    public override readonly bool Equals(object? obj) => obj is ConfigurationData other && Equals(other);

    /// <summary>
    /// Must combine the same flags that Equals compares, or equal records could hash differently.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(AnalyticsConsented, AnalyticsConsentAsked);

    public static bool operator ==(ConfigurationData left, ConfigurationData right) => left.Equals(right);

    public static bool operator !=(ConfigurationData left, ConfigurationData right) => !left.Equals(right);
}
