/*
 * Turns one item of the draw list into textured quads, according to the kind of widget it holds.
 * The render loop sets the clip and calls DrawWidget, which picks the blend mode and passes the
 * item's world matrix and alpha to a drawing method. Pictures come from the art registry by name,
 * and their quads end in Quads.Draw, or in Quads.DrawRadial for radial fills. Positions are local
 * with y up, while texture v runs down from the top, so code that mixes the two has to convert.
 * The blend mode is shared state that carries over from one item to the next.
 */
using System.Numerics;
using Glimra.Desktop.Art;
using Glimra.Engine;
using RColor = Raylib_cs.Color;

namespace Glimra.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private void DrawWidget(in DrawItem item)
    {
        // Each case sets its blend mode before drawing, because an emitter earlier in the list may
        // have left the additive one on. SetBlend returns at once when the mode is unchanged, so
        // the repeated calls cost little.
        switch (item.Widget)
        {
            case ParticleEmitter emitter:
                // The item's world matrix is not passed on: particle positions are taken as
                // virtual-screen coordinates already, so moving the emitter's node does not by
                // itself shift them here.
                DrawParticles(emitter, item.Alpha);
                return;
            case Label label:
                SetBlend(BlendMode.Alpha);
                DrawLabel(label, item.World, item.Alpha);
                return;
            case Sprite sprite:
                SetBlend(BlendMode.Alpha);
                DrawSprite(sprite, item.World, item.Alpha);
                return;
            case ProgressBar bar:
                SetBlend(BlendMode.Alpha);
                DrawBar(bar, item.World, item.Alpha);
                return;
            case Engine.Texture texture:
                SetBlend(BlendMode.Alpha);
                DrawTexture(texture, item.World, item.Alpha);
                return;
            case Wall { Drawn: true } wall:
                SetBlend(BlendMode.Alpha);
                var min = wall.LocalMin;
                Quads.Draw(White, item.World, min.X, min.Y, min.X + wall.Width, min.Y + wall.Height, 0, 0, 1, 1, Tint(wall.Color, item.Alpha));
                return;
            // The field draws only its caret and selection, placed by its label's own matrix; the
            // text comes from the label as a widget.
            case InputField field:
                SetBlend(BlendMode.Alpha);
                DrawCaret(field, item.Alpha);
                return;
        }
    }

    private void DrawSprite(Sprite sprite, in Matrix3x2 world, float alpha)
    {
        if (string.IsNullOrEmpty(sprite.SpriteName)) return;
        var pic = art.Get(sprite.SpriteName);
        if (pic == null) return;
        var tint = Tint(sprite.Color, alpha);
        var tex = TextureFor(pic, sprite.Type == SpriteType.Sliced, sprite.Border, sprite.Width, sprite.Height, world);
        var flipH = (sprite.Flip & SpriteFlip.Horizontally) != 0;
        var flipV = (sprite.Flip & SpriteFlip.Vertically) != 0;
        // Radial and sliced sprites ignore the flip flags; only the paths through DrawUv mirror
        // the picture.
        if (sprite.Type == SpriteType.Filled && sprite.FillDirection == FillDirection.Radial360)
        {
            var m = sprite.LocalMin;
            Quads.DrawRadial(tex, world, m.X, m.Y, m.X + sprite.Width, m.Y + sprite.Height, sprite.FillAmount, !sprite.InvertFill, tint);
            return;
        }
        if (sprite.Type == SpriteType.Filled)
        {
            var (min, max, uvMin, uvMax) = sprite.FilledRect;
            if (max.X - min.X <= 0 || max.Y - min.Y <= 0) return;
            // FilledRect measures v from the bottom, so it is turned over here. A lower half with
            // v from 0 to 0.5 becomes 0.5 to 1 from the top.
            DrawUv(tex, world, min, max, uvMin.X, 1 - uvMax.Y, uvMax.X, 1 - uvMin.Y, flipH, flipV, tint);
            return;
        }
        var lo = sprite.LocalMin;
        var hi = lo + new Vector2(sprite.Width, sprite.Height);
        if (sprite.Type == SpriteType.Sliced) DrawSliced(pic, tex, world, lo, hi, sprite.Border, tint);
        else DrawUv(tex, world, lo, hi, 0, 0, 1, 1, flipH, flipV, tint);
    }

    // The rendition painted nearest the size drawn (most pictures have only the one at one pixel per unit).
    private static uint TextureFor(ArtSprite pic, bool sliced, Vector4 border, float w, float h, in Matrix3x2 world)
    {
        if (pic.Textures.Count == 1) return pic.Texture.Id;
        // The length of each matrix row is the scale along that local axis, whatever the rotation:
        // a quarter turn at double size has M11 = 0 and M12 = 2, which still gives 2.
        var sx = MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12);
        var sy = MathF.Sqrt(world.M21 * world.M21 + world.M22 * world.M22);
        return pic.TextureFor(DrawnScale.Enlargement(pic.Size, sliced, border, w, h, sx, sy)).Id;
    }

    private static void DrawUv(uint tex, in Matrix3x2 world, Vector2 min, Vector2 max, float u0, float v0, float u1, float v1, bool flipH, bool flipV, RColor tint)
    {
        // Mirrors about the middle of the whole picture, not of the part drawn: u from 0 to 0.25
        // becomes 1 to 0.75, so a partly filled sprite shows the matching piece of the flipped
        // picture.
        if (flipH) (u0, u1) = (1 - u0, 1 - u1);
        if (flipV) (v0, v1) = (1 - v0, 1 - v1);
        Quads.Draw(tex, world, min.X, min.Y, max.X, max.Y, u0, v0, u1, v1, tint);
    }

    /// <summary>Nine-slice: the border (widget's in local units, else the picture's own in pixels) keeps its size.</summary>
    private static void DrawSliced(ArtSprite pic, uint tex, in Matrix3x2 world, Vector2 min, Vector2 max, Vector4 widgetBorder, RColor tint)
    {
        // Widget border is (left, bottom, right, top); the picture's is (left, top, right, bottom).
        float l, b, r, t;
        // One non-zero side is enough for the widget's border to replace the picture's entirely;
        // its zero sides stay zero and are not filled in from the picture.
        if (widgetBorder != Vector4.Zero) (l, b, r, t) = (widgetBorder.X, widgetBorder.Y, widgetBorder.Z, widgetBorder.W);
        else (l, t, r, b) = (pic.Border.X, pic.Border.Y, pic.Border.Z, pic.Border.W);
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        if (!NineSlice.Compute(min, max, l, b, r, t, pic.Width, pic.Height, xs, ys, us, vs))
        {
            Quads.Draw(tex, world, min.X, min.Y, max.X, max.Y, 0, 0, 1, 1, tint);
            return;
        }
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                // Skips cells squeezed to nothing. With left and right borders of 30 in a width of
                // 40, Compute shrinks each to 20 and the middle column has no width. The y edges
                // run downwards, hence the reversed subtraction.
                if (xs[col + 1] - xs[col] <= 0.01f || ys[row] - ys[row + 1] <= 0.01f) continue;
                Quads.Draw(tex, world, xs[col], ys[row + 1], xs[col + 1], ys[row], us[col], vs[row], us[col + 1], vs[row + 1], tint);
            }
    }

    private void DrawBar(ProgressBar bar, in Matrix3x2 world, float alpha)
    {
        var min = bar.LocalMin;
        var max = min + new Vector2(bar.Width, bar.Height);
        // Takes the bar's own alpha out of the item's alpha; the fill below multiplies it back in.
        // The test avoids dividing by zero, and a bar with zero alpha still gets an invisible fill
        // from that later product.
        var widgetAlpha = bar.Color.A > 0 ? alpha / bar.Color.A : alpha;
        if (bar.BackgroundColor.A > 0)
            DrawBox(bar.BackgroundSprite, world, min, max, Tint(bar.BackgroundColor * bar.Color, bar.BackgroundColor.A * alpha));
        if (bar.Value <= 0) return;
        var (fmin, fmax) = bar.FillRect;
        DrawBox(bar.ForegroundSprite, world, fmin, fmax, Tint(bar.FillColor * bar.Color, bar.FillColor.A * widgetAlpha * bar.Color.A));
    }

    private void DrawBox(string? spriteName, in Matrix3x2 world, Vector2 min, Vector2 max, RColor tint)
    {
        var pic = spriteName == null ? null : art.Get(spriteName);
        // A missing name or an unknown picture gives a plain tinted rectangle, so a bar needs no
        // art to be visible. DrawSprite, by contrast, draws nothing in that case.
        if (pic == null) Quads.Draw(White, world, min.X, min.Y, max.X, max.Y, 0, 0, 1, 1, tint);
        else DrawSliced(pic, pic.Texture.Id, world, min, max, Vector4.Zero, tint);
    }

    private void DrawTexture(Engine.Texture texture, in Matrix3x2 world, float alpha)
    {
        var min = texture.LocalMin;
        var max = min + new Vector2(texture.Width, texture.Height);
        var tint = Tint(texture.Color, alpha);
        // A texture id takes precedence over the path. Once its capture has been released nothing
        // is drawn, and the path is not tried instead.
        if (!string.IsNullOrEmpty(texture.TextureId))
        {
            // Captures are render textures, stored upside down.
            if (captures.TryGet(texture.TextureId, out var id)) Quads.Draw(id, world, min.X, min.Y, max.X, max.Y, 0, 1, 1, 0, tint);
            return;
        }
        if (string.IsNullOrEmpty(texture.Path)) return;
        var pic = art.Get(texture.Path);
        if (pic != null) Quads.Draw(TextureFor(pic, false, Vector4.Zero, texture.Width, texture.Height, world), world, min.X, min.Y, max.X, max.Y, 0, 0, 1, 1, tint);
    }

    private void DrawParticles(ParticleEmitter emitter, float alpha)
    {
        var particles = emitter.GetParticles();
        if (particles.Length == 0) return;
        var pic = art.Get(string.IsNullOrEmpty(emitter.SpriteName) ? "fx_spark" : emitter.SpriteName);
        if (pic == null) return;
        SetBlend(emitter.BlendMode);
        var tex = pic.Texture.Id;
        var tint = emitter.Color;
        foreach (ref readonly var p in particles)
        {
            var c = p.Color * tint;
            var a = c.A * alpha;
            // The cut-off is just above 1/255, the smallest step of a byte alpha, so particles too
            // faint to matter cost no quad.
            if (a <= 0.004f) continue;
            var half = p.Size / 2;
            // The quad is centred on the origin, so it must be rotated first and moved second; the
            // other order would swing the particle around the screen's centre. Rotation is in
            // degrees and anticlockwise when positive.
            var m = Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.Position);
            Quads.Draw(tex, m, -half, -half, half, half, 0, 0, 1, 1, Tint(c, a));
        }
    }
}
