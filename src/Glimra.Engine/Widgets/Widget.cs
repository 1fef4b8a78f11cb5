using System.Numerics;

namespace Glimra.Engine;

/// <summary>
/// Base of everything drawn: a rectangle of <see cref="Width"/> × <see cref="Height"/> around the node's
/// origin (placed by <see cref="Pivot"/>), tinted by <see cref="Color"/>. Drawing and hit-testing follow
/// the owning <see cref="Panel"/>'s depth, then <see cref="Depth"/>, then tree order.
/// </summary>
public abstract partial class Widget : Component
{
    /// <summary>Drawing order within the panel; higher draws later (on top).</summary>
    public int Depth { get; set; }

    /// <summary>Width in local units.</summary>
    public float Width { get; set; } = 100f;

    /// <summary>Height in local units.</summary>
    public float Height { get; set; } = 100f;

    /// <summary>Where the node's origin sits in the rectangle: (0,0) bottom-left, (0.5,0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Tint; its alpha multiplies the node's alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity of this widget alone (same as <see cref="Color"/>.A).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>True when pointer hits land on this widget (touchable widgets set it).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Sets the size in one call.</summary>
    public void SetSize(float width, float height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>Bottom-left corner of the rectangle in local units.</summary>
    public Vector2 LocalMin => new(-Pivot.X * Width, -Pivot.Y * Height);

    /// <summary>Opacity as drawn: tint alpha × the alpha of every node up the tree × the alpha of every panel above.</summary>
    public float FinalAlpha
    {
        get
        {
            var a = Color.A * Node.WorldAlpha;
            for (var n = Node; n != null; n = n.Parent)
                if (n.GetComponent<Panel>() is { } p) a *= p.Alpha;
            return a;
        }
    }

    /// <summary>The nearest panel on this node or above, or null.</summary>
    public Panel? Panel
    {
        get
        {
            for (var n = Node; n != null; n = n.Parent)
            {
                var p = n.GetComponent<Panel>();
                if (p != null) return p;
            }
            return null;
        }
    }

    /// <summary>True when the world point lies inside this widget's rectangle (and its panel's clip).</summary>
    public virtual bool HitTest(Vector2 world)
    {
        var local = Node.WorldToLocal(world);
        var min = LocalMin;
        if (local.X < min.X || local.Y < min.Y || local.X > min.X + Width || local.Y > min.Y + Height) return false;
        var panel = Panel;
        return panel == null || panel.Contains(world);
    }
}
