using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>Moves the main view up on tall screens, following how high the anchor object sits.</summary>
public sealed class RatioToPosition : Component
{
    public Node? go_anchor;
    public Node? go_Main;

    private float _lastHeight = float.NaN;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (go_anchor == null || go_Main == null) return;
        var y = go_anchor.LocalPosition.Y;
        if (y == _lastHeight) return;
        _lastHeight = y;
        if (y > 500f) go_Main.localy((y - 480f) / 2f);
    }
}
