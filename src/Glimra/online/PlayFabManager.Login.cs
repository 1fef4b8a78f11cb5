using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glimra.Online;

public partial class PlayFabManager
{
    /// <summary>Longer display names are sent as their first <see cref="DisplayNameKeep"/> characters and "...".</summary>
    public const int DisplayNameMax = 25;

    public const int DisplayNameKeep = 22;

    public const int DisplayNameMin = 3;

    /// <summary>
    /// Why the last display-name change was refused, or null after a change that went through: the name popup
    /// tells <see cref="BackendError.NameNotAvailable"/> (taken) from <see cref="BackendError.InvalidDisplayName"/>
    /// (length or a character it may not hold, named in the message), and other failures (no connection).
    /// </summary>
    public BackendError? DisplayNameError { get; private set; }

    public void RequestLoginWithCustom(string CustomId, bool CreateAccount)
    {
        if (string.IsNullOrEmpty(CustomId)) return;
        _loggingIn = true;
        Client.Send("LoginWithCustomID", LoginBody("CustomId", CustomId, CreateAccount), ResponseLogin, ErrorLogin);
    }

    public void RequestLoginWithAndroidDeviceID(string AndroidDeviceId, bool CreateAccount)
    {
        if (string.IsNullOrEmpty(AndroidDeviceId)) return;
        _loggingIn = true;
        Client.Send("LoginWithAndroidDeviceID", LoginBody("AndroidDeviceId", AndroidDeviceId, CreateAccount), ResponseLogin, ErrorLogin);
    }

    public void RequestLoginWithGameCenter(string PlayerId, bool CreateAccount)
    {
        if (string.IsNullOrEmpty(PlayerId) || Glimra.Data.OrlaxDefines.PlatformName != IosPlatform) return;
        Client.Send("LoginWithGameCenter", LoginBody("PlayerId", PlayerId, CreateAccount), ResponseLoginPlatform, _ =>
        {
            Broadcast(RESPONSE_EVENT.LoginPlatformResult);
            LoginAnswered?.Invoke();
        });
    }

    public void RequestLinkCustomID()
    {
        var id = CustomId;
        if (string.IsNullOrEmpty(id)) return;
        Client.Send("LinkCustomID", new JsonObject { ["CustomId"] = id }, _ => { }, ErrorGeneric);
    }

    public void RequestGetAccountInfo()
    {
        if (!IsLogin) return;
        Client.Send("GetAccountInfo", [], ResponseGetAccountInfo, ErrorGeneric);
    }

    public void RequestUpdateUserTitleDisplayName(PlayFabData custom)
    {
        if (!IsLogin || custom is null || string.IsNullOrEmpty(custom.Data) || custom.Data.Length < DisplayNameMin) return;
        Client.Send("UpdateUserTitleDisplayName", new JsonObject { ["DisplayName"] = CutDisplayName(custom.Data) },
            answer =>
            {
                DisplayNameError = null;
                display_name = JsonRead.String(answer, "DisplayName");
                // The held record names the player in friend requests, which must carry the current name.
                if (accountInfo?.TitleInfo is { } title) title.DisplayName = display_name;
                Broadcast(RESPONSE_EVENT.UpdateDisplayName, custom);
            },
            error =>
            {
                DisplayNameError = error;
                HideLoading();
                Broadcast(RESPONSE_EVENT.UpdateDisplayNameFail);
            });
    }

    /// <summary>Names of up to 25 characters go as they are; longer ones as 22 characters and "...".</summary>
    public static string CutDisplayName(string name)
    {
        if (name.Length <= DisplayNameMax) return name;
        // A cut between the two halves of a surrogate pair would reach the backend as U+FFFD: keep the pair out.
        var keep = char.IsHighSurrogate(name[DisplayNameKeep - 1]) ? DisplayNameKeep - 1 : DisplayNameKeep;
        return string.Concat(name.AsSpan(0, keep), "...");
    }

    private JsonObject LoginBody(string field, string id, bool create)
    {
        var body = new JsonObject { [field] = id, ["CreateAccount"] = create };
        if (Client.TitleId.Length > 0) body["TitleId"] = Client.TitleId;
        return body;
    }

    private bool TakeSession(JsonElement answer, out string playFabId)
    {
        playFabId = JsonRead.String(answer, "PlayFabId");
        var ticket = JsonRead.String(answer, "SessionTicket");
        if (playFabId.Length == 0 || ticket.Length == 0) return false;
        Client.SetSession(ticket);
        return true;
    }

    private void ResponseLogin(JsonElement answer)
    {
        _loggingIn = false;
        if (!TakeSession(answer, out var id))
        {
            ErrorLogin(null);
            return;
        }
        IsLogin = true;
        PlayFabId = id;
        ForgetGameSeed();
        RequestGameSeed();
        RequestGetAccountInfo();
        Broadcast(RESPONSE_EVENT.LoginResult);
        LoginAnswered?.Invoke();
    }

    private void ErrorLogin(BackendError? error)
    {
        _loggingIn = false;
        IsLogin = false;
        Broadcast(RESPONSE_EVENT.LoginResult);
        LoginAnswered?.Invoke();
    }

    private void ResponseLoginPlatform(JsonElement answer)
    {
        if (!TakeSession(answer, out var id))
        {
            Broadcast(RESPONSE_EVENT.LoginPlatformResult);
            LoginAnswered?.Invoke();
            return;
        }
        IsLogin = true;
        PlayFabId = id;
        ForgetGameSeed();
        RequestGameSeed();
        // The player id becomes the custom id and is linked, so a later custom-id login reaches this account.
        CustomId = id;
        RequestLinkCustomID();
        RequestGetAccountInfo();
        Broadcast(RESPONSE_EVENT.LoginPlatformResult);
        LoginAnswered?.Invoke();
    }

    private void ResponseGetAccountInfo(JsonElement answer)
    {
        if (!JsonRead.TryGet(answer, "AccountInfo", JsonValueKind.Object, out var info))
        {
            ErrorGeneric(null);
            return;
        }
        var record = new UserAccountInfo { PlayFabId = JsonRead.String(info, "PlayFabId") };
        if (JsonRead.TryGet(info, "CustomIdInfo", JsonValueKind.Object, out var custom))
            record.CustomIdInfo = new UserCustomIdInfo { CustomId = JsonRead.String(custom, "CustomId") };
        if (JsonRead.TryGet(info, "TitleInfo", JsonValueKind.Object, out var title))
            record.TitleInfo = new UserTitleInfo { DisplayName = JsonRead.StringOrNull(title, "DisplayName") };
        accountInfo = record;
        display_name = record.TitleInfo?.DisplayName ?? "";
        Broadcast(RESPONSE_EVENT.GetAccountInfo);
        Broadcast(RESPONSE_EVENT.UpdateDisplayName, new PlayFabData());
    }

    private void ErrorGeneric(BackendError? error) => HideLoading();
}
