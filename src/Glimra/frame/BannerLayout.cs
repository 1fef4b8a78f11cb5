namespace Glimra.Frame;

/// <summary>The advertisement banner's height in screen units (0 when none) and its edge, which banner-aware views
/// keep clear of. Kept per run.</summary>
public static class BannerLayout
{
    private static State Run => GameContext.Current.Banner;

    public static int Height { get => Run.Height; set => Run.Height = value; }

    public static bool AtTop { get => Run.AtTop; set => Run.AtTop = value; }

    internal sealed class State
    {
        public int Height;
        public bool AtTop = true;
    }
}
