using System.Text.Json;

namespace Glimra.Online;

/// <summary>The answer of the server function "currentTime": seconds since 1970-01-01 UTC.</summary>
public sealed class PlayFabTime
{
    public double currentTime;

    /// <summary>Reads {"currentTime": number}; anything else does not read.</summary>
    public static bool TryRead(string? text, out PlayFabTime time)
    {
        time = new PlayFabTime();
        using var doc = JsonRead.ParseObject(text);
        if (doc is null || !JsonRead.TryGet(doc.RootElement, "currentTime", JsonValueKind.Number, out var v)) return false;
        time.currentTime = v.GetDouble();
        return true;
    }
}
