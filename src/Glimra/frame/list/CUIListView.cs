using System.Numerics;
using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// A scrolling grid that makes only the rows that fit in its view plus <see cref="m_AddRowORColumn"/> spare
/// rows (or columns), and refills them as they scroll past an edge. A plain object held by a screen: set
/// <see cref="OnGetItemCount"/> and <see cref="OnUpdateItem"/>, then call <see cref="Init"/> whenever the
/// data changes. The scroll area carries the clipping <see cref="Panel"/> and the <see cref="ScrollView"/>;
/// the template's <see cref="TouchArea"/> gives the row size.
/// </summary>
public sealed partial class CUIListView
{
    public Node? m_scItemList;
    public Node? m_pfItem;
    public List<Node> m_goCreatedItem = [];
    public int m_AddRowORColumn = 2;
    public Vector2 m_ItemPadding;
    public CUIScrollBar? m_Scrollbar;

    public Panel? m_Panel;
    public ScrollView? m_ScrollView;
    public readonly List<CListViewItem> m_listItem = [];
    public Vector2 m_ItemSize;
    public Vector3 m_TotalItemSize;
    public Vector3 m_InitPosition;
    public float m_InitBound;
    public int m_rowCount, m_columnCount;
    public int m_MaxItemCountInView;
    public int m_MaxItemCount;
    public float m_ExtentX2, m_ExtentY2, m_ExtentX, m_ExtentY;
    public bool m_bHorizontal;

    /// <summary>Fills a row object with the data item of the index.</summary>
    public Action<int, Node>? OnUpdateItem;

    /// <summary>The number of data items.</summary>
    public Func<int>? OnGetItemCount;

    private Panel? _hooked;

    private int Count => Math.Max(0, OnGetItemCount?.Invoke() ?? 0);

    /// <summary>Rebuilds the pool and shows the list from its start.</summary>
    public void Init()
    {
        Clear();
        if (m_scItemList == null || m_pfItem == null) return;
        m_ScrollView = m_scItemList.GetComponent<ScrollView>();
        m_Panel = m_scItemList.GetComponent<Panel>();
        if (m_ScrollView == null || m_Panel == null) return;
        if (_hooked != m_Panel)
        {
            if (_hooked != null) _hooked.ClipMoved -= OnMove;
            m_Panel.ClipMoved += OnMove;
            _hooked = m_Panel;
        }

        var w = m_Panel.ClipSize.X;
        var h = m_Panel.ClipSize.Y;
        var touch = m_pfItem.GetComponent<TouchArea>();
        m_ItemSize = touch == null ? Vector2.Zero : new Vector2(touch.Width, touch.Height);
        m_TotalItemSize = new Vector3(m_ItemSize + m_ItemPadding, 0f);
        if (m_TotalItemSize.X <= 0f || m_TotalItemSize.Y <= 0f) return;

        m_columnCount = Math.Max(1, (int)Math.Round(w / m_TotalItemSize.X, MidpointRounding.ToEven));
        m_rowCount = Math.Max(1, (int)Math.Round(h / m_TotalItemSize.Y, MidpointRounding.ToEven));
        m_MaxItemCountInView = m_rowCount * m_columnCount;
        if (m_ScrollView.Movement == ScrollMovement.Horizontal)
        {
            m_bHorizontal = true;
            m_columnCount += m_AddRowORColumn;
            m_InitPosition = new Vector3(m_TotalItemSize.X / 2 - w / 2, m_TotalItemSize.Y * (m_rowCount - 1) / 2, 0f);
            m_InitBound = -(w + m_ItemPadding.X) / 2;
        }
        else
        {
            m_bHorizontal = false;
            m_rowCount += m_AddRowORColumn;
            m_InitPosition = new Vector3(-m_TotalItemSize.X * (m_columnCount - 1) / 2, h / 2 - m_TotalItemSize.Y / 2, 0f);
            m_InitBound = (h - m_ItemPadding.Y) / 2;
        }
        // One wheel notch moves one row (or column) on.
        m_ScrollView.WheelStep = m_bHorizontal ? m_TotalItemSize.X : m_TotalItemSize.Y;
        m_ExtentX2 = m_TotalItemSize.X * m_columnCount;
        m_ExtentY2 = m_TotalItemSize.Y * m_rowCount;
        m_MaxItemCount = m_rowCount * m_columnCount;
        m_ExtentX = m_ExtentX2 / 2;
        m_ExtentY = m_ExtentY2 / 2;

        for (var i = 0; i < m_MaxItemCount; i++)
        {
            Node go;
            if (i < m_goCreatedItem.Count) go = m_goCreatedItem[i];
            else
            {
                go = m_pfItem.Clone();
                m_scItemList.AddChild(go);
            }
            m_listItem.Add(new CListViewItem { m_Index = i, go = go });
        }
        Reset();
    }

    /// <summary>Destroys the rows this view made and empties the pool.</summary>
    public void Clear()
    {
        foreach (var item in m_listItem)
            if (item.m_Index >= m_goCreatedItem.Count && !m_goCreatedItem.Contains(item.go)) item.go.Destroy();
        m_listItem.Clear();
    }

    /// <summary>Shows indices 0, 1, 2 … in pool order and sets the scroll view up for the content.</summary>
    public void Reset()
    {
        if (m_Panel == null || m_ScrollView == null) return;
        var count = Count;
        for (var k = 0; k < m_listItem.Count; k++)
        {
            var item = m_listItem[k];
            item.m_Index = k;
            item.go.Name = IndexName(k);
            Show(item, count);
            int row, column;
            if (m_bHorizontal) (column, row) = (k / m_rowCount, k % m_rowCount);
            else (row, column) = (k / m_columnCount, k % m_columnCount);
            item.go.LocalPosition = new Vector3(m_InitPosition.X + m_TotalItemSize.X * column, m_InitPosition.Y - m_TotalItemSize.Y * row, 0f);
        }

        m_ScrollView.ResetPosition();
        var size = m_Panel.ClipSize;
        var s = GetContentsSize();
        SetBounds(size, s);
        var fits = m_bHorizontal ? size.X > s : size.Y > s;
        m_ScrollView.Enabled = !fits;
        if (m_Scrollbar != null) UpdateScrollBars();
    }

    /// <summary>Length of the whole content along the scroll direction.</summary>
    public float GetContentsSize()
    {
        var count = Count;
        if (m_bHorizontal) return m_TotalItemSize.X * CeilDiv(count, m_rowCount);
        return m_TotalItemSize.Y * CeilDiv(count, m_columnCount) - m_ItemPadding.Y;
    }

    // The content spans from the leading edge to the last row's far edge; the window's own start stays inside
    // it so a list at rest never springs.
    private void SetBounds(Vector2 view, float s)
    {
        if (m_ScrollView == null) return;
        if (m_bHorizontal)
        {
            var left = MathF.Min(m_InitBound, -view.X / 2);
            m_ScrollView.SetContentBounds(new Vector2(left, -view.Y / 2), new Vector2(MathF.Max(m_InitBound + s, left), view.Y / 2));
        }
        else
        {
            var top = MathF.Max(m_InitBound, view.Y / 2);
            m_ScrollView.SetContentBounds(new Vector2(-view.X / 2, MathF.Min(m_InitBound - s, top)), new Vector2(view.X / 2, top));
        }
    }

    private void Show(CListViewItem item, int count)
    {
        if (item.m_Index < count)
        {
            OnUpdateItem?.Invoke(item.m_Index, item.go);
            item.go.SetActive(true);
        }
        else item.go.SetActive(false);
    }

    private static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;

    private static string[] _names = [];

    // Row names follow their index; cached so that scrolling names rows without making strings.
    private static string IndexName(int k)
    {
        if (k < 0) return k.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (k >= _names.Length) Array.Resize(ref _names, Math.Max(k + 1, _names.Length * 2));
        return _names[k] ??= k.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
