/*
 * Records bus messages so that tests can check what was announced, how often and in what order.
 * Listen must be called before the messages of interest are sent; its callbacks all go through
 * Add, which fills Heard and Threads. Tests then query Heard by key through Count and Payloads, or
 * clear it to start from zero.
 */
using Glimra.Engine;
using Glimra.Frame;
using static Glimra.Online.PlayFabManager;

namespace Glimra.Online.Tests;

/// <summary>Writes every backend announcement it hears, with its payload and the thread it came on.</summary>
internal sealed class BusRecorder : Component
{
    public readonly List<(Enum Key, object? Payload)> Heard = [];
    /// <summary>
    /// Clearing Heard does not empty this set, so it covers the recorder's whole life.
    /// </summary>
    public readonly HashSet<int> Threads = [];

    public void Listen()
    {
        // These keys are heard without a payload and recorded with null. Each pass of the loop has
        // its own key variable, so each callback records the right one.
        foreach (var key in new[]
        {
            RESPONSE_EVENT.LoginResult, RESPONSE_EVENT.LoginPlatformResult, RESPONSE_EVENT.GetAccountInfo,
            RESPONSE_EVENT.UpdateDisplayNameFail, RESPONSE_EVENT.UpdatePlayerStatistics, RESPONSE_EVENT.GetLeaderBoard,
            RESPONSE_EVENT.GetLeaderBoardAround, RESPONSE_EVENT.GetFriendLeaderBoard, RESPONSE_EVENT.GetTitleData,
            RESPONSE_EVENT.GetFriendsList, RESPONSE_EVENT.UpdateFriendsList, RESPONSE_EVENT.AddFriendSuccess,
            RESPONSE_EVENT.TagFriend, RESPONSE_EVENT.ResponseSendAddFriendRemove, RESPONSE_EVENT.ResponseUpdateUserDataForFriends,
        })
            EventManager.AddListener(this, key, () => Add(key, null));
        EventManager.AddListener<PlayFabData>(this, RESPONSE_EVENT.UpdateDisplayName, d => Add(RESPONSE_EVENT.UpdateDisplayName, d));
        EventManager.AddListener<GetUserDataResult>(this, RESPONSE_EVENT.GetUserDataResult, r => Add(RESPONSE_EVENT.GetUserDataResult, r));
        EventManager.AddListener<string>(this, RESPONSE_EVENT.RedeemCouponSuccess, s => Add(RESPONSE_EVENT.RedeemCouponSuccess, s));
        EventManager.AddListener<string>(this, RESPONSE_EVENT.RedeemCouponFail, s => Add(RESPONSE_EVENT.RedeemCouponFail, s));
        EventManager.AddListener<int>(this, RESPONSE_EVENT.AddFriendFail, c => Add(RESPONSE_EVENT.AddFriendFail, c));
        EventManager.AddListener<List<TitleNewsItem>>(this, RESPONSE_EVENT.GetTitleNewsList, l => Add(RESPONSE_EVENT.GetTitleNewsList, l));
        // The two arguments are stored together as one tuple, since an entry has room for a single
        // payload.
        EventManager.AddListener<string, object>(this, RESPONSE_EVENT.CloudScript, (n, r) => Add(RESPONSE_EVENT.CloudScript, (n, r)));
        EventManager.AddListener<string>(this, PlayFabCustom.EVENT.SaveGame, s => Add(PlayFabCustom.EVENT.SaveGame, s));
        EventManager.AddListener<string>(this, PlayFabCustom.EVENT.LoadGame, s => Add(PlayFabCustom.EVENT.LoadGame, s));
        EventManager.AddListener(this, LoadingUI.EVENT.HIDE, () => Add(LoadingUI.EVENT.HIDE, null));
    }

    /// <summary>
    /// Equals on a boxed enum compares the type as well as the number, so members of different
    /// enums with the same value stay apart.
    /// </summary>
    public int Count(Enum key) => Heard.Count(h => h.Key.Equals(key));

    /// <summary>
    /// Payloads come back in order of arrival, in a new list that later messages do not change.
    /// </summary>
    public List<object?> Payloads(Enum key) => [.. Heard.Where(h => h.Key.Equals(key)).Select(h => h.Payload)];

    private void Add(Enum key, object? payload)
    {
        Heard.Add((key, payload));
        Threads.Add(Environment.CurrentManagedThreadId);
    }
}
