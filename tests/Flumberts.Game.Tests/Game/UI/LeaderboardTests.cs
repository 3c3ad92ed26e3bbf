/*
 * Tests signing in against a fake game service that counts the requests and finishes them when
 * CompleteSignIn is called. The constructor sets up saved data and registers the fake before a
 * test starts either the silent sign-in or the button's dialog. The result is then read back from
 * the preference store as 1 or 0.
 */
using Flumberts.Engine.Services.Social;
using Flumberts.Engine.UI;
using Flumberts.Game.Tests.Scripts.Core;
using Flumberts.Game.Tests.Support;
using Flumberts.Game.UI;
using Flumberts.TestSupport.Services.Social;

namespace Flumberts.Game.Tests.UI;

/// <summary>Sign-in: the outcome kept in "social_auto_login", and the sign-in button following the state.</summary>
public sealed class LeaderboardTests
{
    private readonly TestWorld _world = new();
    private readonly SavedDataState _saves;
    private readonly FakeGameServices _services = new();

    public LeaderboardTests()
    {
        _saves = new SavedDataState(runtime: _world.runtime);
        _world.runtime.Services.Register<IGameServices>(_services);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_silent_sign_in_at_start_stores_its_outcome(bool success, int stored)
    {
        SocialInitializer.Ensure(_world.runtime);
        // The second call must find the first one's work and not ask the service again.
        SocialInitializer.Ensure(_world.runtime);
        Assert.Equal(1, _services.silentSignIns);

        _services.CompleteSignIn(success);

        // The default of -1 tells a failure stored as 0 apart from nothing having been stored.
        Assert.Equal(stored, _saves.Store.GetInt(Leaderboard.SocialPlayerLoginKey, -1));
    }

    [Fact]
    public void The_sign_in_button_shows_while_signed_out_starts_the_dialog_and_goes_within_a_second_of_signing_in()
    {
        Button button = null!;
        _world.Build("Login", go =>
        {
            button = UIFactory.CreateButton("SignIn", go.AddComponent<RectTransform>(), "Sign in");
            go.AddComponent<AndroidGooglePlayLogin>().androidLoginButon = button;
        });
        _world.Frame();
        Assert.True(button.gameObject.activeSelf);

        button.onClick.Invoke();
        Assert.Equal(1, _services.interactiveSignIns);
        _services.CompleteSignIn(true);
        // One second plus one 0.02 s frame, so a check made once a second has had its turn.
        _world.Run(1.02f);

        Assert.False(button.gameObject.activeSelf);
        Assert.Equal(1, _saves.Store.GetInt(Leaderboard.SocialPlayerLoginKey, -1));
    }
}
