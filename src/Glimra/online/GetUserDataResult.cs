namespace Glimra.Online;

/// <summary>A user-data answer: the values by key and the caller value of the request that asked for them.</summary>
public sealed class GetUserDataResult
{
    public Dictionary<string, UserDataRecord> Data = new(StringComparer.Ordinal);

    /// <summary>The request's caller value (a <see cref="PlayFabData"/>, or null).</summary>
    public object? CustomData;
}
