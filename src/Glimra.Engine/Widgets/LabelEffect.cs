namespace Glimra.Engine;

/// <summary>Extra glyph rendering behind a label's text.</summary>
public enum LabelEffect
{
    /// <summary>Plain text.</summary>
    None,
    /// <summary>A copy in the effect colour offset by the effect distance (down-right for positive values).</summary>
    Shadow,
    /// <summary>Copies in the effect colour around the text at the effect distance.</summary>
    Outline,
}
