using System.Collections.Concurrent;
using Glimra.Desktop.Art;

namespace Glimra.Desktop.Tests.Art;

/// <summary>A large or high-DPI window has every picture painted at two or three pixels per unit: each painter must then
/// draw the same picture, only with more pixels (a painter that mistook pixels for units drew half of it).</summary>
public class RenderScaleArtTests
{
    [Fact]
    public void Every_picture_painted_at_two_pixels_per_unit_covers_the_same_units_as_at_one()
    {
        var art = GameArt.CreateRegistry();
        var wrong = new ConcurrentBag<string>();
        Parallel.ForEach(art.Names, name =>
        {
            var one = Coverage(art.PaintOnly(name, 1f));
            var two = Coverage(art.PaintOnly(name, 2f));
            // Left and right halves apart, so a picture squeezed to one side does not pass on its total.
            for (var half = 0; half < 2; half++)
            {
                var (a, b) = (one[half], two[half] / 4f);
                if (MathF.Abs(a - b) > 0.06f * MathF.Max(a, b) + 4f) wrong.Add($"{name} half {half}: {a:F0} units of ink at 1, {b:F0} at 2");
            }
        });
        Assert.True(wrong.IsEmpty, string.Join("\n", wrong.Order()));
    }

    private static float[] Coverage(Canvas c)
    {
        var sums = new float[2];
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
                sums[x * 2 < c.Width ? 0 : 1] += c.AlphaAt(x, y);
        return sums;
    }
}
