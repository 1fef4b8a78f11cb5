using System.Globalization;
using Glimra.Data;
using Glimra.Frame;
using Glimra.Online;
using Glimra.Platform;

namespace Glimra.Lobby;

public sealed partial class LobbyManager
{
    public const string CurrentTimeFunction = "currentTime";

    // Reading the manager's Instance would make one; the lobby only talks to a manager that exists.
    internal static bool IsBackendLoggedIn() => PlayFabManager.HasInstance && PlayFabManager.Instance.IsLogin;

    private static bool IsPlatformLoggedIn() => Orlax_Common.IsPlatformLogin();

    private void RegisterOnlineListeners()
    {
        EventManager.AddListener(this, PlayFabManager.RESPONSE_EVENT.LoginResult, PlayfabLoginResult);
        EventManager.AddListener(this, PlayFabManager.RESPONSE_EVENT.GetTitleData, ResponseTitleDataList);
        EventManager.AddListener<string, object>(this, PlayFabManager.RESPONSE_EVENT.CloudScript, ResponseCloudScript);
    }

    private void EnterOnline()
    {
        if (!IsBackendLoggedIn()) return;
        PlayFabManager.Instance.RequestCloudScript(CurrentTimeFunction);
        PlayfabLoginResult();
    }

    public void PlayfabLoginResult()
    {
        if (!IsBackendLoggedIn()) return;
        var manager = PlayFabManager.Instance;
        manager.RequestGetTitleData(null);
        manager.RequestGetTitleNews(100);
        // On the desktop the backend login is the store sign-in, so a login while the lobby is up checks too.
        if (IsPlatformLoggedIn()) UpdateAchievementAll();
    }

    public void ResponseCloudScript(string name, object result)
    {
        if (name != CurrentTimeFunction) return;
        var t = PlayFabCenter.currentTime;
        var user = UserData.Instance;
        if (string.IsNullOrEmpty(user.join_date))
            user.join_date = Defines.GetTimeNowUTC(t).ToString(UserData.DateTimeFormat, CultureInfo.InvariantCulture);
        SyncServerTime(t);
    }

    /// <summary>Moves the profile's clocks by the time the backend clock advanced since the last sync,
    /// so the reward box and the ranking reward ripen while the app was closed.</summary>
    public void SyncServerTime(double t)
    {
        var user = UserData.Instance;
        if (user.server_time == 0) user.server_time = t;
        if (t <= user.server_time) return;
        var d = t - user.server_time;
        EventManager.Broadcast(EVENT.RECOMING_TIME, d);
        user.rank_reward_remain_time -= (float)d;
        user.server_time = t;
        user.total_time += d;
        user.reward_time += d;
    }

    public void ResponseTitleDataList() => ApplyTitleData(PlayFabCenter.titleDataList);

    /// <summary>Applies the title-data keys present; a value that does not read leaves its setting and
    /// the other keys still apply.</summary>
    public void ApplyTitleData(IReadOnlyDictionary<string, string>? data)
    {
        var id = IsBackendLoggedIn() ? PlayFabManager.Instance.PlayFabId : "";
        var outcome = ServerData.ApplyTitleData(data, ClientVersion(), id, OrlaxDefines.PlatformName == PlayFabManager.IosPlatform);
        if (outcome.NeedsUpdate)
        {
            var info = NoticePopup.Instance?.Open(NoticePopup.TYPE.Confirm, OrlaxDefines.CSV.Game_TitleNews_Update.ToString());
            if (info != null) info.YesFunction = _ => OrlaxDefines.Go(nameof(Orlax_Scene.SceneName.SceneTitle));
        }
        if (outcome.IsBanned) UserData.Instance.isBan = true;
    }

    private float ClientVersion() => Orlax_Common.Instance?.client_version ?? client_version;

    private static void ShowTitleNews()
    {
        var news = PlayFabCenter.titleNewsList;
        if (news == null || IsAuto() || !UserData.Instance.isShowIntro) return;
        foreach (var item in news) OrlaxDefines.ShowTitleNews(item.NewsId, item.Title, item.Body);
    }

    /// <summary>Sends every store achievement whose condition holds now; nothing without a store sign-in.</summary>
    public void UpdateAchievementAll()
    {
        if (!IsPlatformLoggedIn()) return;
        foreach (var kind in LobbyAchievements.Earned(UserData.Instance, PlayFabCenter.friendsList?.Count ?? 0))
            EventManager.Broadcast(Orlax_Common.EVENT.UpdateAchievements, kind);
    }
}
