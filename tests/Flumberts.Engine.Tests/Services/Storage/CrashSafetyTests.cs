using System.Diagnostics;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;

namespace Flumberts.Engine.Tests.Services.Storage;

public class CrashSafetyTests
{
    private const int KILLS = 15;

    /// <param name="writer">The child's mode: saves one after another (<see cref="StoreWriterChild.FOLDER_VARIABLE"/>), or
    /// frames that each save two records, written together when the frame ends (<see cref="StoreWriterChild.FRAMES_VARIABLE"/>):
    /// what a frame saved and reported after its end is never lost.</param>
    [Theory]
    [InlineData(StoreWriterChild.FOLDER_VARIABLE)]
    [InlineData(StoreWriterChild.FRAMES_VARIABLE)]
    public void A_process_killed_at_random_moments_of_repeated_saves_leaves_a_readable_store_with_its_last_save(string writer)
    {
        using var folder = new TempFolder();
        var random = new Random(20240307);
        var lastReported = 0;

        for (var round = 0; round < KILLS; round++)
        {
            var reported = RunWriterAndKill(folder.Path, writer, TimeSpan.FromMilliseconds(random.Next(0, 60)));
            Assert.True(reported >= lastReported, $"round {round}: the writer went back from {lastReported} to {reported}");

            // Opening for writing also shows the killed process let go of the folder.
            var log = new Logger().AddSink(new MemoryLogSink());
            using var store = JsonFilePreferenceStore.Open(folder.Path, log);
            Assert.Null(store.KeptAsidePath);
            var n = store.GetInt("n", -1);
            // The save after the last one reported may have completed before the kill.
            Assert.True(n == reported || n == reported + 1, $"round {round}: the store holds save {n}, the writer reported {reported}");
            Assert.Equal(StoreWriterChild.Payload(n), store.GetString("payload"));
            lastReported = n;
        }
        Assert.True(lastReported > KILLS, "the writer never got going");
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    /// <summary>Starts the writer, waits for its first save and the given time more, kills it; returns the last save it reported.</summary>
    private static int RunWriterAndKill(string folder, string writer, TimeSpan afterFirstSave)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(StoreWriterChild).Assembly.Location);
        start.Environment[writer] = folder;

        var last = 0;
        using var firstSave = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        var errors = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, out var n))
            {
                Volatile.Write(ref last, n);
                firstSave.Set();
            }
        };
        process.ErrorDataReceived += (_, e) => errors.AppendLine(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Assert.True(firstSave.Wait(TimeSpan.FromSeconds(60)), "the writer did not save: " + errors);
            Thread.Sleep(afterFirstSave);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        return Volatile.Read(ref last);
    }
}
