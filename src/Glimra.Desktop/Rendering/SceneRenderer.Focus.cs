using System.Numerics;
using Glimra.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Glimra.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private const float FocusMargin = 7f;
    private const float FocusThickness = 6f;
    private static readonly RColor FocusGold = new(255, 214, 92, 255);
    private static readonly RColor FocusInk = new(20, 10, 46, 230);

    // The control the keys will press: a gold ring on a dark edge (seen on light and dark art alike), its width
    // breathing gently so it is found at a glance. Drawn over everything, unclipped: the focus always lies in view.
    private static void DrawFocus(KeyNavigator navigator)
    {
        if (!navigator.Visible || navigator.Focused is not { IsActiveAndEnabled: true } control) return;
        var min = control.LocalMin;
        var a = Quads.ToPixels(control.Node.LocalToWorld(min));
        var b = Quads.ToPixels(control.Node.LocalToWorld(min + new Vector2(control.Width, control.Height)));
        var tl = Vector2.Min(a, b) - new Vector2(FocusMargin);
        var size = Vector2.Abs(b - a) + new Vector2(2 * FocusMargin);
        var rect = new Rectangle(tl.X, tl.Y, size.X, size.Y);
        var roundness = MathF.Min(1f, 36f / MathF.Max(1f, MathF.Min(size.X, size.Y)));
        var breathe = 1f + 0.5f * MathF.Sin((float)Raylib.GetTime() * 5f);
        Raylib.DrawRectangleRoundedLinesEx(Grow(rect, 3f), roundness, 12, FocusThickness + 3f, FocusInk);
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 12, FocusThickness + breathe, FocusGold);
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
