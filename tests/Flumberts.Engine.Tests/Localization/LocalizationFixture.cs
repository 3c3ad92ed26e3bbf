/*
 * Gives each localization test its own folder of JSON tables on disk and a service that reads it.
 * Write puts down one file per table and language code, Start builds and initializes a service
 * over the folder, and Dispose deletes it all. Services started from one fixture share its logger
 * and sink, so their warnings and errors add up.
 */
using System.Globalization;
using Flumberts.Engine.Localization;
using Flumberts.Engine.Logging;

namespace Flumberts.Engine.Tests.Localization;

/// <summary>A throw-away folder of table files and a service reading it, with its log kept for checks.</summary>
internal sealed class LocalizationFixture : IDisposable
{
    public LocalizationFixture()
    {
        directory = Path.Combine(Path.GetTempPath(), "flumberts-loc-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        log.AddSink(sink);
    }

    public readonly string directory;
    public readonly Logger log = new();
    public readonly MemoryLogSink sink = new();

    public LocalizationFixture Write(string table, string code, string json)
    {
        var folder = Path.Combine(directory, table);
        Directory.CreateDirectory(folder);
        // An existing file of the same table and code is replaced whole, not merged.
        File.WriteAllText(Path.Combine(folder, code + ".json"), json);
        return this;
    }

    public LocalizationService Start(string? languageOverride = null, string systemCulture = "en-US")
    {
        var service = new LocalizationService(log, new LocalizationOptions
        {
            contentDirectory = directory,
            languageOverride = languageOverride,
            systemCulture = CultureInfo.GetCultureInfo(systemCulture),
        });
        service.Initialize();
        return service;
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);
}
