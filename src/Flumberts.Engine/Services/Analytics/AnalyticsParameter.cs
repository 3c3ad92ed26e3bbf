namespace Flumberts.Engine.Services.Analytics;

/// <summary>One named value of an analytics event: a whole number or a text, never both.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, long? number, string? text)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        this.number = number;
        this.text = text;
    }

    public string name { get; }

    /// <summary>The whole-number value; null for a text parameter.</summary>
    public long? number { get; }

    /// <summary>The text value; null for a number parameter.</summary>
    public string? text { get; }

    public static AnalyticsParameter Of(string name, long value) => new(name, value, null);

    public static AnalyticsParameter Of(string name, string value) => new(name, null, value ?? string.Empty);
}
