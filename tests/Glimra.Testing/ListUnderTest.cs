using System.Numerics;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Testing;

/// <summary>A shown list: its view and scroll view, where a finger presses it, and whether it rests at an end.</summary>
public sealed class ListUnderTest(CUIListView view, ScrollView sv)
{
    public CUIListView View { get; } = view;
    public ScrollView Scroll { get; } = sv;

    public int Rows => View.OnGetItemCount?.Invoke() ?? 0;

    /// <summary>Left of the row's middle, clear of its buttons.</summary>
    public Vector2 PressPoint => new(Scroll.Node.Parent!.Position.X - 240f, Scroll.Node.Parent.Position.Y);

    private float Span => View.GetContentsSize() - View.m_Panel!.ClipSize.Y;

    public bool AtEdge(bool end) => (end ? Scroll.Position.Y >= Span - 0.5f : Scroll.Position.Y <= 0.5f);

    /// <summary>The greatest data index a pooled row shows now.</summary>
    public int LastShown => View.m_listItem.Where(i => i.go.ActiveSelf).Max(i => i.m_Index);
}
