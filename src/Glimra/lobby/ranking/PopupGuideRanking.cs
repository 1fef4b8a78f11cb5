using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>The ranking guide: the gems paid for each range of world ranks.</summary>
public sealed class PopupGuideRanking : PopupBase
{
    public Button? btn_close;

    private bool _bound;

    public override void OpenPopup()
    {
        if (_bound) return;
        _bound = true;
        if (btn_close != null) btn_close.OnClick += ClickClose;
    }

    private void ClickClose()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        ClosePopup();
    }
}
