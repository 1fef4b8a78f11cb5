namespace Glimra.Engine;

/// <summary>Where a text may be broken into lines; the desktop host plugs in one that follows each language's rules.</summary>
public interface ILineBreaker
{
    /// <summary>Marks in <paramref name="breakBefore"/> (as long as <paramref name="text"/>) each index a new line may
    /// start at; index 0 and line feeds are the layout's own business.</summary>
    void FindBreaks(string text, Span<bool> breakBefore);
}
