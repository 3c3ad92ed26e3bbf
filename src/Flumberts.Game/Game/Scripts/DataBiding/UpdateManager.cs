using Flumberts.Engine;

namespace Flumberts.Game.Scripts.DataBiding;

/// <summary>
/// The scene's one broadcaster of balance changes. Whoever changes the coins or shields in their record announces
/// the new balance here; counters and effects listen. It neither stores nor checks balances.
/// </summary>
public sealed class UpdateManager : Component
{
    private static UpdateManager? _instance;

    public readonly List<IUpdateCoins?> updateCoins = new();
    public readonly List<IUpdateShields?> updateShields = new();

    static UpdateManager() => RuntimeStatics.Register(ResetForTests);

    public static UpdateManager? Instance => Singleton.IsLive(_instance) ? _instance : null;

    public static void ResetForTests() => _instance = null;

    public void RegisterUpdateCoins(IUpdateCoins listener)
    {
        updateCoins.Add(listener);
        RemoveAllNullItems(updateCoins);
    }

    public void UnregisterUpdateCoins(IUpdateCoins listener)
    {
        updateCoins.Remove(listener);
        RemoveAllNullItems(updateCoins);
    }

    public void RegisterUpdateShields(IUpdateShields listener)
    {
        updateShields.Add(listener);
        RemoveAllNullItems(updateShields);
    }

    public void UnregisterUpdateShields(IUpdateShields listener)
    {
        updateShields.Remove(listener);
        RemoveAllNullItems(updateShields);
    }

    /// <summary>Tells every coin listener in order; the count is read again after each call, since a listener may
    /// register or unregister while it is told.</summary>
    public void NotifyCoinsChange(int value)
    {
        for (var i = 0; i < updateCoins.Count; i++)
        {
            var listener = updateCoins[i];
            if (IsPresent(listener))
            {
                listener!.UpdateCoins(value);
            }
        }
    }

    public void NotifyShieldsChange(int value)
    {
        for (var i = 0; i < updateShields.Count; i++)
        {
            var listener = updateShields[i];
            if (IsPresent(listener))
            {
                listener!.UpdateShields(value);
            }
        }
    }

    /// <summary>Removes every empty entry, from the last to the first; a destroyed component counts as empty.</summary>
    public static void RemoveAllNullItems<T>(List<T?> list) where T : class
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!IsPresent(list[i]))
            {
                list.RemoveAt(i);
            }
        }
    }

    protected override void Awake()
    {
        Singleton.Claim(ref _instance, this, surviveSceneLoads: false, SingletonLoser.DestroyComponent);
    }

    protected override void OnDestroy() => Singleton.Release(ref _instance, this);

    private static bool IsPresent<T>(T? listener) where T : class =>
        listener != null && !(listener is Component component && component.IsDestroyed);
}
