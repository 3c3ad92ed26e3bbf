namespace Flumberts.Engine.Services.Notifications;

/// <summary>A notification channel: its id, the name and description the system's settings show, its importance (4 is high).</summary>
public sealed record NotificationChannel(string id, string name, string description, int importance);
