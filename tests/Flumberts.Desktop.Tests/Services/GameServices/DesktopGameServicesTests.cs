/*
 * Tests sign-in and score reports of DesktopGameServices against a memory preference store and a
 * leaderboard file in a temporary folder. Answers come through callbacks that fire while the
 * runtime is stepped, so a test makes its call, runs Frames() and then looks at the captured
 * answer. A nullable answer that is still null means that the callback has not run yet.
 */
using Flumberts.Desktop.Services.GameServices;
using Flumberts.Desktop.Tests.Program;
using Flumberts.Engine;
using Flumberts.Engine.Services.Overlay;
using Flumberts.Engine.Services.Storage;

namespace Flumberts.Desktop.Tests.Services.GameServices;

/// <summary>The desktop's game services: the silent sign-in, the sign-in dialog, and reports with their latency.</summary>
public sealed class DesktopGameServicesTests : IDisposable
{
    private readonly TemporaryFolder _dir = new();
    private readonly GameRuntime _runtime = GameRuntime.CreateForTests();
    private readonly MemoryPreferenceStore _store = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// "osuser" is the name the player goes by until SetLocalUserName accepts another.
    /// </summary>
    private DesktopGameServices Services(GameServicesSettings? settings = null) =>
        new(_runtime, _store, new LeaderboardFile(_dir.path, _runtime.Log), settings ?? new GameServicesSettings(), "osuser");

    /// <summary>
    /// One frame is 0.02 s, so 25 of them make half a second.
    /// </summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _runtime.Step(0.02f);
        }
    }

    /// <summary>
    /// The first two rows follow the stored flag. The last two set autoSignIn against it, and the
    /// setting wins both ways.
    /// </summary>
    [Theory]
    [InlineData(0, null, false)]
    [InlineData(1, null, true)]
    [InlineData(0, true, true)]
    [InlineData(1, false, false)]
    public void The_silent_sign_in_works_when_the_player_signed_in_before_unless_a_setting_says_otherwise(int before, bool? setting, bool expected)
    {
        _store.SetInt(DesktopGameServices.SIGNED_IN_KEY, before);
        var services = Services(new GameServicesSettings { autoSignIn = setting });
        bool? answer = null;

        services.SignInSilently(ok => answer = ok);
        Assert.Null(answer);
        Frames(1);

        Assert.Equal((expected, expected), (answer, services.isSignedIn));
        Assert.Equal("osuser", services.localUserName);
    }

    [Fact]
    public void The_sign_in_dialog_signs_in_on_its_first_button_and_a_closed_dialog_is_a_failure()
    {
        var services = Services();
        var overlay = _runtime.Services.Get<ServiceOverlay>();
        var answers = new List<bool>();
        services.SignInInteractively(answers.Add);
        overlay.topPanel!.Close();
        // Lets the first answer arrive before the second dialog opens, which keeps the answers in
        // order.
        Frames(1);
        services.SignInInteractively(answers.Add);
        overlay.topPanel!.GetButton(0).onClick.Invoke();
        Frames(1);

        Assert.Equal([false, true], answers);
        Assert.True(services.isSignedIn);
        Assert.False(overlay.isModal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_report_lands_in_the_leaderboard_file_after_its_latency_or_fails_as_set(bool fails)
    {
        var services = Services(new GameServicesSettings { autoSignIn = true, reportLatencySeconds = 0.5f, reportFails = fails });
        services.SignInSilently(_ => { });
        // The padding has to be trimmed: the entry expected below is plain "Ada".
        services.SetLocalUserName("  Ada  ");
        bool? answer = null;

        services.ReportScore(4321, "best", ok => answer = ok);
        // 20 frames are 0.4 s, short of the 0.5 s latency; the ten after them bring it to 0.6 s.
        Frames(20);
        Assert.Null(answer);
        Frames(10);

        Assert.Equal(!fails, answer);
        // Read by a second object, so the score must have reached the disk. A failed report leaves
        // no entry, hence the null; otherwise 4321 comes fourth.
        var best = new LeaderboardFile(_dir.path, _runtime.Log).LocalBest("best");
        Assert.Equal(fails ? null : (new LeaderboardEntry("Ada", 4321, true), 4), best);
    }

    [Fact]
    public void A_report_while_signed_out_is_refused_and_blank_names_are_refused()
    {
        var services = Services();
        bool? answer = null;
        services.ReportScore(10, "best", ok => answer = ok);
        Frames(40);

        // Fails on null as well, so the refusal has to be reported to the caller and not just
        // dropped.
        Assert.False(answer);
        Assert.False(File.Exists(Path.Combine(_dir.path, LeaderboardFile.FILE_NAME)));
        Assert.False(services.SetLocalUserName("   "));
        Assert.Equal("osuser", services.localUserName);
    }
}
