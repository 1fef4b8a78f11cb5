using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>Offsets a widget's drawing depth from its configured base.</summary>
public sealed class DepthInfo : Component
{
    private int _depth;

    /// <summary>The widget moved; the widget on the same node when not set.</summary>
    public Widget? widget;

    /// <summary>Base depth the offset is added to.</summary>
    public int default_depth;

    /// <summary>The offset; writing sets the widget's depth to the value plus <see cref="default_depth"/>.</summary>
    public int depth
    {
        get => _depth;
        set
        {
            _depth = value;
            widget ??= Node?.GetComponent<Widget>();
            if (widget != null) widget.Depth = value + default_depth;
        }
    }
}
