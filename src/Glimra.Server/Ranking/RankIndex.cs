namespace Glimra.Server.Ranking;

/// <summary>
/// Order-statistic index of one week's standings: a treap keyed by (value descending, reached ascending, player),
/// each node counting its subtree, so rank and select are O(log n). Not thread-safe; <see cref="WeekBoard"/> locks.
/// </summary>
internal sealed class RankIndex
{
    // One node's fields side by side, its left subtree's size among them: a walk down the tree touches one node per
    // level, not one array per field and the left child besides.
    private struct Node
    {
        public int Left;
        public int Right;
        public int Size;
        public int LeftSize;
        public uint Priority;
        public int Value;
        public long Reached;
        public long Player;
    }

    private Node[] _nodes = new Node[16];
    private int[] _pending = new int[4]; // CopyRange's path down, grown to the deepest walk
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
            ref var old = ref _nodes[node];
            if (value < old.Value || (value == old.Value && reached >= old.Reached)) return false;
            _root = Remove(_root, old.Value, old.Reached, player);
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
        value = _nodes[node].Value;
        reached = _nodes[node].Reached;
        _root = Remove(_root, value, reached, player);
        _free.Push(node);
        return true;
    }

    public bool TryGet(long player, out int value, out long reached)
    {
        if (_nodeOf.TryGetValue(player, out var node))
        {
            value = _nodes[node].Value;
            reached = _nodes[node].Reached;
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
        var nodes = _nodes;
        var v = nodes[node].Value;
        var r = nodes[node].Reached;
        var rank = 0;
        var t = _root;
        while (t != 0)
        {
            ref var n = ref nodes[t];
            var c = CompareStanding(v, r, player, n.Value, n.Reached, n.Player);
            if (c == 0) return rank + n.LeftSize;
            if (c < 0) t = n.Left;
            else
            {
                rank += n.LeftSize + 1;
                t = n.Right;
            }
        }
        throw new InvalidOperationException("index lost a node");
    }

    /// <summary>Copies the standings at positions [start, start + dest.Length) into dest; returns how many were there.</summary>
    public int CopyRange(int start, Span<RankEntry> dest)
    {
        if (start < 0 || start >= Count || dest.Length == 0) return 0;
        var nodes = _nodes;
        // One descent to the first position, keeping the nodes whose left side it went into; then in order from
        // there, so a page costs one walk down and its own length instead of a walk down per entry.
        var depth = 0;
        var t = _root;
        var pos = start;
        while (true)
        {
            var leftSize = nodes[t].LeftSize;
            if (pos < leftSize)
            {
                Push(ref depth, t);
                t = nodes[t].Left;
            }
            else if (pos == leftSize) break;
            else
            {
                pos -= leftSize + 1;
                t = nodes[t].Right;
            }
        }
        var filled = 0;
        while (true)
        {
            ref var n = ref nodes[t];
            dest[filled] = new RankEntry(n.Player, n.Value, n.Reached, start + filled);
            if (++filled == dest.Length) return filled;
            // The next in order: the leftmost of the right side, else the nearest pending ancestor.
            if (n.Right != 0)
            {
                t = n.Right;
                while (nodes[t].Left != 0)
                {
                    Push(ref depth, t);
                    t = nodes[t].Left;
                }
            }
            else if (depth > 0) t = _pending[--depth];
            else return filled;
        }
    }

    private void Push(ref int depth, int node)
    {
        if (depth == _pending.Length) Array.Resize(ref _pending, depth * 2);
        _pending[depth++] = node;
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

    private int Compare(int value, long reached, long player, int node) =>
        CompareStanding(value, reached, player, _nodes[node].Value, _nodes[node].Reached, _nodes[node].Player);

    private int Compare(int a, int b) => Compare(_nodes[a].Value, _nodes[a].Reached, _nodes[a].Player, b);

    private int NewNode(long player, int value, long reached)
    {
        int n;
        if (_free.Count > 0) n = _free.Pop();
        else
        {
            if (_used == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
            n = _used++;
        }
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        _nodes[n] = new Node { Size = 1, Priority = _seed, Value = value, Reached = reached, Player = player };
        return n;
    }

    private void Update(int t)
    {
        ref var n = ref _nodes[t];
        n.LeftSize = _nodes[n.Left].Size;
        n.Size = n.LeftSize + _nodes[n.Right].Size + 1;
    }

    // Split t into nodes ranking above n's key (left) and the rest (right).
    private void Split(int t, int n, out int left, out int right)
    {
        if (t == 0)
        {
            left = right = 0;
            return;
        }
        if (Compare(n, t) > 0)
        {
            Split(_nodes[t].Right, n, out var l, out var r);
            _nodes[t].Right = l;
            Update(t);
            left = t;
            right = r;
        }
        else
        {
            Split(_nodes[t].Left, n, out var l, out var r);
            _nodes[t].Left = r;
            Update(t);
            left = l;
            right = t;
        }
    }

    private int Insert(int t, int n)
    {
        if (t == 0) return n;
        if (_nodes[n].Priority > _nodes[t].Priority)
        {
            Split(t, n, out var left, out var right);
            _nodes[n].Left = left;
            _nodes[n].Right = right;
            Update(n);
            return n;
        }
        if (Compare(n, t) < 0)
        {
            var left = Insert(_nodes[t].Left, n);
            _nodes[t].Left = left;
        }
        else
        {
            var right = Insert(_nodes[t].Right, n);
            _nodes[t].Right = right;
        }
        Update(t);
        return t;
    }

    private int Merge(int a, int b)
    {
        if (a == 0) return b;
        if (b == 0) return a;
        if (_nodes[a].Priority > _nodes[b].Priority)
        {
            var right = Merge(_nodes[a].Right, b);
            _nodes[a].Right = right;
            Update(a);
            return a;
        }
        var left = Merge(a, _nodes[b].Left);
        _nodes[b].Left = left;
        Update(b);
        return b;
    }

    private int Remove(int t, int value, long reached, long player)
    {
        var c = Compare(value, reached, player, t);
        if (c == 0) return Merge(_nodes[t].Left, _nodes[t].Right);
        if (c < 0)
        {
            var left = Remove(_nodes[t].Left, value, reached, player);
            _nodes[t].Left = left;
        }
        else
        {
            var right = Remove(_nodes[t].Right, value, reached, player);
            _nodes[t].Right = right;
        }
        Update(t);
        return t;
    }
}
