using System.Text.Encodings.Web;
using System.Text.Json;

namespace Flumberts.Game.Scripts.DataObjects;

/// <summary>
/// The JSON form of the saved records: a compact object of the record's members in declaration
/// order, under their exact names. Reading is forgiving the way the records need: members the text
/// lacks stay zero or false, members the record lacks are ignored. Anything that is not such an
/// object fails with a <see cref="JsonException"/>.
/// </summary>
public static class RecordJson
{
    public static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        PropertyNameCaseInsensitive = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, options);

    /// <exception cref="JsonException">the text is not a JSON object of this record.</exception>
    public static T FromJson<T>(string text) where T : struct
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, options);
        }
        catch (NotSupportedException e)
        {
            throw new JsonException(e.Message, e);
        }
    }
}
