using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// A scroll bar kept in step with a list: a thumb sprite slid along a vertical or horizontal track.
/// <see cref="value"/> runs 0…1 from the track's start (left or top) and <see cref="barSize"/> is the
/// thumb's share of the track; the list sets both and may hide the bar when its content fits.
/// </summary>
public sealed class CUIScrollBar : Component
{
    public Sprite? thumb;
    public float trackLength = 100f;
    public bool vertical = true;

    private float _value;
    private float _barSize = 1f;

    public float value
    {
        get => _value;
        set { _value = Math.Clamp(value, 0f, 1f); Place(); }
    }

    public float barSize
    {
        get => _barSize;
        set { _barSize = Math.Clamp(value, 0f, 1f); Place(); }
    }

    private void Place()
    {
        if (thumb == null) return;
        var length = MathF.Max(8f, trackLength * _barSize);
        var travel = trackLength - length;
        var along = -trackLength / 2 + length / 2 + travel * _value;
        if (vertical)
        {
            thumb.Height = length;
            thumb.Node.LocalPosition = new System.Numerics.Vector3(thumb.Node.LocalPosition.X, -along, 0f);
        }
        else
        {
            thumb.Width = length;
            thumb.Node.LocalPosition = new System.Numerics.Vector3(along, thumb.Node.LocalPosition.Y, 0f);
        }
    }
}
