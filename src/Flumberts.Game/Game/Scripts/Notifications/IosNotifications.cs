using Flumberts.Engine;

namespace Flumberts.Game.Scripts.Notifications;

/// <summary>The iOS counterpart of <see cref="AndroidNotifications"/>: the iOS build schedules no reminder.</summary>
public sealed class IosNotifications : Component
{
    protected override void Start() => Log.Debug("Notifications: none on iOS.");
}
