namespace Kalvent.Services.Notifications;

/// <summary>One planned notification: its identifier (handed back when the player opens the game from it), texts, fire time and repeat.</summary>
public sealed record Notification(string Id, string Title, string Body, DateTime ScheduledTime, TimeSpan RepeatInterval)
{
    /// <summary>Texts only: no identifier, the earliest time, no repeat.</summary>
    public Notification(string title, string body) : this("", title, body, DateTime.MinValue, TimeSpan.Zero) { }
}
