using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

public sealed partial class PopupOption
{
    /// <summary>Whether the privacy terms are accepted: switching it on shows the terms, off withdraws the consent.</summary>
    public Toggle? btn_privacy;

    private void BindPrivacy()
    {
        if (btn_privacy != null) btn_privacy.OnChange += ChangePrivacy;
    }

    private void ChangePrivacy(bool on)
    {
        if (_setting) return;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        var user = UserData.Instance;
        if (on)
        {
            // Consent is given in the terms' popup, not by the switch: it stays off until they are accepted.
            EventManager.Broadcast(LobbyManager.EVENT.POPUP_PRIVACY, PopupPrivacy.FromOptions);
        }
        else
        {
            user.isPrivacy = false;
            user.Save(UserData.SavePoint.Privacy, true);
        }
        ShowPrivacy();
    }

    // The switch shows the stored choice, also after the terms' popup over it was answered.
    private void ShowPrivacy()
    {
        if (btn_privacy == null || btn_privacy.Value == UserData.Instance.isPrivacy) return;
        _setting = true;
        btn_privacy.Value = UserData.Instance.isPrivacy;
        _setting = false;
    }
}
