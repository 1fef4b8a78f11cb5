/*
 * Draws label text, and the caret and selection of a focused input field, in the label's local
 * units with y up. DrawWidget sets the blend mode, then calls DrawLabel or DrawCaret. DrawLabel
 * lays any shadow or outline through DrawLines before the coloured runs, so the letters end on
 * top. The text drawer both draws the glyphs and measures where the caret goes.
 */
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    // The atlas puts a glyph's top relative to the font's ascent; the line box is a little taller.
    private const float TopPad = 0.02f;

    /// <summary>
    /// The diagonals use 0.7 so that their length, about 0.99, matches the straight directions and
    /// the outline is evenly thick when both effect distances are equal.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f)];

    private void DrawLabel(Label label, in Matrix3x2 world, float alpha)
    {
        var lines = label.Lines;
        if (lines.Count == 0) return;
        var size = (float)label.FinalFontSize;
        if (label.Effect != LabelEffect.None)
        {
            var effect = label.EffectColor;
            var tint = Tint(effect, effect.A * alpha);
            var d = label.EffectDistance;
            // Local y points up, so the distance's Y is negated: a positive one drops the shadow
            // below the text.
            if (label.Effect == LabelEffect.Shadow) DrawLines(lines, size, world, new Vector2(d.X, -d.Y), tint);
            else
                foreach (var dir in OutlineDirections) DrawLines(lines, size, world, dir * d, tint);
        }
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var runs = line.Runs;
            for (var k = 0; k < runs.Count; k++)
            {
                var run = runs[k];
                var pen = new Vector2(line.X + run.X, line.Top - TopPad * size);
                text.Draw(run.Text, pen, size, Tint(run.Color, run.Color.A * alpha), world);
            }
        }
    }

    /// <summary>
    /// Paints every run in the one tint given instead of its own colour, so coloured words still
    /// get a plain shadow or outline.
    /// </summary>
    private void DrawLines(IReadOnlyList<TextLine> lines, float size, in Matrix3x2 world, Vector2 offset, Raylib_cs.Color tint)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var runs = line.Runs;
            for (var k = 0; k < runs.Count; k++)
            {
                var run = runs[k];
                text.Draw(run.Text, new Vector2(line.X + run.X, line.Top - TopPad * size) + offset, size, tint, world);
            }
        }
    }

    // Selected text lies on a light-blue band.
    private static readonly Engine.Color SelectionTint = new(0.55f, 0.75f, 1f, 1f);

    private void DrawCaret(InputField field, float alpha)
    {
        var label = field.Label;
        if (label == null || !field.IsFocused) return;
        var lines = label.Lines;
        var size = (float)label.FinalFontSize;
        var x = lines.Count > 0 ? lines[0].X : label.LocalMin.X + label.Width / 2;
        // With no line to go by, the top lies half a font size above the label's middle:
        // LocalMin.Y -20, height 40 and size 24 give 12.
        var top = lines.Count > 0 ? lines[0].Top : label.LocalMin.Y + (label.Height + size) / 2;
        var shown = field.Text;
        // Indexes into the field's text match the drawn glyphs only while the label shows that
        // same text. Otherwise no selection is drawn and the caret stays at the start position.
        var measured = lines.Count > 0 && label.PlainText == shown;
        if (measured && field.HasSelection)
        {
            var from = x + text.Measure(shown.AsSpan(0, field.SelectionStart), size);
            var to = x + text.Measure(shown.AsSpan(0, field.SelectionStart + field.SelectionLength), size);
            Quads.Draw(White, label.Node.WorldMatrix, from, top - size * 1.1f, to, top - size * 0.05f, 0, 0, 1, 1, Tint(SelectionTint, alpha * 0.45f));
        }
        if (!field.CaretVisible) return;
        if (measured)
            x += text.Measure(shown.AsSpan(0, Math.Min(field.CaretIndex, shown.Length)), size);
        Quads.Draw(White, label.Node.WorldMatrix, x, top - size * 1.1f, x + 3, top - size * 0.05f, 0, 0, 1, 1, Tint(label.Color, alpha));
    }
}
