/*
 * Holds one channel's values for the schedule file, looked up by id, so registering that id again
 * overwrites the rest.
 */
namespace Flumberts.Desktop.Services.Notifications;

/// <summary>A registered channel as <c>notifications.json</c> keeps it.</summary>
public sealed class NotificationChannelEntry
{
    public string id { get; set; } = string.Empty;

    public string name { get; set; } = string.Empty;

    public string description { get; set; } = string.Empty;

    public int importance { get; set; }
}
