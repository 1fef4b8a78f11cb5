using System.Numerics;

namespace Glimra.Engine;

/// <summary>
/// Groups the widgets below it: its <see cref="Depth"/> orders whole panels, its <see cref="Alpha"/> fades
/// them together, and with <see cref="Clip"/> it cuts them to a rectangle around its node.
/// </summary>
public sealed class Panel : Component
{
    private Vector2 _clipOffset;

    /// <summary>Order of this panel among panels; higher draws later.</summary>
    public int Depth { get; set; }

    /// <summary>Opacity applied to every widget of the panel.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When true, widgets are drawn and hit only inside the clip rectangle.</summary>
    public bool Clip { get; set; }

    /// <summary>Clip rectangle size in local units, centred on the node plus <see cref="ClipOffset"/>.</summary>
    public Vector2 ClipSize { get; set; } = new(Runtime.VirtualWidth, Runtime.VirtualHeight);

    /// <summary>Offset of the clip rectangle's centre from the node, in local units (moved by scroll views).</summary>
    public Vector2 ClipOffset
    {
        get => _clipOffset;
        set
        {
            if (_clipOffset == value) return;
            _clipOffset = value;
            ClipMoved?.Invoke(this);
        }
    }

    /// <summary>Raised after <see cref="ClipOffset"/> changed (a scroll view moved its content).</summary>
    public event Action<Panel>? ClipMoved;

    /// <summary>True when the world point is inside the clip rectangle (always, without clipping).</summary>
    public bool Contains(Vector2 world)
    {
        if (!Clip) return true;
        var local = Node.WorldToLocal(world) - ClipOffset;
        return MathF.Abs(local.X) <= ClipSize.X / 2 && MathF.Abs(local.Y) <= ClipSize.Y / 2;
    }

    /// <summary>The clip rectangle in world units (min corner, max corner), ignoring rotation.</summary>
    public (Vector2 Min, Vector2 Max) WorldClipRect
    {
        get
        {
            var a = Node.LocalToWorld(ClipOffset - ClipSize / 2);
            var b = Node.LocalToWorld(ClipOffset + ClipSize / 2);
            return (Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }
}
