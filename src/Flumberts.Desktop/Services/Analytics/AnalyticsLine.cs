/*
 * Builds one compact JSON object per event in memory and returns it as text without a line end.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Flumberts.Engine.Services.Analytics;

namespace Flumberts.Desktop.Services.Analytics;

/// <summary>One event as a JSON line: {"time":"…Z","event":"gamePlay","parameters":{"time":60,…}}, the parameters in
/// their order, whole numbers as numbers and texts as strings.</summary>
public static class AnalyticsLine
{
    /// <summary>
    /// Leaves letters such as é readable instead of escaping them. Line breaks inside a text are
    /// still escaped, so an event stays on one line.
    /// </summary>
    private static readonly JsonWriterOptions _options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Format(DateTime utc, string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, _options))
        {
            json.WriteStartObject();
            // SpecifyKind only relabels the time and converts nothing, so the caller must pass
            // UTC.
            json.WriteString("time", DateTime.SpecifyKind(utc, DateTimeKind.Utc));
            json.WriteString("event", eventName);
            json.WriteStartObject("parameters");
            foreach (var parameter in parameters)
            {
                if (parameter.number is long number)
                {
                    json.WriteNumber(parameter.name, number);
                }
                else
                {
                    json.WriteString(parameter.name, parameter.text);
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        // The writer has been disposed, and so flushed, by now. GetBuffer may hold spare bytes
        // past the end, hence the explicit length.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
