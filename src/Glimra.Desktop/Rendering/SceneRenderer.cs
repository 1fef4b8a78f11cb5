using System.Numerics;
using Glimra.Desktop.Art;
using Glimra.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using BlendMode = Glimra.Engine.BlendMode;

namespace Glimra.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw list into the virtual screen: widgets in depth order, clipping panels as scissor
/// rectangles, particles with their blend mode. The same pass draws off-screen captures.
/// </summary>
public sealed partial class SceneRenderer(VirtualScreen screen, ArtRegistry art, TextDrawer text, CaptureStore captures) : IRenderer, IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private static readonly RColor Background = new(10, 6, 28, 255);
    private bool _scissor;
    private Vector2 _clipMin;
    private Vector2 _clipMax;
    private BlendMode _blend;
    private float _pixelScale = 1f;
    private Func<uint, TextureInk?>? _inks;

    /// <summary>Widgets drawn in the last frame (diagnostics).</summary>
    public int LastDrawn { get; private set; }

    /// <inheritdoc/>
    public void Render(Runtime runtime) => RenderInto(screen.Target, runtime, focus: true);

    /// <summary>Draws the live trees of <paramref name="runtime"/> into <paramref name="target"/> (a capture: no focus ring).</summary>
    public void RenderInto(RenderTexture2D target, Runtime runtime) => RenderInto(target, runtime, focus: false);

    /// <summary>While set, frames are drawn as before the layer and the cut quads: every widget, every quad whole (the
    /// picture to compare a screenshot with).</summary>
    public bool Plain { get; set; }

    private void RenderInto(RenderTexture2D target, Runtime runtime, bool focus)
    {
        _inks ??= art.InkOf;
        Quads.Inks = Plain ? null : _inks;
        var list = DrawList.Build(runtime);
        // Captures draw every widget: they are one-off pictures, and the layer belongs to the screen.
        var layered = focus && !Plain && PlanLayer(list, target);
        BeginTarget(target, clear: !layered);
        if (layered) CopyLayer();
        for (var i = 0; i < list.Count; i++)
            if (!layered || !_inLayer[i]) DrawItemAt(list[i]);
        LastDrawn = list.Count;
        // The focus ring is never clipped by the last widget's panel.
        EndClip();
        if (focus) DrawFocus(runtime.Input.Navigator);
        if (focus) Quads.Fill?.EndFrame();
        EndTarget();
    }

    private void BeginTarget(RenderTexture2D target, bool clear = true)
    {
        Raylib.BeginTextureMode(target);
        if (clear) Raylib.ClearBackground(Background);
        // A larger target (a large or high-DPI window) is drawn in the same virtual units, scaled by the GL matrix.
        _pixelScale = VirtualScreen.ScaleOf(target);
        if (_pixelScale != 1f)
        {
            Rlgl.PushMatrix();
            Rlgl.Scalef(_pixelScale, _pixelScale, 1f);
        }
        // "Over" for the alpha channel too: plain alpha blending would thin the target's own alpha wherever
        // something translucent is drawn, leaving holes in screenshots, captures and the letterboxed view.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        _scissor = false;
        _blend = BlendMode.Alpha;
    }

    private void DrawItemAt(in DrawItem item)
    {
        if (item.Alpha <= 0.001f) return;
        if (Quads.Fill is { } fill) fill.Source = item.Widget.Node.Name;
        SetClip(item);
        DrawWidget(item);
    }

    private void EndClip()
    {
        if (_scissor) Raylib.EndScissorMode();
        _scissor = false;
        Quads.Fill?.Unclip();
    }

    private void EndTarget()
    {
        EndClip();
        // No pass to force the alpha to one: the clear is opaque, "over" keeps an opaque target opaque, and additive
        // only adds to it, so a screen-sized pass would fill every pixel again for nothing.
        Raylib.EndBlendMode();
        if (_pixelScale != 1f) Rlgl.PopMatrix();
        Raylib.EndTextureMode();
    }

    private void SetClip(in DrawItem item)
    {
        if (!item.Clipped)
        {
            if (_scissor) Raylib.EndScissorMode();
            _scissor = false;
            Quads.Fill?.Unclip();
            return;
        }
        if (_scissor && item.ClipMin == _clipMin && item.ClipMax == _clipMax) return;
        if (_scissor) Raylib.EndScissorMode();
        _clipMin = item.ClipMin;
        _clipMax = item.ClipMax;
        // The scissor rectangle is in the target's pixels, which the GL matrix does not scale.
        var tl = Quads.ToPixels(new Vector2(_clipMin.X, _clipMax.Y));
        var br = Quads.ToPixels(new Vector2(_clipMax.X, _clipMin.Y));
        Quads.Fill?.Clip(tl, br);
        tl *= _pixelScale;
        br *= _pixelScale;
        var x = (int)MathF.Floor(tl.X);
        var y = (int)MathF.Floor(tl.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(br.X) - x), Math.Max(0, (int)MathF.Ceiling(br.Y) - y));
        _scissor = true;
    }

    private void SetBlend(BlendMode mode)
    {
        if (mode == _blend || Quads.Measuring != null) return;
        Raylib.BeginBlendMode(mode == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.CustomSeparate);
        _blend = mode;
    }

    private static RColor Tint(Engine.Color c, float alpha) =>
        new(Engine.Color.ToByte(c.R), Engine.Color.ToByte(c.G), Engine.Color.ToByte(c.B), Engine.Color.ToByte(alpha));

    private uint White => art.Get("ui_white")?.Texture.Id ?? Rlgl.GetTextureIdDefault();
}
