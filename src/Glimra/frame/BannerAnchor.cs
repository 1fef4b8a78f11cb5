using System.Numerics;
using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// Keeps an anchored view out of the banner advertisement's way: the view sits at its anchored place
/// (its local position when created) plus <see cref="pos"/>, which follows the banner height — upwards
/// for a banner at the bottom, downwards for one at the top.
/// </summary>
public sealed class BannerAnchor : Component
{
    /// <summary>The offset applied to the anchored place.</summary>
    public Vector2 pos;

    /// <summary>The vertical offset applied last.</summary>
    public float posY;

    /// <summary>Share of the banner height to move by.</summary>
    public float ratio = 1f;

    /// <summary>When set, <see cref="ratio"/> is multiplied by the window's width / height once at creation.</summary>
    public bool isScreenRatio;

    private Vector3 _anchored;

    /// <inheritdoc/>
    protected override void Awake()
    {
        _anchored = Node.LocalPosition;
        if (isScreenRatio && Runtime.Current is { } rt && rt.WindowSize.Height > 0)
            ratio *= (float)rt.WindowSize.Width / rt.WindowSize.Height;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Apply();

    /// <inheritdoc/>
    protected override void Update() => Apply();

    private void Apply()
    {
        var offset = ratio * BannerLayout.Height;
        if (BannerLayout.AtTop) offset = -offset;
        if (offset == posY) return;
        posY = offset;
        pos = new Vector2(0f, offset);
        Node.LocalPosition = _anchored + new Vector3(pos, 0f);
    }
}
