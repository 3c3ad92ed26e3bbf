using System.Text.Json.Serialization;

namespace Flumberts.Game.Scripts.Core;

/// <summary>
/// A date inside a JSON record: the instant as a UTC file time (100-nanosecond intervals since
/// 1601-01-01 UTC), written as {"value":N}. The minimum date, which has no file time, is the
/// smallest 64-bit number.
/// </summary>
public struct JsonDateTime
{
    public const long MIN_DATE_VALUE = long.MinValue;

    [JsonInclude]
    public long value;

    public JsonDateTime(long value) => this.value = value;

    /// <exception cref="ArgumentOutOfRangeException">a date before 1601 other than the minimum date.</exception>
    public static implicit operator JsonDateTime(DateTime date)
    {
        if (date.Ticks == DateTime.MinValue.Ticks)
        {
            return new JsonDateTime(MIN_DATE_VALUE);
        }
        var utc = date.Kind switch
        {
            DateTimeKind.Local => date.ToUniversalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(date, DateTimeKind.Utc),
            _ => date,
        };
        return new JsonDateTime(utc.ToFileTimeUtc());
    }

    /// <exception cref="ArgumentOutOfRangeException">a negative value other than the minimum date's.</exception>
    public static implicit operator DateTime(JsonDateTime date) =>
        date.value == MIN_DATE_VALUE ? DateTime.MinValue : DateTime.FromFileTimeUtc(date.value);

    public override readonly bool Equals(object? obj) => obj is JsonDateTime other && other.value == value;

    public override readonly int GetHashCode() => (int)value ^ (int)(value >> 32);

    public static bool operator ==(JsonDateTime left, JsonDateTime right) => left.value == right.value;

    public static bool operator !=(JsonDateTime left, JsonDateTime right) => left.value != right.value;

    public override readonly string ToString() => value == MIN_DATE_VALUE || value >= 0
        ? ((DateTime)this).ToString("O", System.Globalization.CultureInfo.InvariantCulture)
        : "JsonDateTime(" + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
}
