using Glimra.Engine;

namespace Glimra.Desktop.Rendering;

/// <summary>
/// How many framebuffer pixels a virtual unit takes on screen, rounded to a few steps: the virtual screen, the glyph
/// atlas and the art are made for that step, so a large or high-DPI window shows them sharp rather than upscaled.
/// </summary>
public static class RenderScale
{
    /// <summary>The scales made; between two steps the larger is made and drawn a little smaller, which stays sharp.</summary>
    public static readonly float[] Steps = [1f, 1.25f, 1.5f, 2f, 2.5f, 3f];

    /// <summary>How far a window may be larger than a step before the next step is made (2 %: invisible, and a
    /// window a few pixels taller than 1280 does not rebuild everything).</summary>
    public const float Tolerance = 0.02f;

    /// <summary>The largest step: at 3 the main glyph atlas is 8192 × 4096 (64 MB) and the virtual screen 2160 × 3840.</summary>
    public static float Max => Steps[^1];

    /// <summary>The scale the letterboxed picture is drawn at in a framebuffer of <paramref name="renderWidth"/> ×
    /// <paramref name="renderHeight"/> pixels (raylib's render size, which counts the DPI scale), before rounding.</summary>
    public static float Raw(int renderWidth, int renderHeight) =>
        MathF.Min(Math.Max(renderWidth, 1) / Runtime.VirtualWidth, Math.Max(renderHeight, 1) / Runtime.VirtualHeight);

    /// <summary>The step to make for that framebuffer: 1 up to 1280 pixels of height (or 720 of width), else the
    /// smallest step not below the raw scale, at most <see cref="Max"/>.</summary>
    public static float Choose(int renderWidth, int renderHeight)
    {
        var raw = Raw(renderWidth, renderHeight);
        foreach (var step in Steps)
            if (step >= raw - Tolerance) return step;
        return Max;
    }
}
