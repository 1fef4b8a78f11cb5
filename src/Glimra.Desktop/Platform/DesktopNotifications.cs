using System.Text.Json;
using Glimra.Engine;

namespace Glimra.Desktop.Platform;

/// <summary>
/// Local notifications: scheduled ones are kept in a file, shown with notify-send when their time comes while the
/// game runs, and those that fell due while it was closed are shown on the next start.
/// </summary>
public sealed class DesktopNotifications : INotifications
{
    private readonly string _file;
    private readonly Func<string, string, bool> _show;
    private readonly Dictionary<int, Entry> _entries = [];

    /// <summary>Keeps the schedule in <paramref name="file"/>; <paramref name="show"/> displays one (title, body).</summary>
    public DesktopNotifications(string file, Func<string, string, bool>? show = null)
    {
        _file = file;
        _show = show ?? NotifySend;
        Load();
    }

    /// <summary>Notifications waiting, by id.</summary>
    public IReadOnlyCollection<int> Pending => _entries.Keys;

    /// <inheritdoc/>
    public void Schedule(int id, string title, string body, DateTime atLocalTime)
    {
        _entries[id] = new Entry(id, title, body, atLocalTime);
        Save();
    }

    /// <inheritdoc/>
    public void Cancel(int id)
    {
        if (_entries.Remove(id)) Save();
    }

    /// <inheritdoc/>
    public void CancelAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        Save();
    }

    /// <summary>Shows every notification due at <paramref name="now"/> and forgets it; the host calls it about once a second.</summary>
    public int ShowDue(DateTime now)
    {
        List<Entry>? due = null;
        foreach (var e in _entries.Values)
            if (e.At <= now) (due ??= []).Add(e);
        if (due == null) return 0;
        foreach (var e in due.OrderBy(e => e.At))
        {
            _show(e.Title, e.Body);
            _entries.Remove(e.Id);
        }
        Save();
        return due.Count;
    }

    private static bool NotifySend(string title, string body) =>
        ProcessRunner.IsOnPath("notify-send") && ProcessRunner.Launch("notify-send", ["--app-name=Glimra", "--", title, body]);

    private void Load()
    {
        if (!File.Exists(_file)) return;
        try
        {
            var list = JsonSerializer.Deserialize<List<Entry>>(File.ReadAllText(_file));
            foreach (var e in list ?? []) _entries[e.Id] = e;
        }
        catch (Exception ex) when (ex is JsonException or IOException)
        {
            // Kept aside rather than overwritten by the next save.
            var aside = _file + ".corrupt";
            try { File.Move(_file, aside, overwrite: true); } catch (IOException) { aside = _file; }
            Console.Error.WriteLine($"Glimra: scheduled notifications in {_file} could not be read ({ex.Message}); kept as {aside}, starting with none.");
        }
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_file))!);
            var temp = _file + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(_entries.Values.ToList()));
            File.Move(temp, _file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Glimra: scheduled notifications could not be saved: {e.Message}");
        }
    }

    /// <summary>One scheduled notification.</summary>
    public sealed record Entry(int Id, string Title, string Body, DateTime At);
}
