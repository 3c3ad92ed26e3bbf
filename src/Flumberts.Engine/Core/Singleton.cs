namespace Flumberts.Engine;

/// <summary>
/// The rule for controllers that exist once: the first one created while no live instance exists takes the role;
/// a later copy destroys its own object (or itself); process-wide ones survive scene loads. An instance whose
/// object is destroyed, or about to be at the end of this frame, no longer counts as live.
/// </summary>
public static class Singleton
{
    /// <summary>Claims the role for <paramref name="candidate"/>; returns false (and destroys the loser) when a live instance holds it.</summary>
    public static bool Claim<T>(ref T? instance, T candidate, bool surviveSceneLoads, SingletonLoser loser = SingletonLoser.DestroyGameObject) where T : Component
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (ReferenceEquals(instance, candidate))
        {
            return true;
        }
        if (IsLive(instance))
        {
            if (loser == SingletonLoser.DestroyGameObject)
            {
                candidate.runtime.Destroy(candidate.gameObject);
            }
            else
            {
                candidate.runtime.Destroy(candidate);
            }
            return false;
        }
        instance = candidate;
        if (surviveSceneLoads)
        {
            candidate.gameObject.DontDestroyOnLoad();
        }
        return true;
    }

    /// <summary>Gives up the role if <paramref name="candidate"/> holds it (call from OnDestroy).</summary>
    public static void Release<T>(ref T? instance, T candidate) where T : Component
    {
        if (ReferenceEquals(instance, candidate))
        {
            instance = null;
        }
    }

    public static bool IsLive<T>(T? instance) where T : Component
    {
        if (instance == null || instance.Destroyed || instance.DestroyRequested)
        {
            return false;
        }
        var go = instance.gameObject;
        return !go.IsDestroyed && !go.IsDestroyRequested && !go.runtime.HasQuit;
    }
}
