using System.Buffers;
using System.Text.Json;
using Flumberts.Desktop.Settings;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Desktop.Save;

/// <summary>
/// <c>flumberts save ...</c>: looks at and changes the saved data of a data folder through the
/// same layers the game uses, so what it writes the game reads and the other way round. Reading
/// commands work while the game runs (they see its last save); writing ones need the folder free.
/// Exit codes: 0 done, 1 failed (the message says why); wrong arguments end in the command line with 2.
/// </summary>
public static class SaveCommand
{
    public const int EXIT_OK = 0;
    public const int EXIT_FAILED = 1;

    /// <summary>The marker member of an export file, with the version of its layout.</summary>
    public const string EXPORT_MARKER = "flumbertsSaveExport";
    public const int EXPORT_VERSION = 1;

    private enum Access
    {
        Read,
        Write,
    }

    /// <summary>
    /// Runs one save command (list, get, set, delete, export or import; <see cref="SaveCommandLine"/> has checked
    /// the name and the number of <paramref name="operands"/>) on the data folder of <paramref name="dataDir"/>
    /// with the command line's <c>--config Section:Key=VALUE</c> entries <paramref name="config"/>.
    /// </summary>
    public static int Run(string command, IReadOnlyList<string> operands, string? dataDir, IReadOnlyList<string> config, TextWriter output, TextWriter error)
    {
        var access = command is "list" or "get" or "export" ? Access.Read : Access.Write;

        // Import checks its file before anything is opened, so a bad file changes nothing at all.
        ExportFile? import = null;
        if (command == "import" && !ExportFile.TryRead(operands[0], out import, out var problem))
        {
            error.WriteLine(problem + " Nothing was changed.");
            return EXIT_FAILED;
        }

        var log = new Logger { MinimumLevel = LogLevel.Warning }.AddSink(new MessageLogSink(error));
        var paths = DataPaths.Resolve(dataDir);
        var settings = SettingsLoader.PersistenceSettingsFrom(SettingsLoader.Load(paths.SettingsFolder, SettingsLoader.Overrides(config), log));
        if (SettingsLoader.Validate(settings) is { } invalid)
        {
            error.WriteLine(invalid);
            return EXIT_FAILED;
        }

        // Only set and import have something to work on in a folder without saves; the others say so and
        // create nothing (an export would even replace an earlier FILE with an empty one).
        if (command is not ("set" or "import") && !File.Exists(Path.Combine(paths.DataFolder, JsonFilePreferenceStore.FILE_NAME)))
        {
            return NoSaves(command, paths.DataFolder, error);
        }

        JsonFilePreferenceStore store;
        try
        {
            // A reading command reports an unreadable file itself, as its failure, instead of the store's warning.
            store = access == Access.Read
                ? JsonFilePreferenceStore.Open(paths.DataFolder, Logger.Null, readOnly: true)
                : JsonFilePreferenceStore.Open(paths.DataFolder, log);
        }
        catch (DataFolderInUseException)
        {
            error.WriteLine($"The data folder {paths.DataFolder} is in use by a running Flumberts. Close the game, then run \"save {command}\" again.");
            return EXIT_FAILED;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The saved data in {paths.DataFolder} could not be opened: {e.Message}");
            return EXIT_FAILED;
        }

        if (store.IsReadOnly && store.UnreadableReason is { } reason)
        {
            store.Dispose();
            error.WriteLine($"The saved data {store.FilePath} could not be read ({reason}); the file was left as it is.{NothingDone(command)}");
            return EXIT_FAILED;
        }

        try
        {
            Persistence.Use(new PlatformPreferences(store, settings, log));
            // Making the encrypted layer hands the cipher its password, which listing needs too.
            _ = Persistence.Instance;
            return command switch
            {
                "list" => List(store, output),
                "get" => Get(store, operands[0], output, error),
                "set" => Set(operands[0], operands[1]),
                "delete" => Delete(store, operands[0], error),
                "export" => Export(store, operands[0], output, error),
                _ => Import(store, import!, output),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The saved data in {paths.DataFolder} could not be written: {e.Message}");
            return EXIT_FAILED;
        }
        finally
        {
            // Every writing command has saved already; disposing only lets the folder go.
            store.Dispose();
            Persistence.Use(new PlatformPreferences(new MemoryPreferenceStore()));
        }
    }

    private static int List(JsonFilePreferenceStore store, TextWriter output)
    {
        var snapshot = SaveSnapshot.Take(store);
        foreach (var (key, text) in snapshot.Encrypted)
        {
            output.WriteLine($"encrypted\t{key}\t{text}");
        }
        foreach (var (name, entry) in snapshot.Plain)
        {
            output.WriteLine($"{entry.TypeName}\t{name}\t{entry.ValueText}");
        }
        return EXIT_OK;
    }

    private static int Get(JsonFilePreferenceStore store, string key, TextWriter output, TextWriter error)
    {
        var persistence = Persistence.Instance;
        if (!persistence.HasKey(key))
        {
            error.WriteLine(NotSaved(store, key));
            return EXIT_FAILED;
        }
        output.WriteLine(persistence.GetString(key, ""));
        return EXIT_OK;
    }

    private static int Set(string key, string text)
    {
        var persistence = Persistence.Instance;
        persistence.SetString(key, text);
        persistence.Save();
        return EXIT_OK;
    }

    private static int Delete(JsonFilePreferenceStore store, string key, TextWriter error)
    {
        var persistence = Persistence.Instance;
        if (!persistence.HasKey(key))
        {
            error.WriteLine(NotSaved(store, key) + " Nothing was deleted.");
            return EXIT_FAILED;
        }
        persistence.DeleteKey(key);
        persistence.Save();
        return EXIT_OK;
    }

    private static int Export(JsonFilePreferenceStore store, string file, TextWriter output, TextWriter error)
    {
        var snapshot = SaveSnapshot.Take(store);
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, PreferenceFileFormat.WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(EXPORT_MARKER, EXPORT_VERSION);
            writer.WriteStartObject("encrypted");
            foreach (var (key, text) in snapshot.Encrypted)
            {
                writer.WriteString(key, text);
            }
            writer.WriteEndObject();
            writer.WritePropertyName("plain");
            PreferenceFileFormat.WriteEntries(writer, snapshot.Plain);
            writer.WriteEndObject();
        }
        try
        {
            buffer.Write("\n"u8);
            AtomicFile.WriteAllBytes(file, buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The export could not be written to {file}: {e.Message}");
            return EXIT_FAILED;
        }
        output.WriteLine($"Exported {snapshot.Encrypted.Count} encrypted and {snapshot.Plain.Count} plain entries to {Path.GetFullPath(file)}.");
        return EXIT_OK;
    }

    private static int Import(JsonFilePreferenceStore store, ExportFile import, TextWriter output)
    {
        var persistence = Persistence.Instance;
        foreach (var (key, text) in import.Encrypted)
        {
            persistence.SetString(key, text);
        }
        foreach (var (name, entry) in import.Plain)
        {
            switch (entry.Type)
            {
                case PreferenceEntryType.Int:
                    store.SetInt(name, entry.IntValue);
                    break;
                case PreferenceEntryType.Float:
                    store.SetFloat(name, entry.FloatValue);
                    break;
                default:
                    store.SetString(name, entry.StringValue);
                    break;
            }
        }
        persistence.Save();
        output.WriteLine($"Imported {import.Encrypted.Count} encrypted and {import.Plain.Count} plain entries into {store.Folder}.");
        return EXIT_OK;
    }

    private static string NotSaved(JsonFilePreferenceStore store, string key) =>
        store.TryGetEntry(key, out var plain)
            ? $"There is no encrypted entry \"{key}\"; \"{key}\" is a plain {plain.TypeName} entry ({plain.ValueText}), shown by \"save list\"."
            : $"There is no saved entry \"{key}\".";

    /// <summary>
    /// A folder without saves: listing shows nothing and says why on the error output (a mistyped --data-dir
    /// should not pass unnoticed) but succeeds, since an empty list is the true answer; the others fail.
    /// </summary>
    private static int NoSaves(string command, string folder, TextWriter error)
    {
        var none = $"There are no saves in {folder}.";
        if (command == "list")
        {
            error.WriteLine(none);
            return EXIT_OK;
        }
        error.WriteLine(none + NothingDone(command));
        return EXIT_FAILED;
    }

    private static string NothingDone(string command) => command switch
    {
        "list" => " Nothing was listed.",
        "export" => " Nothing was exported.",
        "delete" => " Nothing was deleted.",
        _ => "",
    };
}
