using System.Buffers;
using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// The process-wide message bus. Keys are members of event enumerations (the pair of enumeration type
/// and value, so equal numbers of two enumerations never meet) or ordinal texts. Listeners of one key all
/// share one kind (argument types, and whether they return a result). The bus is never cleared: a
/// listener whose owner was destroyed is skipped and pruned from every key at the next broadcast of a key
/// it is on.
/// <para>Owners are named, never inferred: every subscription says whose it is, as in
/// <c>EventManager.AddListener(this, EVENT.UPDATE, UpdateUI)</c>. A component or node owner ends the
/// listener when it is destroyed, whatever the listener's code captures; any other owner keeps it alive.
/// A null owner (static code, tests) means the listener lives for the process: remove it by hand. A key
/// holds one method once per owner; a zero- or one-argument listener that returns a timed sequence has
/// it started on its owner when that is a component.</para>
/// Main loop only; no locks.
/// </summary>
public static partial class EventManager
{
    private const string AddNullKeyMessage = "EventManager: Attempting to add listener for inconsistent signature for event ID null.";
    private const string AddNullListenerMessage = "EventManager: Attempting to add listener with event ID {0}, But current listener is null.";
    private const string AddKindMessage = "EventManager: Attempting to add listener with inconsistent signature for event ID {0}. Current listeners have type {1} and listener being added has type {2}";
    private const string RemoveNullKeyMessage = "EventManager: Attempting to remove listener for inconsistent signature for event ID null.";
    private const string RemoveNullListenerMessage = "EventManager: Attempting to remove listener with event ID {0}, But current listener is null.";
    private const string RemoveKindMessage = "EventManager: Attempting to remove listener with inconsistent signature for event ID {0}. Current listeners have type {1} and listener being removed has type {2}";
    private const string BroadcastKindMessage = "Broadcasting message \"{0}\" but listeners have a different signature than the broadcaster.";

    private static readonly Dictionary<EnumKey, List<Listener>> m_EnumListener = [];
    private static readonly Dictionary<string, List<Listener>> m_StringListener = new(StringComparer.Ordinal);
    private static readonly List<EnumKey> _emptiedEnumKeys = [];
    private static readonly List<string> _emptiedStringKeys = [];

    private static void Add<TKey>(Dictionary<TKey, List<Listener>> map, TKey key, string keyText, object? owner, Delegate? listener,
        Func<Delegate, object?, Listener> make)
        where TKey : notnull
    {
        if (listener == null) throw new ListenerException(string.Format(AddNullListenerMessage, keyText));
        if (!map.TryGetValue(key, out var list))
        {
            list = [];
            map[key] = list;
        }
        if (list.Count == 0)
        {
            list.Add(make(listener, owner));
            return;
        }
        if (IndexOf(list, listener, owner) >= 0) return;
        var added = make(listener, owner);
        if (added.Kind == list[0].Kind)
        {
            list.Add(added);
            return;
        }
        throw new ListenerException(string.Format(AddKindMessage, keyText, list[0].KindName, added.KindName));
    }

    private static void AddEnum(object? owner, Enum? key, Delegate? listener, Func<Delegate, object?, Listener> make)
    {
        if (key == null) throw new ListenerException(AddNullKeyMessage);
        Add(m_EnumListener, EnumKey.Of(key), key.ToString(), owner, listener, make);
    }

    private static void AddString(object? owner, string? key, Delegate? listener, Func<Delegate, object?, Listener> make)
    {
        if (string.IsNullOrEmpty(key)) throw new ListenerException(AddNullKeyMessage);
        Add(m_StringListener, key, key, owner, listener, make);
    }

    private static void RemoveEnum(Enum? key, Delegate? listener)
    {
        if (key == null) throw new ListenerException(RemoveNullKeyMessage);
        if (listener == null) throw new ListenerException(string.Format(RemoveNullListenerMessage, key));
        var k = EnumKey.Of(key);
        if (!m_EnumListener.TryGetValue(k, out var list)) return;
        // A listener of another kind is simply not found.
        RemoveFrom(list, listener, null, anyOwner: true);
        if (list.Count == 0) m_EnumListener.Remove(k);
    }

    private static void RemoveString(string? key, Delegate? listener, ListenerKind kind)
    {
        if (string.IsNullOrEmpty(key)) throw new ListenerException(RemoveNullKeyMessage);
        if (listener == null) throw new ListenerException(string.Format(RemoveNullListenerMessage, key));
        if (!m_StringListener.TryGetValue(key, out var list) || list.Count == 0) return;
        if (list[0].Kind != kind)
            throw new ListenerException(string.Format(RemoveKindMessage, key, list[0].KindName, Listener.FriendlyName(listener.GetType())));
        RemoveFrom(list, listener, null, anyOwner: true);
        if (list.Count == 0) m_StringListener.Remove(key);
    }

    /// <summary>Drops an enumeration key and all its listeners.</summary>
    public static void RemoveListener(Enum? key)
    {
        if (key == null) throw new ListenerException(RemoveNullKeyMessage);
        m_EnumListener.Remove(EnumKey.Of(key));
    }

    /// <summary>Drops a text key and all its listeners.</summary>
    public static void RemoveListener(string? key)
    {
        if (string.IsNullOrEmpty(key)) throw new ListenerException(RemoveNullKeyMessage);
        m_StringListener.Remove(key);
    }

    /// <summary>Takes a method off every key of both maps: under any owner when removed by hand, or only under
    /// <paramref name="owner"/> when a dead listener is pruned (the same method under a live owner stays).</summary>
    private static void RemoveEverywhere(Delegate listener, object? owner, bool anyOwner)
    {
        // Collect first, change afterwards: the maps are not changed while they are walked.
        foreach (var (key, list) in m_EnumListener)
            if (RemoveFrom(list, listener, owner, anyOwner) && list.Count == 0) _emptiedEnumKeys.Add(key);
        foreach (var (key, list) in m_StringListener)
            if (RemoveFrom(list, listener, owner, anyOwner) && list.Count == 0) _emptiedStringKeys.Add(key);
        foreach (var key in _emptiedEnumKeys) m_EnumListener.Remove(key);
        foreach (var key in _emptiedStringKeys) m_StringListener.Remove(key);
        _emptiedEnumKeys.Clear();
        _emptiedStringKeys.Clear();
    }

    private static bool RemoveFrom(List<Listener> list, Delegate listener, object? owner, bool anyOwner)
    {
        var removed = false;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var l = list[i];
            if (anyOwner ? !l.Original.Equals(listener) : !l.Is(listener, owner)) continue;
            list.RemoveAt(i);
            removed = true;
        }
        return removed;
    }

    private static int IndexOf(List<Listener> list, Delegate listener, object? owner)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].Is(listener, owner)) return i;
        return -1;
    }

    private static void Dispatch<TKey, TCall>(List<Listener> list, TKey key, ListenerKind kind, in TCall call)
        where TCall : struct, ICall
    {
        var n = list.Count;
        // One pooled array holds the snapshot: live listeners from the front, dead ones from the back,
        // so changes to the list made by the listeners do not reach this broadcast.
        var snapshot = ArrayPool<Listener>.Shared.Rent(n);
        var live = 0;
        var firstDead = n;
        for (var i = 0; i < n; i++)
        {
            var l = list[i];
            if (l.IsLive) snapshot[live++] = l;
            else snapshot[--firstDead] = l;
        }
        try
        {
            for (var i = 0; i < live; i++)
            {
                var l = snapshot[i];
                if (l.Kind != kind) throw new BroadcastException(string.Format(BroadcastKindMessage, key));
                call.Invoke(l.Invoker);
            }
            for (var i = n - 1; i >= firstDead; i--) RemoveEverywhere(snapshot[i].Original, snapshot[i].Owner, anyOwner: false);
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            ArrayPool<Listener>.Shared.Return(snapshot);
        }
    }

    internal static int ListenerCount(Enum key) => m_EnumListener.TryGetValue(EnumKey.Of(key), out var l) ? l.Count : 0;

    internal static int ListenerCount(string key) => m_StringListener.TryGetValue(key, out var l) ? l.Count : 0;

    internal static bool HasKey(Enum key) => m_EnumListener.ContainsKey(EnumKey.Of(key));

    internal static bool HasKey(string key) => m_StringListener.ContainsKey(key);
}
