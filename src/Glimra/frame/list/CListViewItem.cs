using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>One pooled row of a <see cref="CUIListView"/>: the data index it shows and its view object.</summary>
public sealed class CListViewItem
{
    public int m_Index;
    public Node go = null!;
}
