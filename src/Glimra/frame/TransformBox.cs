using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>A rectangle spanned by two placement markers (opposite corners), used to pick spawn positions.</summary>
public sealed class TransformBox
{
    public Node? go1;
    public Node? go2;
}
