using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Views;

namespace Glimra.Lobby;

/// <summary>Counts down to an automatic start while auto play is armed; closing it disarms auto play.</summary>
public sealed class PopupLobbyAuto : PopupBase
{
    public Button? btn_close;
    public AutoTimerUI? autoTimer;

    protected override void Awake()
    {
        base.Awake();
        EventManager.AddListener(this, AutoTimerUI.EVENT.TIME_END, TimeEnd);
        if (btn_close != null) btn_close.OnClick += Close_Click;
    }

    private void TimeEnd()
    {
        if (!isActive) return;
        EventManager.Broadcast(MenuLobby.EVENT.START);
    }

    private void Close_Click()
    {
        UserData.Instance.isToggleAuto = false;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        ClosePopup();
    }
}
