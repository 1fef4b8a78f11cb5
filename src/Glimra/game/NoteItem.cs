using System.Numerics;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>One note view: a visual per kind, of which only the note's own kind is shown.</summary>
public sealed class NoteItem : Component
{
    public ItemSeed.TYPE type;
    public Action<NoteItem>? Finish;
    public Node? goStar;
    public Node? goFever;
    public Node? goCloud;
    public Node? goPoison;
    public Node? goTimeBonus;
    public Node? goDoubleStar;
    public List<Widget> widgetList = [];
    public Widget? widget;
    public Tween? ta;

    private int[] _baseDepth = [];

    // One tween per movement, replayed for every move: a note moves on each take, and the lanes hold twenty.
    private Tween? _placeMove;
    private Tween? _placeScale;
    private Tween? _takeMove;
    private Tween? _takeScale;
    private Action? _onFinish;

    protected override void Awake()
    {
        CollectWidgets();
        _onFinish = OnFinish;
    }

    /// <summary>Slides the note to its place in the lane (local units).</summary>
    public void MoveTo(Vector3 local, float duration) =>
        _placeMove = _placeMove?.Replay(local, duration) ?? Node.DOLocalMove(local, duration);

    /// <summary>Grows the note to <paramref name="scale"/> (the bottom note of a lane stands larger).</summary>
    public void ScaleTo(float scale, float duration) =>
        _placeScale = _placeScale?.Replay(new Vector3(scale), duration) ?? Node.DOScale(scale, duration);

    /// <summary>The taken note flies to <paramref name="world"/> (or stays) as it grows and fades, then finishes.</summary>
    public void FlyOff(Vector3? world, float duration)
    {
        ta = ta?.Replay(0f, duration) ?? Node.DOFade(0f, duration);
        if (world is { } to) _takeMove = _takeMove?.Replay(to, duration) ?? Node.DOMove(to, duration);
        _takeScale = _takeScale?.Replay(new Vector3(2f), duration) ?? Node.DOScale(2f, duration).OnComplete(_onFinish);
    }

    private void CollectWidgets()
    {
        widgetList.Clear();
        Node.GetComponentsInChildren(widgetList, includeInactive: true);
        _baseDepth = new int[widgetList.Count];
        for (var i = 0; i < widgetList.Count; i++) _baseDepth[i] = widgetList[i].Depth;
    }

    public void SetType(ItemSeed.TYPE kind)
    {
        type = kind;
        Show(goStar, kind == ItemSeed.TYPE.STAR);
        Show(goFever, kind == ItemSeed.TYPE.FEVER);
        Show(goCloud, kind == ItemSeed.TYPE.CLOUD);
        Show(goPoison, kind == ItemSeed.TYPE.POISON);
        Show(goTimeBonus, kind == ItemSeed.TYPE.TIME_BONUS);
        Show(goDoubleStar, kind == ItemSeed.TYPE.DOUBLE_STAR);
        Node.Alpha = 1f;
    }

    /// <summary>Draws the note at <paramref name="depth"/>, keeping the order of its own parts.</summary>
    public void SetDepth(int depth)
    {
        if (_baseDepth.Length != widgetList.Count) CollectWidgets();
        for (var i = 0; i < widgetList.Count; i++) widgetList[i].Depth = _baseDepth[i] + depth;
    }

    /// <summary>Removes the note from play: its fade stops and <see cref="Finish"/> hands it back.</summary>
    public void OnFinish()
    {
        ta?.Kill();
        Node.DOKill();
        Finish?.Invoke(this);
    }

    private static void Show(Node? node, bool on)
    {
        if (node == null) return;
        node.SetActive(on);
        if (on) node.Alpha = 1f;
    }
}
