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

    protected override void Awake() => CollectWidgets();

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
        ta = null;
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
