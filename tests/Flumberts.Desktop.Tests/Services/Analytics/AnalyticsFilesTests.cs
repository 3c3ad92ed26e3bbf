/*
 * Checks what game events leave on disk as JSON lines, and how the writer behaves when it cannot
 * write. The first two tests install the two desktop channels into a temporary folder, send events
 * through GameAnalytics and read the files back. They read only after the using block has disposed
 * the channels, since they count on the lines being in place by then. The last test works on
 * JsonLinesFile directly. The platform in _device decides whether anything is recorded, so it has
 * to be set before Install.
 */
using Flumberts.Desktop.Services.Analytics;
using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Game.Scripts.Missions;
using Flumberts.Game.Scripts.Services;
using Flumberts.TestSupport.Services.Device;

namespace Flumberts.Desktop.Tests.Services.Analytics;

public sealed class AnalyticsFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("flumberts-analytics-").FullName;
    private readonly GameRuntime _runtime = GameRuntime.CreateForTests();
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// A phone unless a test says otherwise, because the desktop platform records nothing.
    /// </summary>
    private readonly FakeDeviceInformation _device = new() { platform = GamePlatform.Android };

    public AnalyticsFilesTests()
    {
        _runtime.Log.AddSink(_log);
        _runtime.Services.Register<IDeviceInformation>(_device);
    }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A missing file reads as no lines, so a test for "nothing written" passes whether the file is
    /// absent or empty.
    /// </summary>
    private string[] Lines(string name)
    {
        var path = Path.Combine(_folder, name);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    /// <summary>
    /// The half second is deliberate: 59.5 has to come out as 60 in the recorded event, where a
    /// cut-off value would give 59.
    /// </summary>
    private static GameContext Run() => new() { playedTime = 59.5f, stars = 40, killedCats = 3, initialFlumberts = 10 };

    [Fact]
    public void On_a_phone_each_event_is_a_line_in_both_files_the_analytics_one_only_while_collecting()
    {
        using (var channels = DesktopAnalytics.Install(_runtime, _folder))
        {
            var analytics = new GameAnalytics(_runtime.Services);
            // Each of the three events meets a different state. This one comes before collection
            // starts and reaches only the event log, the purchase reaches both files, and the
            // mission comes after the event log is switched off and reaches only the analytics
            // file. That makes two lines in each.
            analytics.GamePlay(Run());
            channels.analytics.StartDataCollection();
            analytics.PurchasedUpgrade("attackLevel", 3, 500);
            channels.events.SetCollectionEnabled(false);
            analytics.AccomplishedMission("cats_to_kill_30", "easy");
        }

        var events = Lines(FileEventLogging.FILE_NAME);
        var recorded = Lines(FileAnalyticsService.FILE_NAME);
        Assert.Equal(2, events.Length);
        // The expected text ends in a comma because more parameters follow, which this test leaves
        // unchecked.
        Assert.Contains("\"event\":\"gamePlay\",\"parameters\":{\"time\":60,\"collectedStars\":40,\"killedCats\":3,\"initialFlumberts\":10,", events[0]);
        Assert.Contains("\"parameters\":{\"upgradeName\":\"attackLevel\",\"upgradeLevel\":3,\"spentStars\":500}", events[1]);
        Assert.Equal(2, recorded.Length);
        Assert.Contains("\"event\":\"purchasedUpgrade\"", recorded[0]);
        Assert.Contains("\"missionName\":\"cats_to_kill_30\",\"difficulty\":\"easy\"", recorded[1]);
    }

    [Fact]
    public void On_the_desktop_nothing_is_written()
    {
        _device.platform = GamePlatform.Desktop;
        using (var channels = DesktopAnalytics.Install(_runtime, _folder))
        {
            // Collection is started on purpose, so the empty files are due to the platform and not
            // to missing consent.
            channels.analytics.StartDataCollection();
            var analytics = new GameAnalytics(_runtime.Services);
            analytics.GamePlay(Run());
            analytics.PurchasedUpgrade("attackLevel", 3, 500);
        }

        Assert.Empty(Lines(FileEventLogging.FILE_NAME));
        Assert.Empty(Lines(FileAnalyticsService.FILE_NAME));
    }

    [Theory]
    [InlineData("taken")]
    [InlineData("full")]
    public void A_file_that_cannot_be_written_drops_the_events_says_so_once_and_never_throws(string trouble)
    {
        // A folder standing where the file should be refuses every write (even to root, unlike a read-only folder);
        // /dev/full is a disk with no space left.
        var path = Path.Combine(_folder, "events.jsonl");
        if (trouble == "taken")
        {
            Directory.CreateDirectory(path);
        }
        else if (File.Exists("/dev/full"))
        {
            path = "/dev/full";
        }
        else
        {
            // Without /dev/full there is no full disk to imitate, so this case ends without
            // checking anything.
            return;
        }
        var file = new JsonLinesFile(path, _runtime.Log);
        for (var i = 0; i < 5; i++)
        {
            file.Append("{}");
            // Flushing after each line makes five separate attempts instead of one batch. The
            // answer is true although the line was dropped, so it does not tell whether anything
            // was written.
            Assert.True(file.Flush(TimeSpan.FromSeconds(5)));
        }
        file.Dispose();

        // Five lines lost but one warning: the log is told once per file object, not once per
        // line.
        Assert.Equal(0, file.written);
        Assert.Equal(5, file.dropped);
        Assert.Equal(1, _log.Count(LogLevel.Warning));
    }
}
