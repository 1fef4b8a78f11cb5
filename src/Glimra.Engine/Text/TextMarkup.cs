using System.Text;

namespace Glimra.Engine;

/// <summary>
/// The toolkit's colour markup: "[RRGGBB]" (or "[RRGGBBAA]") starts a colour, "[-]" returns to the one
/// before. Colours nest; a colour left open runs to the end; "[-]" with nothing open is dropped; any other
/// bracket stays as literal text.
/// </summary>
public static class TextMarkup
{
    /// <summary>Writes the text without markup to <paramref name="plain"/> and its colour stretches to
    /// <paramref name="spans"/> (both cleared first). Text outside any colour gets <paramref name="baseColor"/>.</summary>
    public static void Parse(string text, Color baseColor, StringBuilder plain, List<ColorSpan> spans, List<Color> stack)
    {
        plain.Clear();
        spans.Clear();
        stack.Clear();
        var current = baseColor;
        var spanStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '[' && TryReadTag(text, i, out var tagLength, out var push, out var color))
            {
                var next = push ? color : stack.Count > 0 ? PeekPop(stack, baseColor) : current;
                if (push) stack.Add(color);
                if (next != current)
                {
                    AddSpan(spans, spanStart, plain.Length - spanStart, current);
                    spanStart = plain.Length;
                    current = next;
                }
                i += tagLength;
                continue;
            }
            plain.Append(c);
            i++;
        }
        AddSpan(spans, spanStart, plain.Length - spanStart, current);
    }

    /// <summary>The text with markup removed.</summary>
    public static string Strip(string text)
    {
        var plain = new StringBuilder(text.Length);
        Parse(text, Color.White, plain, [], []);
        return plain.ToString();
    }

    /// <summary>Wraps <paramref name="text"/> in a colour tag: "[RRGGBB]text[-]".</summary>
    public static string Colorize(string text, Color color) => $"[{color.ToHex()}]{text}[-]";

    private static Color PeekPop(List<Color> stack, Color baseColor)
    {
        stack.RemoveAt(stack.Count - 1);
        return stack.Count > 0 ? stack[^1] : baseColor;
    }

    private static void AddSpan(List<ColorSpan> spans, int start, int length, Color color)
    {
        if (length <= 0) return;
        if (spans.Count > 0 && spans[^1].Color == color && spans[^1].Start + spans[^1].Length == start)
        {
            spans[^1] = spans[^1] with { Length = spans[^1].Length + length };
            return;
        }
        spans.Add(new ColorSpan(start, length, color));
    }

    private static bool TryReadTag(string text, int open, out int length, out bool push, out Color color)
    {
        length = 0;
        push = false;
        color = default;
        var close = text.IndexOf(']', open + 1, Math.Min(10, text.Length - open - 1));
        if (close < 0) return false;
        var inner = text.AsSpan(open + 1, close - open - 1);
        length = close - open + 1;
        if (inner is "-") return true;
        if ((inner.Length == 6 || inner.Length == 8) && IsHex(inner) && Color.TryParseHex(inner, out color))
        {
            push = true;
            return true;
        }
        return false;
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
