using System.Numerics;
using Glimra.Engine;

namespace Glimra.Desktop.Rendering;

/// <summary>
/// Everything that decides the pixels of a picture-like widget (a sprite, a texture, a wall) as drawn: two equal keys
/// draw the same pixels, so a widget whose key holds may stay in the renderer's layer instead of being drawn again.
/// </summary>
public readonly record struct LayerKey(
    Matrix3x2 World,
    float Alpha,
    bool Clipped,
    Vector2 ClipMin,
    Vector2 ClipMax,
    Color Color,
    Vector2 LocalMin,
    Vector2 Size,
    string? Picture,
    uint Texture,
    SpriteType Type,
    SpriteFlip Flip,
    Vector4 Border,
    float FillAmount,
    FillDirection FillDirection,
    bool InvertFill)
{
    /// <summary>The key of <paramref name="item"/> drawn from texture <paramref name="texture"/> (the first rendition of its
    /// picture), or null for widgets whose pixels depend on more than this (labels, bars, particles, fields).</summary>
    public static LayerKey? Of(in DrawItem item, string? picture, uint texture)
    {
        var w = item.Widget;
        var key = new LayerKey(item.World, item.Alpha, item.Clipped, item.ClipMin, item.ClipMax, w.Color, w.LocalMin,
            new Vector2(w.Width, w.Height), picture, texture, default, default, default, 0f, default, false);
        return w switch
        {
            Sprite s when s.GetType() == typeof(Sprite) =>
                key with { Type = s.Type, Flip = s.Flip, Border = s.Border, FillAmount = s.FillAmount, FillDirection = s.FillDirection, InvertFill = s.InvertFill },
            Engine.Texture => key,
            Wall { Drawn: true } => key,
            _ => null,
        };
    }
}
