namespace Glimra.Engine;

/// <summary>Local notifications shown at a time, even while the game is in the background.</summary>
public interface INotifications
{
    /// <summary>Schedules notification <paramref name="id"/> (replacing one with the same id).</summary>
    void Schedule(int id, string title, string body, DateTime atLocalTime);

    /// <summary>Cancels notification <paramref name="id"/>.</summary>
    void Cancel(int id);

    /// <summary>Cancels every scheduled notification.</summary>
    void CancelAll();
}
