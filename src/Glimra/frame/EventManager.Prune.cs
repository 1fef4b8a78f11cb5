namespace Glimra.Frame;

public static partial class EventManager
{
    /// <summary>
    /// Drops every listener whose owner is destroyed, from every key; returns how many. A broadcast prunes the
    /// dead listeners of its own key, but a key that is seldom or never broadcast again would keep them, and
    /// through them every component and node of the scene they lived in. The scene manager calls this after
    /// each scene change.
    /// </summary>
    public static int RemoveDeadListeners() =>
        RemoveDead(m_EnumListener, _emptiedEnumKeys) + RemoveDead(m_StringListener, _emptiedStringKeys);

    private static int RemoveDead<TKey>(Dictionary<TKey, List<Listener>> map, List<TKey> emptied)
        where TKey : notnull
    {
        var removed = 0;
        foreach (var (key, list) in map)
        {
            removed += list.RemoveAll(static l => !l.IsLive);
            if (list.Count == 0) emptied.Add(key);
        }
        foreach (var key in emptied) map.Remove(key);
        emptied.Clear();
        return removed;
    }
}
