using System.Numerics;

namespace Glimra.Engine;

/// <summary>
/// A full-screen cover that catches every pointer press so nothing behind it can be touched. Wherever its
/// node sits, its rectangle is kept over the whole virtual screen plus <see cref="Overhang"/> on each side;
/// with <see cref="Drawn"/> the renderer fills it with <see cref="Widget.Color"/>.
/// </summary>
public sealed class Wall : Widget
{
    /// <summary>Margin beyond the screen edges, in units.</summary>
    public const float Overhang = 10f;

    /// <summary>Creates a wall; it blocks input and is drawn as a translucent dark cover by default.</summary>
    public Wall()
    {
        RaycastTarget = true;
        Color = new Color(0f, 0f, 0f, 0.6f);
        Fit();
    }

    /// <summary>False keeps the wall invisible (it still blocks input).</summary>
    public bool Drawn { get; set; } = true;

    /// <inheritdoc/>
    public override bool HitTest(Vector2 world) =>
        MathF.Abs(world.X) <= Runtime.VirtualWidth / 2 + Overhang && MathF.Abs(world.Y) <= Runtime.VirtualHeight / 2 + Overhang;

    /// <inheritdoc/>
    protected internal override void OnEnable() => Fit();

    /// <inheritdoc/>
    protected internal override void LateUpdate() => Fit();

    /// <summary>Sets the rectangle so that it covers the screen from where the node is now.</summary>
    public void Fit()
    {
        var halfW = Runtime.VirtualWidth / 2 + Overhang;
        var halfH = Runtime.VirtualHeight / 2 + Overhang;
        if (Node == null)
        {
            SetSize(halfW * 2, halfH * 2);
            return;
        }
        var a = Node.WorldToLocal(new Vector2(-halfW, -halfH));
        var b = Node.WorldToLocal(new Vector2(halfW, halfH));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var size = max - min;
        if (size.X <= 0 || size.Y <= 0) return;
        SetSize(size.X, size.Y);
        Pivot = -min / size;
    }
}
