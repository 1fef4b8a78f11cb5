using Glimra.Frame;
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>How to play: shown before the very first game and from the guide button.</summary>
public sealed class PopupGameGuide : PopupBase
{
    public Button? btn_close;

    protected override void Awake()
    {
        base.Awake();
        if (btn_close != null) btn_close.OnClick += OnClose;
    }

    private void OnClose()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        ClosePopup();
    }
}
