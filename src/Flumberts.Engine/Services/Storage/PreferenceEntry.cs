/*
 * Holds one preference value as an immutable tagged union: the type tag says which of the three
 * value fields counts, and the others stay at 0 or empty text. Entries are built through the three
 * factory methods, since the constructor is private. The memory store compares entries with the
 * equality here to decide whether a set changes anything and marks the store dirty.
 */
using System.Globalization;

namespace Flumberts.Engine.Services.Storage;

/// <summary>One typed entry of a preference store.</summary>
public readonly struct PreferenceEntry : IEquatable<PreferenceEntry>
{
    private PreferenceEntry(PreferenceEntryType type, int intValue, float floatValue, string? stringValue)
    {
        Type = type;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue ?? "";
    }

    public PreferenceEntryType Type { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public string StringValue { get; }

    public static PreferenceEntry FromInt(int value) => new(PreferenceEntryType.Int, value, 0f, null);

    public static PreferenceEntry FromFloat(float value) => new(PreferenceEntryType.Float, 0, value, null);

    public static PreferenceEntry FromString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new PreferenceEntry(PreferenceEntryType.String, 0, 0f, value);
    }

    /// <summary>The stored form's name of the type.</summary>
    public string TypeName => TypeNameOf(Type);

    /// <summary>
    /// Must stay the inverse of TryParseTypeName; a type added to the enum without its own arm here
    /// would be named "string".
    /// </summary>
    public static string TypeNameOf(PreferenceEntryType type) => type switch
    {
        PreferenceEntryType.Int => "int",
        PreferenceEntryType.Float => "float",
        _ => "string",
    };

    /// <summary>
    /// The match is exact and case-sensitive, so "Int" or null gives false, and the type handed out
    /// then means nothing.
    /// </summary>
    public static bool TryParseTypeName(string? text, out PreferenceEntryType type)
    {
        switch (text)
        {
            case "int":
                type = PreferenceEntryType.Int;
                return true;
            case "float":
                type = PreferenceEntryType.Float;
                return true;
            case "string":
                type = PreferenceEntryType.String;
                return true;
            default:
                type = default;
                return false;
        }
    }

    /// <summary>The value as text, culture-independent (floats round-trip).</summary>
    public string ValueText => Type switch
    {
        PreferenceEntryType.Int => IntValue.ToString(CultureInfo.InvariantCulture),
        PreferenceEntryType.Float => FloatValue.ToString("R", CultureInfo.InvariantCulture),
        _ => StringValue,
    };

    /// <summary>
    /// Only the field the tag selects is compared, so int 1 and float 1 differ. Setting -0 over a
    /// stored 0 counts as a change, while setting the same NaN again does not.
    /// </summary>
    public bool Equals(PreferenceEntry other) => Type == other.Type && Type switch
    {
        PreferenceEntryType.Int => IntValue == other.IntValue,
        // Bit equality: a stored -0 or NaN must come back as exactly that.
        PreferenceEntryType.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
        _ => string.Equals(StringValue, other.StringValue, StringComparison.Ordinal),
    };

    public override bool Equals(object? obj) => obj is PreferenceEntry other && Equals(other);

    /// <summary>
    /// Hashing all the fields agrees with Equals because the factories give the unused ones fixed
    /// values.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Type, IntValue, BitConverter.SingleToInt32Bits(FloatValue), StringValue);

    public static bool operator ==(PreferenceEntry left, PreferenceEntry right) => left.Equals(right);

    public static bool operator !=(PreferenceEntry left, PreferenceEntry right) => !left.Equals(right);

    public override string ToString() => TypeName + " " + ValueText;
}
