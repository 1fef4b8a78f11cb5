namespace Glimra.Frame;

/// <summary>A range of seconds or sizes; the users draw from it themselves.</summary>
public sealed class floatMinMax
{
    public float min;
    public float max;
}
