using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Glimra.Server.Api;

/// <summary>
/// Every string of a request body (member names too) must be valid text without NUL: invalid UTF-8 or an
/// escaped lone surrogate cannot be read as a string, and PostgreSQL cannot store a NUL, so both stores refuse
/// them alike, as a 400 naming the member.
/// </summary>
internal static class BodyText
{
    public const int MaxDepth = 32;
    private static readonly JsonReaderOptions Options = new() { MaxDepth = MaxDepth };

    /// <summary>Throws <see cref="JsonException"/> for malformed JSON and an <see cref="ApiException"/> for bad text.</summary>
    public static void CheckStrings(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, Options);
        var lastName = default(Range);
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.PropertyName or JsonTokenType.String)) continue;
            var start = (int)reader.TokenStartIndex;
            if (!IsClean(ref reader))
                throw ApiException.Invalid(reader.TokenType == JsonTokenType.PropertyName
                    ? "a member name holds invalid UTF-8, a lone surrogate or a NUL character"
                    : $"field '{NameAt(json, lastName)}' holds invalid UTF-8, a lone surrogate or a NUL character");
            if (reader.TokenType == JsonTokenType.PropertyName) lastName = new Range(start, (int)reader.BytesConsumed);
        }
    }

    /// <summary>True when <paramref name="s"/> has no lone surrogate and no NUL.</summary>
    public static bool IsClean(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (c == '\0') return false;
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(c)) return false;
        }
        return true;
    }

    private static bool IsClean(ref Utf8JsonReader reader)
    {
        var raw = reader.ValueSpan;
        if (!reader.ValueIsEscaped) return Utf8.IsValid(raw); // the reader itself refuses raw control characters
        // Unescaped text is never longer than its escaped form.
        byte[]? rented = raw.Length > 256 ? ArrayPool<byte>.Shared.Rent(raw.Length) : null;
        Span<byte> buffer = rented ?? stackalloc byte[256];
        try
        {
            var text = buffer[..reader.CopyString(buffer)];
            return Utf8.IsValid(text) && !text.Contains((byte)0);
        }
        catch (InvalidOperationException)
        {
            return false; // an escape that makes no text, such as a lone surrogate
        }
        finally
        {
            if (rented is not null) ArrayPool<byte>.Shared.Return(rented);
        }
    }

    // The member's name as sent (quotes and the colon left out), for the message; never more than 64 characters.
    private static string NameAt(ReadOnlySpan<byte> json, Range token)
    {
        if (token.Equals(default(Range))) return "(top level)";
        var text = Encoding.UTF8.GetString(json[token]).Trim().TrimEnd(':').Trim().Trim('"');
        return text.Length > 64 ? text[..64] + "…" : text;
    }
}
