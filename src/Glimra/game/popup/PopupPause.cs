/*
 * Reports the pause through OnPause, true on opening and false on closing, and leaves the actual
 * stopping to whoever handles it. The three buttons all go through ClosePopup.
 */
using Glimra.Frame;
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>The pause: the game speed is 0 while it is shown; quitting ends the game normally.</summary>
public sealed class PopupPause : PopupBase
{
    public Button? btn_close;
    public Button? btn_continue;
    public Button? btn_quit;
    public Action<bool>? OnPause;

    protected override void Awake()
    {
        base.Awake();
        if (btn_close != null) btn_close.OnClick += ClosePopup;
        if (btn_continue != null) btn_continue.OnClick += ClosePopup;
        if (btn_quit != null) btn_quit.OnClick += Quit;
    }

    public override void Open()
    {
        base.Open();
        OnPause?.Invoke(true);
    }

    public override void Close()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        OnPause?.Invoke(false);
        base.Close();
    }

    private void Quit()
    {
        // The closing is requested before QUICK_QUIT goes out, so its listeners run after the
        // popup has been told to go.
        ClosePopup();
        EventManager.Broadcast(GameManager.EVENT.QUICK_QUIT);
    }
}
