namespace Glimra.Engine;

/// <summary>How a drawn image combines with what is behind it.</summary>
public enum BlendMode
{
    /// <summary>Ordinary transparency.</summary>
    Alpha,
    /// <summary>Adds light (glows, sparks).</summary>
    Additive,
}
