/*
 * Turns the file named by "save import" into two dictionaries, or into a sentence saying why it
 * can't. TryRead works in two stages: reading the bytes, then parsing them and checking marker,
 * version, encrypted entries and plain entries in that order. A failed check throws
 * FormatException, which the same method catches and turns into the problem text. The constructor
 * is private, so an instance exists only once the checks have passed.
 */
using System.Text.Json;
using Flumberts.Engine.Services.Storage;

namespace Flumberts.Desktop.Save;

/// <summary>A save export, read and checked whole before anything is imported.</summary>
internal sealed class ExportFile
{
    private ExportFile(Dictionary<string, string> encrypted, Dictionary<string, PreferenceEntry> plain)
    {
        Encrypted = encrypted;
        Plain = plain;
    }

    public Dictionary<string, string> Encrypted { get; }

    public Dictionary<string, PreferenceEntry> Plain { get; }

    public static bool TryRead(string file, out ExportFile? export, out string? problem)
    {
        export = null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The file {file} could not be read: {e.Message}";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            // The kind is tested first because TryGetProperty throws InvalidOperationException on
            // anything but an object, and no catch below handles that.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty(SaveCommand.EXPORT_MARKER, out var version)
                || version.ValueKind != JsonValueKind.Number)
            {
                throw new FormatException("it is not a save export (it has no \"" + SaveCommand.EXPORT_MARKER + "\" member)");
            }
            // TryGetInt32 is false for a number such as 1.5, so that is refused too; GetRawText
            // quotes it as written in the file.
            if (!version.TryGetInt32(out var number) || number != SaveCommand.EXPORT_VERSION)
            {
                throw new FormatException($"it is an export of version {version.GetRawText()}, and this program reads version {SaveCommand.EXPORT_VERSION}");
            }
            var encrypted = new Dictionary<string, string>(StringComparer.Ordinal);
            if (!root.TryGetProperty("encrypted", out var encryptedElement) || encryptedElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("it has no \"encrypted\" object");
            }
            foreach (var property in encryptedElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    throw new FormatException($"the encrypted entry \"{property.Name}\" is not a text");
                }
                // JsonDocument keeps repeated members, so a second "coins" arrives here and is
                // refused rather than replacing the first. "Coins" would be a separate entry, as
                // keys compare ordinally.
                if (!encrypted.TryAdd(property.Name, property.Value.GetString()!))
                {
                    throw new FormatException($"the encrypted entry \"{property.Name}\" appears twice");
                }
            }
            if (!root.TryGetProperty("plain", out var plainElement))
            {
                throw new FormatException("it has no \"plain\" object");
            }
            // Assigned only after ReadEntries returns; if it throws, export is still null.
            export = new ExportFile(encrypted, PreferenceFileFormat.ReadEntries(plainElement));
            problem = null;
            return true;
        }
        catch (JsonException e)
        {
            problem = $"The file {file} is not valid JSON: {e.Message}";
        }
        catch (FormatException e)
        {
            // The messages thrown above are clauses without a full stop, completed here: "...
            // cannot be imported: it has no "plain" object."
            problem = $"The file {file} cannot be imported: {e.Message}.";
        }
        return false;
    }
}
