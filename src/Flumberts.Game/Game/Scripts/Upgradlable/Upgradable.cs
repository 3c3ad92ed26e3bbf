using System.Globalization;
using Flumberts.Engine.Rendering;

namespace Flumberts.Game.Scripts.Upgradlable;

/// <summary>
/// One upgradable stat as authored data: its title key, pictures, the level field it is stored in, the price of
/// each level, and its value and shown value by level. Nothing in the game changes it.
/// </summary>
public sealed class Upgradable
{
    public string titleI18nKey = "";
    public Sprite? icon;
    public Sprite? upgradeTypeIcon;
    public string levelPath = "";

    /// <summary><c>prices[L]</c> is the price of going from level L to L + 1.</summary>
    public int[] prices = Array.Empty<int>();

    public string? unit;
    public float initialValue;

    /// <summary><c>values[L − 1]</c> is the total bonus over <see cref="initialValue"/> at level L; its length is
    /// the top level.</summary>
    public float[] values = Array.Empty<float>();

    public float initialDisplayValue;
    public float[] displayValues = Array.Empty<float>();

    public string TitleI18nKey => titleI18nKey;

    public Sprite? Icon => icon;

    public Sprite? UpgradeTypeIcon => upgradeTypeIcon;

    public string LevelPath => levelPath;

    public int[] Prices => prices;

    private string unitText => unit ?? "";

    /// <summary>The value at <paramref name="level"/>; levels past the top give the top value.</summary>
    public float Value(int level)
    {
        if (level == 0 || values.Length == 0)
        {
            return initialValue;
        }
        return initialValue + values[Math.Min(level, values.Length) - 1];
    }

    /// <summary>The price of the next level; at or past the top, the last price.</summary>
    public int Price(int level) => prices[Math.Min(level, prices.Length - 1)];

    public bool IsMaxLevel(int level) => level >= values.Length;

    public bool IsMaxPrice(int level) => level >= prices.Length;

    /// <summary>The shown value at <paramref name="level"/> with its unit.</summary>
    public string FromValue(int level)
    {
        var k = Math.Min(level, displayValues.Length - 1);
        var shown = initialDisplayValue + (k >= 1 ? displayValues[k - 1] : 0f);
        return Format(shown) + unitText;
    }

    /// <summary>"now   >   next" below the top level, "MAX top" at it.</summary>
    public string NextValue(int level)
    {
        var next = Format(initialDisplayValue + displayValues[Math.Min(level, displayValues.Length - 1)]) + unitText;
        return level < values.Length ? FromValue(level) + "   >   " + next : "MAX " + next;
    }

    public void SetValues(float[] newValues) => values = newValues;

    public void SetInitialValue(float value) => initialValue = value;

    public void SetDisplayValues(float[] newValues) => displayValues = newValues;

    public void SetInitialDisplayValue(float value) => initialDisplayValue = value;

    public void SetUnit(string? value) => unit = value;

    private static string Format(float value) => value.ToString("G", CultureInfo.InvariantCulture);
}
