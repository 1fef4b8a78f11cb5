using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Views;

namespace Glimra.Game;

/// <summary>The intro: the board panel slides in, the fairy makes her entrance, then the game is prepared.</summary>
public sealed class PopupGameStart : PopupBase
{
    public FairyUI? fairyUI;
    public Node? bgPanel;
    public Node? anim;
    public Action? animEvent;

    private Vector3 _panelHome;
    private bool _homeKnown;

    public override void Open()
    {
        base.Open();
        isLock = true;
        OrlaxDefines.isEffect = true;
        Play();
    }

    private void Play()
    {
        fairyUI?.UpdateUI(UserData.Instance.GetFairyBase(OrlaxDefines.FAIRY_KIND.Fairy));
        animEvent = OnAnimationCue;
        if (bgPanel == null)
        {
            PlayEntrance();
            return;
        }
        if (!_homeKnown)
        {
            _panelHome = bgPanel.LocalPosition;
            _homeKnown = true;
        }
        bgPanel.Alpha = 0f;
        bgPanel.LocalPosition = _panelHome + new Vector3(0f, 500f, 0f);
        // Engine time, not the game speed: the intro runs before any game speed is set.
        bgPanel.DOFade(1f, 1f).SetUpdate(true);
        bgPanel.DOLocalMove(_panelHome, 1f).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(PlayEntrance);
    }

    private void PlayEntrance()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.GameStart);
        if (anim == null)
        {
            animEvent?.Invoke();
            return;
        }
        anim.LocalScale = new Vector3(0.2f);
        anim.Alpha = 0f;
        anim.DOFade(1f, 0.4f).SetUpdate(true);
        anim.DOScale(1f, 0.8f).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(() => animEvent?.Invoke());
    }

    // The finish waits one frame in Update rather than in a timed sequence: closing deactivates this popup,
    // which would stop a sequence in the middle of its own step.
    private long _finishAfterFrame = -1;

    private void OnAnimationCue() => _finishAfterFrame = Runtime.Clock.FrameCount;

    protected override void Update()
    {
        if (_finishAfterFrame < 0 || Runtime.Clock.FrameCount <= _finishAfterFrame) return;
        _finishAfterFrame = -1;
        Finish();
    }

    private void Finish()
    {
        isLock = false;
        OrlaxDefines.isEffect = false;
        ClosePopup();
        EventManager.Broadcast(GameManager.EVENT.GAME_START);
    }
}
