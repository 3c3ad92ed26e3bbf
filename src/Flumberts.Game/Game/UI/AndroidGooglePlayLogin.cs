using System.Collections;
using Flumberts.Engine;
using Flumberts.Engine.UI;

namespace Flumberts.Game.UI;

/// <summary>
/// The sign-in button: shown exactly while the player is not signed in (looked at once a second), and pressing it
/// starts the platform's interactive sign-in. Without a game services platform there is nothing to sign in to, so
/// the button stays hidden.
/// </summary>
public sealed class AndroidGooglePlayLogin : Component
{
    public const float CHECK_SECONDS = 1f;

    public Button? androidLoginButon;

    private readonly WaitForSeconds _check = new(CHECK_SECONDS);
    private Leaderboard? _leaderboard;

    protected override void Start()
    {
        if (androidLoginButon == null)
        {
            return;
        }
        androidLoginButon.gameObject.SetActive(false);
        _leaderboard = GetComponent<Leaderboard>() ?? gameObject.AddComponent<Leaderboard>();
        androidLoginButon.onClick.AddListener(_leaderboard.ManualAuthentication);
        StartCoroutine(FollowSignIn());
    }

    private IEnumerator FollowSignIn()
    {
        while (true)
        {
            var show = runtime.Services.TryGet(out Engine.Services.Social.IGameServices services) && !services.isSignedIn;
            if (androidLoginButon != null && androidLoginButon.gameObject.activeSelf != show)
            {
                androidLoginButon.gameObject.SetActive(show);
            }
            yield return _check;
        }
    }
}
