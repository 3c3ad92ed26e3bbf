using System.Globalization;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Game.Scripts.Missions;

/// <summary>
/// The pieces of the missions' progress texts ("1::3::2") and the power-up words of their descriptions. Numbers are
/// written in the invariant format; a float written with a decimal comma by an older version still reads.
/// </summary>
public static class MissionText
{
    public const string SEPARATOR = "::";
    public const string TABLE = "Game";

    /// <summary>The power-ups a mission may draw: every kind but the shield.</summary>
    public const int DRAWN_POWERUPS = 4;

    private static readonly string[] _names = { "magnet", "slowspeed", "superlight", "attackradius", "shield" };

    public static string[] Split(string? data) => (data ?? string.Empty).Split(SEPARATOR);

    public static string Write(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Write(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The piece at <paramref name="index"/> as a whole number not below 0; 0 when there is no such piece.</summary>
    /// <exception cref="FormatException">the piece is not such a number.</exception>
    public static int ReadCount(string[] pieces, int index)
    {
        if (index >= pieces.Length)
        {
            return 0;
        }
        if (!int.TryParse(pieces[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < 0)
        {
            throw new FormatException($"'{pieces[index]}' is not a count.");
        }
        return value;
    }

    /// <summary>The piece at <paramref name="index"/> as seconds; 0 when there is no such piece.</summary>
    /// <exception cref="FormatException">the piece is not a finite number not below 0.</exception>
    public static float ReadSeconds(string[] pieces, int index)
    {
        if (index >= pieces.Length)
        {
            return 0f;
        }
        var text = pieces[index];
        // Written by the device's number format before: "12,5" is twelve and a half, never a thousands group.
        if (text.Contains(',') && !text.Contains('.'))
        {
            text = text.Replace(',', '.');
        }
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value) || value < 0f)
        {
            throw new FormatException($"'{pieces[index]}' is not a number of seconds.");
        }
        return value;
    }

    /// <exception cref="FormatException">the piece names no power-up.</exception>
    public static PowerupType ReadPowerup(string[] pieces, int index)
    {
        var number = ReadCount(pieces, index);
        if (number >= _names.Length)
        {
            throw new FormatException($"{number} names no power-up.");
        }
        return (PowerupType)number;
    }

    /// <exception cref="FormatException">the piece is not a multiplier level 1 to 5.</exception>
    public static int ReadLevel(string[] pieces, int index)
    {
        var level = ReadCount(pieces, index);
        if (level < 1 || level > GameContext.MULTIPLIER_LEVELS)
        {
            throw new FormatException($"{level} is not a multiplier level.");
        }
        return level;
    }

    /// <summary>The power-up's name in lower case, as the texts' keys spell it.</summary>
    public static string Name(PowerupType type) => _names[(int)type];

    public static string Localized(string key) => LocaleUtils.GetLocalizedString(TABLE, key);
}
