using System.Numerics;

namespace Glimra.Engine;

/// <summary>
/// One widget as the renderer draws it: its local rectangle mapped by <see cref="World"/>, at
/// <see cref="Alpha"/>, cut to <see cref="ClipMin"/>…<see cref="ClipMax"/> (world units) when
/// <see cref="Clipped"/> is set. <see cref="PanelOrder"/> is the panel's tree order (-1 without a panel),
/// <see cref="Order"/> the widget's.
/// </summary>
public readonly record struct DrawItem(
    Widget Widget,
    Panel? Panel,
    Matrix3x2 World,
    float Alpha,
    bool Clipped,
    Vector2 ClipMin,
    Vector2 ClipMax,
    int PanelDepth,
    int PanelOrder,
    int Depth,
    int Order)
{
    /// <summary>True when the world point lies inside the clip rectangle (always, without clipping).</summary>
    public bool ClipContains(Vector2 world) =>
        !Clipped || (world.X >= ClipMin.X && world.Y >= ClipMin.Y && world.X <= ClipMax.X && world.Y <= ClipMax.Y);
}
