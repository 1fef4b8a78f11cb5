/*
 * Lets the player type a tag for the friend whose id was set through SetID or SetCustom. ClickAdd
 * sends the tag and raises _sent, and OnTagged reacts to the tag event only while that flag is up.
 * Open resets the text and the flag but leaves the id alone, so the id may be set before or after
 * opening.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

/// <summary>Gives a friend a short tag; the friends list is fetched again when it is set.</summary>
public sealed class PopupTagFriend : PopupBase
{
    public const string HintKey = "Friends_Tag_Placeholder";
    public const int MaxTagLength = 20;

    public Button? btn_close;
    public Button? btn_add;
    public InputField? input_name;
    public string playfabId = "";

    /// <summary>
    /// True from sending a tag until its answer or the next Open.
    /// </summary>
    private bool _sent;

    protected override void Awake()
    {
        base.Awake();
        EventManager.AddListener(this, PlayFabManager.RESPONSE_EVENT.TagFriend, OnTagged);
        if (btn_add != null) btn_add.OnClick += ClickAdd;
        if (input_name != null)
        {
            input_name.MaxLength = MaxTagLength;
            input_name.OnSubmit += _ => ClickAdd();
        }
        if (btn_close != null) btn_close.OnClick += () =>
        {
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
            ClosePopup();
        };
    }

    /// <summary>The friend being tagged.</summary>
    public void SetID(string id) => playfabId = id ?? "";

    public override void SetCustom(string custom) => SetID(custom);

    public override void Open()
    {
        base.Open();
        _sent = false;
        if (input_name == null) return;
        input_name.DefaultText = OrlaxDefines.GetLocalization(HintKey);
        input_name.Text = "";
        input_name.Focus();
    }

    public void ClickAdd()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        var tag = input_name?.Text.Trim() ?? "";
        // An empty tag is not sent, so this popup cannot be used to clear one.
        if (tag.Length == 0 || playfabId.Length == 0 || !LobbyManager.IsBackendLoggedIn()) return;
        // Raised before the request, so that OnTagged accepts the answer however soon it comes.
        _sent = true;
        EventManager.Broadcast(LoadingUI.EVENT.SHOW);
        PlayFabManager.Instance.RequestSetFriendTags(playfabId, tag);
    }

    // Success or failure, the tag's answer ends the popup.
    private void OnTagged()
    {
        if (!_sent) return;
        _sent = false;
        EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        // The player may have closed the popup before the answer came.
        if (isActive) ClosePopup();
    }
}
