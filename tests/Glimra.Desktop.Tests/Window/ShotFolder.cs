using Raylib_cs;

namespace Glimra.Desktop.Tests.Window;

/// <summary>
/// The host's periodic screenshots ("{frame}_{scene}[_{open lobby menu}…][_{open popup}…].png"), read as a timeline
/// of screens.
/// </summary>
internal sealed class ShotFolder(string path)
{
    public string Path { get; } = path;

    /// <summary>Shot file names in frame order.</summary>
    public List<string> Names() =>
        Directory.Exists(Path) ? Directory.GetFiles(Path, "*.png").Select(f => System.IO.Path.GetFileName(f)).Order(StringComparer.Ordinal).ToList() : [];

    /// <summary>The scene, the open menus and the open popups of a shot, e.g. ["SceneLobby", "MenuLobby", "PopupIntro"].</summary>
    public static string[] Parts(string name) => System.IO.Path.GetFileNameWithoutExtension(name).Split('_')[1..];

    /// <summary>Index of the first shot at or after <paramref name="from"/> that matches, or -1.</summary>
    public int Find(Func<string[], bool> match, int from = 0)
    {
        var names = Names();
        for (var i = Math.Max(0, from); i < names.Count; i++)
            if (match(Parts(names[i]))) return i;
        return -1;
    }

    /// <summary>Counts the shots after <paramref name="from"/> that match.</summary>
    public int Count(Func<string[], bool> match, int from) => Names().Skip(from + 1).Count(n => match(Parts(n)));

    /// <summary>True for a shot of <paramref name="scene"/> with no popup open (whichever menu shows).</summary>
    public static Func<string[], bool> Bare(string scene) =>
        p => p[0] == scene && p.Skip(1).All(x => x.StartsWith("Menu", StringComparison.Ordinal));

    /// <summary>True for a shot of <paramref name="scene"/> with <paramref name="popup"/> open.</summary>
    public static Func<string[], bool> With(string scene, string popup) => p => p[0] == scene && p.Contains(popup);

    /// <summary>A shot some way into the run of matching shots that starts at <paramref name="first"/>, past
    /// the fade-in of the screen.</summary>
    public string Settled(int first, Func<string[], bool> match)
    {
        var names = Names();
        var last = first;
        while (last + 1 < names.Count && match(Parts(names[last + 1]))) last++;
        return System.IO.Path.Combine(Path, names[first + (last - first) * 2 / 3]);
    }

    /// <summary>Pixels of a shot (720 × 1280, top row first).</summary>
    public static (int Width, int Height, Color[] Pixels) Read(string png) => Picture.Read(png);

    /// <summary>Distinct colours among every 7th pixel: a flat or black frame has a handful.</summary>
    public static int DistinctColours(Color[] px)
    {
        var set = new HashSet<int>();
        for (var i = 0; i < px.Length; i += 7) set.Add(px[i].R << 16 | px[i].G << 8 | px[i].B);
        return set.Count;
    }

    /// <summary>Share of the pixels of a virtual-screen box (centre x, y with y up; half sizes) that match.</summary>
    public static double Share(Color[] px, int width, float x, float y, float halfW, float halfH, Func<Color, bool> match)
    {
        var (x0, x1) = ((int)(x - halfW + 360f), (int)(x + halfW + 360f));
        var (y0, y1) = ((int)(640f - y - halfH), (int)(640f - y + halfH));
        int hit = 0, all = 0;
        for (var py = y0; py < y1; py++)
            for (var pxX = x0; pxX < x1; pxX++, all++)
                if (match(px[py * width + pxX])) hit++;
        return all == 0 ? 0 : (double)hit / all;
    }
}
