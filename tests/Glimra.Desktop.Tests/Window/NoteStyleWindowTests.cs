/*
 * Takes one screenshot of the notes scene and cuts it into greyscale cells, six from the
 * colour-blind row and six from the usual one. Each pair of colour-blind cells must differ both in
 * mean shade and in silhouette, two measures that can fail separately. The usual row serves only
 * as the yardstick for the last check.
 */
using Glimra.Desktop.Gallery;

namespace Glimra.Desktop.Tests.Window;

/// <summary>The colour-blind notes drawn in a real window and seen in greyscale: each kind's picture, and its outline,
/// differ from every other kind's, so colour is never needed to tell them apart.</summary>
public sealed class NoteStyleWindowTests : IDisposable
{
    private const int Cell = 128;
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-notes-");

    public void Dispose() => _dir.Delete(true);

    [Fact]
    public void The_six_colour_blind_notes_differ_in_greyscale_in_shape_and_in_shading()
    {
        var png = Path.Combine(_dir.FullName, "notes.png");
        var (exit, errors) = HostProcess.Run("--scene", NoteStylesScene.Name, "--screenshot", png, "--frames", "30", "--data-dir", Path.Combine(_dir.FullName, "data"));
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        var (w, _, px) = Picture.Read(png);
        var grey = Enumerable.Range(0, 6).Select(i => Grey(px, w, i, NoteStylesScene.ColourBlindY)).ToArray();
        var usual = Enumerable.Range(0, 6).Select(i => Grey(px, w, i, NoteStylesScene.UsualY)).ToArray();
        // The first cell's top-left pixel stands for the background of the whole row, which holds
        // only while no note reaches that corner.
        var background = grey[0][0];

        for (var a = 0; a < 6; a++)
        {
            Assert.True(Inked(grey[a], background) > 2500, $"note {a} is hardly drawn");
            for (var b = a + 1; b < 6; b++)
            {
                var shading = MeanDifference(grey[a], grey[b]);
                var overlap = Overlap(grey[a], grey[b], background);
                Assert.True(shading > 25f, $"notes {a} and {b} shade alike in greyscale ({shading:0.0})");
                Assert.True(overlap < 0.85f, $"notes {a} and {b} have nearly the same outline ({overlap:0.00})");
            }
        }
        // The style earns its place: its most alike pair is further apart than the usual notes' most alike pair.
        Assert.True(MostAlike(grey) > MostAlike(usual), $"colour-blind {MostAlike(grey):0.0}, usual {MostAlike(usual):0.0}");
    }

    /// <summary>
    /// Scene coordinates start at the middle of a 720 × 1280 picture with y upwards, hence 360 + x
    /// and 640 - y. The cell runs from 64 pixels before that centre to 63 after it.
    /// </summary>
    private static float[] Grey(Raylib_cs.Color[] px, int width, int column, float y)
    {
        var cx = (int)(360 + NoteStylesScene.Left + column * NoteStylesScene.Step);
        var cy = (int)(640 - y);
        var cell = new float[Cell * Cell];
        for (var j = 0; j < Cell; j++)
            for (var i = 0; i < Cell; i++)
            {
                var c = px[(cy - Cell / 2 + j) * width + cx - Cell / 2 + i];
                cell[j * Cell + i] = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
            }
        return cell;
    }

    private static int Inked(float[] a, float background) => a.Count(v => MathF.Abs(v - background) > 30f);

    /// <summary>
    /// The average covers the whole cell, so shared background pulls it down: notes differing on a
    /// quarter of the cell need about 100 levels there to reach 25.
    /// </summary>
    private static float MeanDifference(float[] a, float[] b) => a.Zip(b, (x, y) => MathF.Abs(x - y)).Average();

    // Intersection over union of the drawn silhouettes.
    private static float Overlap(float[] a, float[] b, float background)
    {
        // Two outlines of 3000 pixels sharing 2500 give 2500 / 3500, about 0.71. Two blank cells
        // give 1, so they count as alike instead of dividing by zero.
        int both = 0, either = 0;
        for (var i = 0; i < a.Length; i++)
        {
            var x = MathF.Abs(a[i] - background) > 30f;
            var y = MathF.Abs(b[i] - background) > 30f;
            if (x && y) both++;
            if (x || y) either++;
        }
        return either == 0 ? 1f : (float)both / either;
    }

    private static float MostAlike(float[][] cells)
    {
        var least = float.MaxValue;
        for (var a = 0; a < cells.Length; a++)
            for (var b = a + 1; b < cells.Length; b++) least = MathF.Min(least, MeanDifference(cells[a], cells[b]));
        return least;
    }
}
