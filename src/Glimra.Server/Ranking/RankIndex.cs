/*
 * Ranks the players of one week and answers both "which position has this player" and "who is at
 * this position". Nodes are indexes into parallel arrays, and _nodeOf leads from a player to the
 * node, whose stored key then steers the walk through the tree. A changed standing is removed and
 * inserted anew, because its key decides its place. Insert, Remove, Split and Merge return or hand
 * out new subtree roots that the caller must store, and refresh the subtree counts on the way back
 * up.
 */
namespace Glimra.Server.Ranking;

/// <summary>
/// Order-statistic index of one week's standings: a treap keyed by (value descending, reached ascending, player),
/// each node counting its subtree, so rank and select are O(log n). Not thread-safe; <see cref="WeekBoard"/> locks.
/// </summary>
internal sealed class RankIndex
{
    /// <summary>
    /// Slot i of all these arrays describes node i, so they grow together. Slot 0 keeps size 0,
    /// which lets a missing child be counted without a check.
    /// </summary>
    private int[] _left = new int[16];
    private int[] _right = new int[16];
    private int[] _size = new int[16];
    /// <summary>
    /// A parent's priority is never below its children's; as the priorities are pseudo-random, the
    /// tree stays shallow on average whatever order scores arrive in.
    /// </summary>
    private uint[] _priority = new uint[16];
    private int[] _value = new int[16];
    private long[] _reached = new long[16];
    private long[] _player = new long[16];
    private readonly Dictionary<long, int> _nodeOf = new();
    /// <summary>
    /// Slots of removed nodes, used again before the arrays grow.
    /// </summary>
    private readonly Stack<int> _free = new();
    private int _used = 1; // node 0 is the empty sentinel
    private int _root;
    /// <summary>
    /// Must not be zero: the shifts and XORs in NewNode would then yield zero for ever and every
    /// priority would be equal.
    /// </summary>
    private uint _seed = 2463534242;

    public int Count => _nodeOf.Count;

    /// <summary>Merges a standing: a higher value wins, an equal value keeps the earlier time. True when it changed.</summary>
    public bool Apply(long player, int value, long reached)
    {
        if (_nodeOf.TryGetValue(player, out var node))
        {
            // With 500 reached at time 100 on record, 400 at any time and 500 at time 120 change
            // nothing, while 500 at time 90 or any 600 replaces it.
            if (value < _value[node] || (value == _value[node] && reached >= _reached[node])) return false;
            // The old key is still in the arrays and is needed to find the node, so removal comes
            // before the slot is freed and overwritten.
            _root = Remove(_root, _value[node], _reached[node], player);
            _free.Push(node);
            _nodeOf.Remove(player);
        }
        var n = NewNode(player, value, reached);
        _root = Insert(_root, n);
        _nodeOf[player] = n;
        return true;
    }

    /// <summary>Takes the player's standing out of the index; false when the player had none.</summary>
    public bool TryRemove(long player, out int value, out long reached)
    {
        if (!_nodeOf.Remove(player, out var node))
        {
            value = 0;
            reached = 0;
            return false;
        }
        // The dictionary entry is gone, but the slot still holds the standing; it is read before
        // the slot is released.
        value = _value[node];
        reached = _reached[node];
        _root = Remove(_root, value, reached, player);
        _free.Push(node);
        return true;
    }

    public bool TryGet(long player, out int value, out long reached)
    {
        if (_nodeOf.TryGetValue(player, out var node))
        {
            value = _value[node];
            reached = _reached[node];
            return true;
        }
        value = 0;
        reached = 0;
        return false;
    }

    /// <summary>0-based position of the player, or −1 when the player has no standing.</summary>
    public int RankOf(long player)
    {
        if (!_nodeOf.TryGetValue(player, out var node)) return -1;
        int v = _value[node];
        var r = _reached[node];
        var rank = 0;
        var t = _root;
        while (t != 0)
        {
            var c = Compare(v, r, player, t);
            // Everything in the left subtree ranks above this node, and rank already counts those
            // passed higher up.
            if (c == 0) return rank + _size[_left[t]];
            if (c < 0) t = _left[t];
            else
            {
                // Going right passes this node and its whole left subtree. With 3 nodes on the
                // left, 4 more standings rank above.
                rank += _size[_left[t]] + 1;
                t = _right[t];
            }
        }
        // Reached only if _nodeOf knows a player whose key the tree does not lead to.
        throw new InvalidOperationException("index lost a node");
    }

    /// <summary>Copies the standings at positions [start, start + dest.Length) into dest; returns how many were there.</summary>
    public int CopyRange(int start, Span<RankEntry> dest)
    {
        var filled = 0;
        // Stops at the end of dest or of the standings, so a start at or past Count copies
        // nothing. The start must not be negative, as Select does not check it. Each entry costs
        // its own walk from the root.
        for (var pos = start; filled < dest.Length && pos < Count; pos++, filled++)
        {
            var t = Select(pos);
            dest[filled] = new RankEntry(_player[t], _value[t], _reached[t], pos);
        }
        return filled;
    }

    /// <summary>Compares two standings in ranking order: negative when a ranks above b.</summary>
    public static int CompareStanding(int valueA, long reachedA, long playerA, int valueB, long reachedB, long playerB)
    {
        // The higher value ranks first, then the earlier time; the player key settles full ties,
        // so two players never compare as equal.
        if (valueA != valueB) return valueA > valueB ? -1 : 1;
        if (reachedA != reachedB) return reachedA < reachedB ? -1 : 1;
        return playerA.CompareTo(playerB);
    }

    /// <summary>
    /// Expects 0 &lt;= pos &lt; Count. With 3 nodes on the left, pos 2 goes left, pos 3 is this
    /// node, and pos 5 goes right as pos 1.
    /// </summary>
    private int Select(int pos)
    {
        var t = _root;
        while (true)
        {
            var leftSize = _size[_left[t]];
            if (pos < leftSize) t = _left[t];
            else if (pos == leftSize) return t;
            else
            {
                pos -= leftSize + 1;
                t = _right[t];
            }
        }
    }

    private int Compare(int value, long reached, long player, int node) =>
        CompareStanding(value, reached, player, _value[node], _reached[node], _player[node]);

    private int NewNode(long player, int value, long reached)
    {
        int n;
        if (_free.Count > 0) n = _free.Pop();
        else
        {
            // Index 0 is never handed out, since _used starts at 1.
            if (_used == _left.Length) Grow();
            n = _used++;
        }
        // A reused slot still has the links and size of its former node, so both are reset.
        _left[n] = _right[n] = 0;
        _size[n] = 1;
        // One xorshift step: cheap, repeatable, and never zero from a nonzero state.
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        _priority[n] = _seed;
        _value[n] = value;
        _reached[n] = reached;
        _player[n] = player;
        return n;
    }

    /// <summary>
    /// Doubles the arrays; indexes already stored in links and _nodeOf stay valid.
    /// </summary>
    private void Grow()
    {
        var size = _left.Length * 2;
        Array.Resize(ref _left, size);
        Array.Resize(ref _right, size);
        Array.Resize(ref _size, size);
        Array.Resize(ref _priority, size);
        Array.Resize(ref _value, size);
        Array.Resize(ref _reached, size);
        Array.Resize(ref _player, size);
    }

    /// <summary>
    /// Both children must be up to date first, so callers work from the bottom up.
    /// </summary>
    private void Update(int t) => _size[t] = _size[_left[t]] + _size[_right[t]] + 1;

    // Split t into nodes ranking above n's key (left) and the rest (right).
    private void Split(int t, int n, out int left, out int right)
    {
        if (t == 0)
        {
            left = right = 0;
            return;
        }
        // When n ranks below t, t and its left subtree belong to the left part, and only the right
        // subtree still has to be divided. The other case mirrors this.
        if (Compare(_value[n], _reached[n], _player[n], t) > 0)
        {
            Split(_right[t], n, out var l, out var r);
            _right[t] = l;
            Update(t);
            left = t;
            right = r;
        }
        else
        {
            Split(_left[t], n, out var l, out var r);
            _left[t] = r;
            Update(t);
            left = l;
            right = t;
        }
    }

    private int Insert(int t, int n)
    {
        if (t == 0) return n;
        // The higher priority belongs on top, so n takes t's place and the two halves of t become
        // its children.
        if (_priority[n] > _priority[t])
        {
            // The halves are written straight into the arrays. Growth happens only in NewNode,
            // before Insert, so these are the current arrays.
            Split(t, n, out _left[n], out _right[n]);
            Update(n);
            return n;
        }
        if (Compare(_value[n], _reached[n], _player[n], t) < 0) _left[t] = Insert(_left[t], n);
        else _right[t] = Insert(_right[t], n);
        Update(t);
        return t;
    }

    /// <summary>
    /// Every node in a must rank above every node in b. The root with the higher priority stays on
    /// top, and the other tree is merged into its inner side.
    /// </summary>
    private int Merge(int a, int b)
    {
        if (a == 0) return b;
        if (b == 0) return a;
        if (_priority[a] > _priority[b])
        {
            _right[a] = Merge(_right[a], b);
            Update(a);
            return a;
        }
        _left[b] = Merge(a, _left[b]);
        Update(b);
        return b;
    }

    /// <summary>
    /// The key must be in the tree, since the walk does not stop at an empty subtree; callers take
    /// it from a node found through _nodeOf.
    /// </summary>
    private int Remove(int t, int value, long reached, long player)
    {
        var c = Compare(value, reached, player, t);
        // The left subtree ranks above the right one, so merging them closes the gap in order. The
        // slot itself is freed by the caller.
        if (c == 0) return Merge(_left[t], _right[t]);
        if (c < 0) _left[t] = Remove(_left[t], value, reached, player);
        else _right[t] = Remove(_right[t], value, reached, player);
        Update(t);
        return t;
    }
}
