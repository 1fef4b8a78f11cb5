namespace Glimra.Engine;

/// <summary>
/// The enabled labels, told of a language change. Labels come and go as pooled rows and toggled parts are shown
/// and hidden, so this is a slot array with swap-removal rather than a multicast event, whose every subscription
/// and unsubscription copies the whole list of handlers.
/// </summary>
internal static class BoundLabels
{
    private static readonly Lock Gate = new();
    private static Label?[] _labels = new Label?[256];
    private static int _count;

    public static void Add(Label label)
    {
        lock (Gate)
        {
            if (label.BoundSlot >= 0) return;
            if (_count == _labels.Length) Array.Resize(ref _labels, _labels.Length * 2);
            _labels[_count] = label;
            label.BoundSlot = _count++;
        }
    }

    public static void Remove(Label label)
    {
        lock (Gate)
        {
            var slot = label.BoundSlot;
            if (slot < 0) return;
            var last = _labels[--_count]!;
            _labels[slot] = last;
            last.BoundSlot = slot;
            _labels[_count] = null;
            label.BoundSlot = -1;
        }
    }

    /// <summary>Each bound label looks its key up again; a label that leaves or joins meanwhile is skipped or waits
    /// for the next change.</summary>
    public static void Rebind()
    {
        for (var i = Count() - 1; i >= 0; i--)
        {
            Label? label;
            lock (Gate) label = i < _count ? _labels[i] : null;
            label?.Rebind();
        }
    }

    private static int Count()
    {
        lock (Gate) return _count;
    }
}
