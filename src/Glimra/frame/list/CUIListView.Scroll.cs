/*
 * Scrolls a pooled grid: rows are reused as the clip moves, the scroll bar is recomputed, and a
 * given index can be brought into view. Init hooks OnMove to the panel's ClipMoved and sets the
 * pool, extents and bounds used here, so it has to run first. Update shifts whole lines through
 * Advance or Retreat, and Place gives each moved row its new index and content. m_listItem must
 * stay in ascending index order, because its two ends are taken as the edges of the pool.
 */
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Frame;

public sealed partial class CUIListView
{
    /// <summary>The panel's clip moved: recycle rows and keep the scroll bar in step.</summary>
    public void OnMove(Panel panel)
    {
        Update();
        if (m_Scrollbar != null) UpdateScrollBars();
    }

    /// <summary>Moves rows that left the pool's window on one side to the other side and refills them.</summary>
    public void Update()
    {
        // An empty pool must stop here, since both loops read the first and last rows.
        if (m_Panel == null || m_listItem.Count == 0) return;
        var c = m_Panel.ClipOffset;
        var count = Count;
        if (m_bHorizontal)
        {
            while (m_listItem[0].go.LocalPosition.X - c.X < -m_ExtentX)
                if (!Advance(m_rowCount, count, new Vector3(m_ExtentX2, 0f, 0f))) break;
            while (m_listItem[^1].go.LocalPosition.X - c.X > m_ExtentX)
                if (!Retreat(m_rowCount, count, new Vector3(-m_ExtentX2, 0f, 0f))) return;
        }
        else
        {
            // m_ExtentY is half of m_ExtentY2, so a row just above +m_ExtentY lands just above
            // -m_ExtentY and the second loop does not send it back.
            while (m_listItem[0].go.LocalPosition.Y - c.Y > m_ExtentY)
                if (!Advance(m_columnCount, count, new Vector3(0f, -m_ExtentY2, 0f))) break;
            while (m_listItem[^1].go.LocalPosition.Y - c.Y < -m_ExtentY)
                if (!Retreat(m_columnCount, count, new Vector3(0f, m_ExtentY2, 0f))) return;
        }
    }

    // The leading line of rows goes to the far end, one pool length on.
    private bool Advance(int perLine, int count, Vector3 move)
    {
        for (var i = 0; i < perLine; i++)
        {
            var item = m_listItem[0];
            var index = item.m_Index + m_MaxItemCount;
            if (i == 0 && index >= count) return false;
            Place(item, index, move, count);
            m_listItem.RemoveAt(0);
            m_listItem.Add(item);
        }
        return true;
    }

    // The trailing line of rows goes back to the front, one pool length back.
    private bool Retreat(int perLine, int count, Vector3 move)
    {
        for (var i = 0; i < perLine; i++)
        {
            var item = m_listItem[^1];
            var index = item.m_Index - m_MaxItemCount;
            if (index < 0 || index >= count) return false;
            Place(item, index, move, count);
            m_listItem.RemoveAt(m_listItem.Count - 1);
            m_listItem.Insert(0, item);
        }
        return true;
    }

    private void Place(CListViewItem item, int index, Vector3 move, int count)
    {
        // Show reads m_Index, so it has to be set first.
        item.m_Index = index;
        item.go.LocalPosition += move;
        item.go.Name = IndexName(index);
        Show(item, count);
    }

    /// <summary>Sets the scroll bar's value and size from the scroll position.</summary>
    public void UpdateScrollBars()
    {
        if (m_Panel == null || m_ScrollView == null || m_Scrollbar == null) return;
        var (min, max) = m_ScrollView.ContentBounds;
        var extent = m_bHorizontal ? max.X - min.X : max.Y - min.Y;
        if (extent <= 0f) return;

        var v = (int)MathF.Round(m_bHorizontal ? m_Panel.ClipSize.X : m_Panel.ClipSize.Y, MidpointRounding.ToEven);
        // Rounds down to an even length before halving: 721 gives 360.
        float half = (v - v % 2) / 2;
        var s = GetContentsSize();
        var centre = m_Panel.ClipOffset;
        float contentMin, contentMax;
        bool inverted;
        if (m_bHorizontal)
        {
            contentMin = centre.X - half - m_InitBound;
            contentMax = s + m_InitBound - (centre.X + half);
            inverted = false;
        }
        else
        {
            // Here contentMin is the length hidden below the view and contentMax the length hidden
            // above it, hence the inverted value.
            contentMin = centre.Y - half - (m_InitBound - s);
            contentMax = m_InitBound - (centre.Y + half);
            inverted = true;
        }

        float p;
        if (s > half * 2)
        {
            m_Scrollbar.Node.SetActive(true);
            var a = Math.Clamp(contentMin / s, 0f, 1f);
            var b = Math.Clamp(contentMax / s, 0f, 1f);
            p = a + b;
            // For a vertical view of 720 at the top of 1000 units, a is 0.28 and b is 0, so the
            // value is 0 and the bar size 0.72.
            m_Scrollbar.value = p > 0.001f ? (inverted ? 1f - a / p : a / p) : (inverted ? 0f : 1f);
        }
        else
        {
            m_Scrollbar.Node.SetActive(false);
            var a = Math.Clamp(-contentMin / s, 0f, 1f);
            var b = Math.Clamp(-contentMax / s, 0f, 1f);
            p = s > 0f ? Math.Clamp(a / s, 0f, 1f) + Math.Clamp(b / s, 0f, 1f) : 0f;
        }
        m_Scrollbar.barSize = 1f - p;
    }

    /// <summary>Scrolls so that the row of <paramref name="index"/> comes into view, never past the content's ends.</summary>
    public void SetFocus(int index)
    {
        if (m_Panel == null || m_ScrollView == null || index < 0 || index >= Count) return;
        var size = m_Panel.ClipSize;
        var centre = m_Panel.ClipOffset;
        var s = GetContentsSize();
        Vector2 offset;
        if (m_bHorizontal)
        {
            var t = MathF.Min(MathF.Max(m_InitBound + m_TotalItemSize.X * (index / m_rowCount), size.X / 2 + m_InitBound), m_InitBound + s - size.X / 2) - centre.X;
            offset = new Vector2(t, 0f);
        }
        else
        {
            // Aims the view's centre at the row's top edge, then clamps it. With a view of 720,
            // m_InitBound 360, one column of 100-unit rows and 2000 units of content, index 10
            // gives -640, while index 2 gives 160, cut to 0.
            var t = MathF.Min(MathF.Max(m_InitBound - m_TotalItemSize.Y * (index / m_columnCount), size.Y / 2 + (m_InitBound - s)), m_InitBound - size.Y / 2) - centre.Y;
            offset = new Vector2(0f, t);
        }
        // The scroll position runs opposite to the clip offset, so the offset is subtracted.
        m_ScrollView.SpringTo(m_ScrollView.Position - offset, 8f);
    }
}
