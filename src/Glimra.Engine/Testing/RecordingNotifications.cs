namespace Glimra.Engine.Testing;

/// <summary>Keeps scheduled notifications in memory.</summary>
public sealed class RecordingNotifications : INotifications
{
    /// <summary>Scheduled notifications by id.</summary>
    public Dictionary<int, (string Title, string Body, DateTime At)> Scheduled { get; } = [];

    /// <inheritdoc/>
    public void Schedule(int id, string title, string body, DateTime atLocalTime) => Scheduled[id] = (title, body, atLocalTime);

    /// <inheritdoc/>
    public void Cancel(int id) => Scheduled.Remove(id);

    /// <inheritdoc/>
    public void CancelAll() => Scheduled.Clear();
}
