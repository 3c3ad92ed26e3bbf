using Flumberts.Engine;

namespace Flumberts.Game.UI;

/// <summary>Signs the player in silently when its object is created, through the <see cref="Leaderboard"/> beside it.</summary>
public sealed class SocialInitializer : Component
{
    private static SocialInitializer? s_instance;

    static SocialInitializer() => RuntimeStatics.Register(() => s_instance = null);

    /// <summary>Makes the process's sign-in object once (it survives scene loads), whichever scene opens first.</summary>
    public static void Ensure(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (Singleton.IsLive(s_instance))
        {
            return;
        }
        var go = runtime.CreateGameObject("Social");
        go.DontDestroyOnLoad();
        go.AddComponent<Leaderboard>();
        s_instance = go.AddComponent<SocialInitializer>();
    }

    protected override void Awake() => GetComponent<Leaderboard>()?.SocialInitializer();
}
