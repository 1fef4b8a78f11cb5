using Glimra.Engine;

namespace Glimra.Game;

/// <summary>A spawn rectangle given by two corner views.</summary>
public sealed class TransformBox
{
    public Node? go1;
    public Node? go2;
}
