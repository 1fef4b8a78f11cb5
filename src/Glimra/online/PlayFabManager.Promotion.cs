using Glimra.Platform;

namespace Glimra.Online;

// The cross-promotion's partner list comes from the list service of the same backend.
public partial class PlayFabManager : IPromotionBackend
{
    string? IPromotionBackend.ListServiceUrl => Client.ListServiceUrl;

    string IPromotionBackend.PlayerId => PlayFabId;

    void IPromotionBackend.Get(string url, Action<string?> answered) => Client.GetListText(url, answered);
}
