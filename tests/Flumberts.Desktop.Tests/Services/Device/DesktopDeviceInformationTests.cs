/*
 * Checks what DesktopDeviceInformation tells the game about the platform and its system text, and
 * how it counts sessions. Building a device is what counts a session: it reads the stored number,
 * adds one and puts the result back into the preference store. The tests therefore prepare the
 * store first, build the device through Device() or Install(), and then look at both the device
 * and the store. Memory stores serve for single starts, and a file store for the count that has to
 * last across several.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Flumberts.Desktop.Services.Device;
using Flumberts.Desktop.Settings;
using Flumberts.Desktop.Tests.Program;
using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;

namespace Flumberts.Desktop.Tests.Services.Device;

public class DesktopDeviceInformationTests
{
    /// <summary>
    /// The null stands for no system text from the settings, so the device falls back on the text
    /// for its platform. Each call counts a session in the given store.
    /// </summary>
    private static DesktopDeviceInformation Device(IPreferenceStore store, MemoryLogSink? sink = null, GamePlatform platform = GamePlatform.Desktop) =>
        new(platform, null, store, new Logger().AddSink(sink ?? new MemoryLogSink()));

    // How the reminder reads the API level from the text: the two characters after "API-".
    private static int ApiLevel(string text)
    {
        var at = text.IndexOf("API-", StringComparison.Ordinal);
        // Two characters must follow the marker. "API-33" has its marker at 0 and its digits at 4
        // and 5, and gives 33; "API-3" is one character short and gives -1, as does a text without
        // the marker. Anything but a number in those two places throws.
        return at < 0 || at + 6 > text.Length ? -1 : int.Parse(text.AsSpan(at + 4, 2), NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    [Theory]
    [InlineData(GamePlatform.Desktop, false, -1)]
    [InlineData(GamePlatform.Android, true, 34)]
    [InlineData(GamePlatform.Ios, true, -1)]
    public void Each_platform_says_whether_it_is_a_phone_and_describes_its_system(GamePlatform platform, bool mobile, int apiLevel)
    {
        var device = Device(new MemoryPreferenceStore(), platform: platform);
        Assert.Equal(platform, device.platform);
        Assert.Equal(mobile, device.isMobilePlatform);
        Assert.False(device.isEditor);
        // Only the Android text carries an API level, so the other two platforms must give -1.
        Assert.Equal(apiLevel, ApiLevel(device.operatingSystem));
        switch (platform)
        {
            case GamePlatform.Desktop:
                Assert.Equal(RuntimeInformation.OSDescription, device.operatingSystem);
                break;
            case GamePlatform.Android:
                Assert.StartsWith("Android OS 14 ", device.operatingSystem, StringComparison.Ordinal);
                break;
            case GamePlatform.Ios:
                Assert.StartsWith("iOS ", device.operatingSystem, StringComparison.Ordinal);
                break;
        }
    }

    /// <summary>
    /// The first two rows give a text that is taken over unchanged. A blank and a null both count
    /// as not set and leave the platform's own text.
    /// </summary>
    [Theory]
    [InlineData(GamePlatform.Android, "Android OS 13 / API-33 (TP1A)", "Android OS 13 / API-33 (TP1A)")]
    [InlineData(GamePlatform.Desktop, "Windows 11 (10.0.22631) 64bit", "Windows 11 (10.0.22631) 64bit")]
    [InlineData(GamePlatform.Android, " ", DesktopDeviceInformation.ANDROID_OPERATING_SYSTEM)]
    [InlineData(GamePlatform.Ios, null, DesktopDeviceInformation.IOS_OPERATING_SYSTEM)]
    public void The_setting_replaces_the_system_text_and_an_empty_one_keeps_it(GamePlatform platform, string? setting, string expected)
    {
        using var dir = new TemporaryFolder();
        var runtime = GameRuntime.CreateForTests();
        var overrides = new Dictionary<string, string?> { [DesktopDeviceInformation.OPERATING_SYSTEM_KEY] = setting };
        var settings = SettingsLoader.Load(dir.path, overrides, runtime.Log);

        // Goes through Install and the service registry, so the test sees the device that other
        // code would get, not one it built itself.
        DesktopDeviceInformation.Install(runtime, platform, settings, new MemoryPreferenceStore());

        var device = runtime.Services.Get<Engine.Services.Device.IDeviceInformation>();
        Assert.Equal(expected, device.operatingSystem);
        Assert.Equal(platform, device.platform);
    }

    [Fact]
    public void Every_start_counts_one_session_and_the_count_survives_closing_the_store()
    {
        using var dir = new TemporaryFolder();
        var counts = new List<int>();
        for (var start = 0; start < 3; start++)
        {
            // Disposed at the end of each pass, so the next pass opens the folder afresh and can
            // know the count only from disk.
            using var store = JsonFilePreferenceStore.Open(dir.path, Logger.Null);
            counts.Add(Device(store).sessionCount);
        }
        Assert.Equal(new[] { 1, 2, 3 }, counts);

        // The number is read straight from the store, because building another device would count
        // a fourth session.
        using var reopened = JsonFilePreferenceStore.Open(dir.path, Logger.Null, readOnly: true);
        Assert.Equal(3, reopened.GetInt(DesktopDeviceInformation.SESSION_COUNT_KEY));
        Assert.Equal(0, reopened.SaveCount);
    }

    [Fact]
    public void The_count_is_taken_once_and_written_without_a_flush()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(DesktopDeviceInformation.SESSION_COUNT_KEY, 41);
        var device = Device(store);
        store.SetInt(DesktopDeviceInformation.SESSION_COUNT_KEY, 99);
        // 41 + 1, fixed when the device was built: the 99 stored afterwards does not show. The
        // store was changed but not saved, so saving is left to others.
        Assert.Equal(42, device.sessionCount);
        Assert.Equal(0, store.SaveCount);
    }

    /// <summary>
    /// Texts, even a numeric one like "7", fractions and negative numbers are damage: the count
    /// restarts at 0 and this start makes it 1. A stored 0 is valid and also gives 1. The largest
    /// int stays as it is, since adding one would overflow to a negative number.
    /// </summary>
    public static TheoryData<PreferenceEntry, int> StoredCounts => new()
    {
        { PreferenceEntry.FromString("seven"), 1 },
        { PreferenceEntry.FromString("7"), 1 },
        { PreferenceEntry.FromFloat(2.5f), 1 },
        { PreferenceEntry.FromInt(-3), 1 },
        { PreferenceEntry.FromInt(0), 1 },
        { PreferenceEntry.FromInt(int.MaxValue), int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(StoredCounts))]
    public void A_damaged_count_starts_again_from_0_with_one_warning(PreferenceEntry stored, int expected)
    {
        var store = new MemoryPreferenceStore();
        store.SetString("unrelated", "kept");
        // The store has a setter for each type, so the entry is written with the type it carries.
        // The default branch serves the text entries.
        switch (stored.Type)
        {
            case PreferenceEntryType.Int:
                store.SetInt(DesktopDeviceInformation.SESSION_COUNT_KEY, stored.IntValue);
                break;
            case PreferenceEntryType.Float:
                store.SetFloat(DesktopDeviceInformation.SESSION_COUNT_KEY, stored.FloatValue);
                break;
            default:
                store.SetString(DesktopDeviceInformation.SESSION_COUNT_KEY, stored.StringValue);
                break;
        }
        var sink = new MemoryLogSink();

        var device = Device(store, sink);

        Assert.Equal(expected, device.sessionCount);
        Assert.True(store.TryGetEntry(DesktopDeviceInformation.SESSION_COUNT_KEY, out var entry));
        // The whole entry is compared, so a damaged text or fraction must also have been replaced
        // by an int.
        Assert.Equal(PreferenceEntry.FromInt(expected), entry);
        // Zero and the largest int are unusual but valid, so they must pass without a warning.
        var damaged = stored.Type != PreferenceEntryType.Int || stored.IntValue < 0;
        Assert.Equal(damaged ? 1 : 0, sink.Count(LogLevel.Warning));
        Assert.Equal(damaged, sink.Contains(DesktopDeviceInformation.SESSION_COUNT_KEY));
        Assert.Equal("kept", store.GetString("unrelated"));
    }
}
