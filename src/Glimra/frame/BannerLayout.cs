namespace Glimra.Frame;

/// <summary>The advertisement banner's height in screen units (0 when none) and its edge, which banner-aware views
/// keep clear of.</summary>
public static class BannerLayout
{
    public static int Height;
    public static bool AtTop = true;
}
