using Raylib_cs;

namespace Glimra.Desktop.Tests.Window;

/// <summary>A screenshot's pixels (top row first) and the region counts the window tests judge it by.</summary>
internal static class Picture
{
    // Window tests read their shots side by side; raylib's loaders are not known to be safe on several threads.
    private static readonly Lock Gate = new();

    public static unsafe (int Width, int Height, Color[] Pixels) Read(string png)
    {
        Assert.True(File.Exists(png), $"no screenshot {png}");
        lock (Gate) return Load(png);
    }

    private static unsafe (int Width, int Height, Color[] Pixels) Load(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var pixels = new Color[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++) pixels[i] = colors[i];
            Raylib.UnloadImageColors(colors);
            return (image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Distinct colours among every other pixel of the region [x0, x1) × [y0, y1).</summary>
    public static int DistinctColours(Color[] px, int width, int x0, int y0, int x1, int y1)
    {
        var set = new HashSet<int>();
        for (var y = y0; y < y1; y += 2)
            for (var x = x0; x < x1; x += 2)
            {
                var c = px[y * width + x];
                set.Add(c.R << 16 | c.G << 8 | c.B);
            }
        return set.Count;
    }

    /// <summary>Pixels of the region [x0, x1) × [y0, y1) that <paramref name="match"/> accepts.</summary>
    public static int Count(Color[] px, int width, int x0, int y0, int x1, int y1, Func<Color, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (match(px[y * width + x])) n++;
        return n;
    }
}
