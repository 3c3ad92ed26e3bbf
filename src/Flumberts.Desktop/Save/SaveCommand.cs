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
/// Exit codes: 0 done, 1 failed (the message says why), 2 wrong arguments.
/// </summary>
public static class SaveCommand
{
    public const int EXIT_OK = 0;
    public const int EXIT_FAILED = 1;
    public const int EXIT_USAGE = 2;

    /// <summary>The marker member of an export file, with the version of its layout.</summary>
    public const string EXPORT_MARKER = "flumbertsSaveExport";
    public const int EXPORT_VERSION = 1;

    public const string USAGE = """
        Usage: flumberts save COMMAND [--data-dir DIR] [--config Section:Key=VALUE ...]

        Commands:
          list                 every saved entry: encrypted ones by their key with their text,
                               plain ones (options, high scores) as they are
          get KEY              the text saved under KEY (exit code 1 when there is none)
          set KEY TEXT         save TEXT under KEY
          delete KEY           remove the entry saved under KEY
          export FILE          write every entry, decrypted, to FILE as JSON
          import FILE          write every entry of an export FILE into the saves; other entries
                               stay. FILE is checked first: when it is not a valid export, nothing
                               is changed.

        Options:
          --data-dir DIR       the data folder (default: $XDG_DATA_HOME/flumberts)
          --config S:K=VALUE   a setting, e.g. Persistence:Password=...

        The game must be closed for set, delete and import.
        """;

    private enum Access
    {
        Read,
        Write,
    }

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var rest = new List<string>(args);
        var overrides = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        if (!DataPaths.TryTakeDataDir(rest, out var dataDir, out var problem)
            || !SettingsLoader.TryTakeConfigOptions(rest, overrides, out problem))
        {
            return Usage(error, problem);
        }
        if (rest.Count == 1 && rest[0] is "help" or "--help" or "-h")
        {
            output.WriteLine(USAGE);
            return EXIT_OK;
        }
        if (rest.Count == 0)
        {
            return Usage(error, "A command is needed.");
        }
        var command = rest[0];
        var operands = rest.GetRange(1, rest.Count - 1);
        (int Count, Access Access)? shape = command switch
        {
            "list" => (0, Access.Read),
            "get" => (1, Access.Read),
            "export" => (1, Access.Read),
            "set" => (2, Access.Write),
            "delete" => (1, Access.Write),
            "import" => (1, Access.Write),
            _ => null,
        };
        if (shape is null)
        {
            return Usage(error, $"\"{command}\" is not a save command.");
        }
        if (operands.Count != shape.Value.Count)
        {
            return Usage(error, $"\"{command}\" takes {Operands(shape.Value.Count)}, not {operands.Count}.");
        }

        // Import checks its file before anything is opened, so a bad file changes nothing at all.
        ExportFile? import = null;
        if (command == "import" && !ExportFile.TryRead(operands[0], out import, out problem))
        {
            error.WriteLine(problem + " Nothing was changed.");
            return EXIT_FAILED;
        }

        var log = new Logger { MinimumLevel = LogLevel.Warning }.AddSink(new MessageLogSink(error));
        var paths = DataPaths.Resolve(dataDir);
        var settings = SettingsLoader.PersistenceSettingsFrom(SettingsLoader.Load(paths.SettingsFolder, overrides, log));
        if (SettingsLoader.Validate(settings) is { } invalid)
        {
            error.WriteLine(invalid);
            return EXIT_FAILED;
        }

        JsonFilePreferenceStore store;
        try
        {
            store = JsonFilePreferenceStore.Open(paths.DataFolder, log, readOnly: shape.Value.Access == Access.Read);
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

    private static string Operands(int count) => count switch
    {
        0 => "no arguments",
        1 => "one argument",
        _ => $"{count} arguments",
    };

    private static int Usage(TextWriter error, string? problem)
    {
        if (problem is not null)
        {
            error.WriteLine(problem);
        }
        error.WriteLine(USAGE);
        return EXIT_USAGE;
    }
}
