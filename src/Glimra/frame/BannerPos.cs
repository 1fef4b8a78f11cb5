using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>Shows a background exactly while a banner advertisement is on screen.</summary>
public sealed class BannerPos : Component
{
    public Node? bg;

    /// <inheritdoc/>
    protected override void Update() => bg?.SetActive(BannerLayout.Height != 0);
}
