using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Flumberts.Engine.Services.Storage;

/// <summary>
/// The stored form of prefs.json: <c>{"entries": {NAME: {"type": "int" | "float" | "string",
/// "value": VALUE}}}</c> in UTF-8. Floats are written in their shortest round-trip form; the
/// three values JSON has no number for are written as the texts "NaN", "Infinity", "-Infinity".
/// </summary>
public static class PreferenceFileFormat
{
    private static readonly JsonWriterOptions _writerOptions = new()
    {
        Indented = true,
        // The entry names of encrypted entries are Base64; the default encoder would write every
        // '+' as \u002B, which reads back the same but is needlessly hard to compare by eye.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions _readerOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    public static JsonWriterOptions WriterOptions => _writerOptions;

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceEntry> entries)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, _writerOptions))
        {
            writer.WriteStartObject();
            writer.WritePropertyName("entries");
            WriteEntries(writer, entries);
            writer.WriteEndObject();
        }
        var bytes = new byte[buffer.WrittenCount + 1];
        buffer.WrittenSpan.CopyTo(bytes);
        bytes[^1] = (byte)'\n';
        return bytes;
    }

    /// <summary>Writes the entries as one object of typed entries, in ordinal order of their names.</summary>
    public static void WriteEntries(Utf8JsonWriter writer, IReadOnlyDictionary<string, PreferenceEntry> entries)
    {
        var names = new List<string>(entries.Keys);
        names.Sort(StringComparer.Ordinal);
        writer.WriteStartObject();
        foreach (var name in names)
        {
            var entry = entries[name];
            writer.WriteStartObject(name);
            writer.WriteString("type", entry.TypeName);
            writer.WritePropertyName("value");
            switch (entry.Type)
            {
                case PreferenceEntryType.Int:
                    writer.WriteNumberValue(entry.IntValue);
                    break;
                case PreferenceEntryType.Float when float.IsFinite(entry.FloatValue):
                    writer.WriteNumberValue(entry.FloatValue);
                    break;
                case PreferenceEntryType.Float:
                    writer.WriteStringValue(float.IsNaN(entry.FloatValue) ? "NaN" : entry.FloatValue > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    writer.WriteStringValue(entry.StringValue);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    /// <summary>Reads the file's bytes; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static Dictionary<string, PreferenceEntry> Read(ReadOnlyMemory<byte> bytes)
    {
        // A hand edit may have added a byte-order mark; it is not part of the JSON.
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            bytes = bytes[3..];
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, _readerOptions);
        }
        catch (JsonException e)
        {
            throw new FormatException("it is not JSON: " + e.Message, e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("it has no \"entries\" object");
            }
            return ReadEntries(entries);
        }
    }

    /// <summary>Reads an object of typed entries; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static Dictionary<string, PreferenceEntry> ReadEntries(JsonElement entries)
    {
        if (entries.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the entries are not an object");
        }
        var result = new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        foreach (var property in entries.EnumerateObject())
        {
            if (!result.TryAdd(property.Name, ReadEntry(property.Name, property.Value)))
            {
                throw new FormatException($"the entry \"{property.Name}\" appears twice");
            }
        }
        return result;
    }

    private static PreferenceEntry ReadEntry(string name, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty("type", out var typeElement)
            || typeElement.ValueKind != JsonValueKind.String
            || !PreferenceEntry.TryParseTypeName(typeElement.GetString(), out var type)
            || !element.TryGetProperty("value", out var value))
        {
            throw new FormatException($"the entry \"{name}\" has no valid type and value");
        }
        switch (type)
        {
            case PreferenceEntryType.Int when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                return PreferenceEntry.FromInt(i);
            case PreferenceEntryType.Float when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f):
                return PreferenceEntry.FromFloat(f);
            case PreferenceEntryType.Float when value.ValueKind == JsonValueKind.String:
                switch (value.GetString())
                {
                    case "NaN":
                        return PreferenceEntry.FromFloat(float.NaN);
                    case "Infinity":
                        return PreferenceEntry.FromFloat(float.PositiveInfinity);
                    case "-Infinity":
                        return PreferenceEntry.FromFloat(float.NegativeInfinity);
                }
                break;
            case PreferenceEntryType.String when value.ValueKind == JsonValueKind.String:
                return PreferenceEntry.FromString(value.GetString()!);
        }
        throw new FormatException($"the entry \"{name}\" has a value that is not a valid {PreferenceEntry.TypeNameOf(type)}");
    }
}
