using System.Collections;
using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Views;

namespace Glimra.Lobby;

/// <summary>The take-off: the fairy fades in over the emptied lobby, rises with the logo and the game scene loads.</summary>
public sealed class PopupLobbyStart : PopupBase
{
    public Node? manager;
    public Node? menuLobby;
    public FairyUI? fairyUI;
    public Widget? fairyWidget;
    public Node? background;
    public Node? backgroundeffect;
    public Node? glimra_logo;
    public Node? pos1;
    public Node? pos2;
    public AnimationPlayer? anim;
    public AnimationEventListener? animEvent;

    private bool _launched;

    public override void Open()
    {
        base.Open();
        isLock = true;
        OrlaxDefines.isEffect = true;
        Play();
    }

    private void Play()
    {
        _launched = false;
        if (pos2 != null && pos1 != null) pos2.Position = pos1.Position;
        OrlaxDefines.StopMusic(5f);
        fairyUI?.UpdateUI(UserData.Instance.GetFairyBase(OrlaxDefines.FAIRY_KIND.Fairy));
        if (animEvent != null) animEvent.CallString = AnimEvent;
        if (fairyWidget != null)
        {
            fairyWidget.Alpha = 0f;
            fairyWidget.DOFade(1f, 0.5f).OnComplete(FairyShown);
        }
        else
        {
            FairyShown();
        }
        menuLobby?.DOFade(0f, 0.5f);
        glimra_logo?.SetActive(true);
    }

    private void FairyShown()
    {
        menuLobby?.SetActive(false);
        StartCoroutine(IE_PlayAnimation());
    }

    private IEnumerator IE_PlayAnimation()
    {
        yield return new WaitForSeconds(0.5f);
        if (anim != null && anim.Play()) yield break;
        // Without an animation the take-off goes on as if its event had come.
        AnimEvent("");
    }

    /// <summary>The animation's event: the scene slides down and fades, then the game loads.</summary>
    public void AnimEvent(string text)
    {
        if (_launched) return;
        _launched = true;
        if (manager != null) manager.DOLocalMove(new Vector3(0f, -200f, 0f), 0.5f).OnComplete(Launch);
        else Launch();
        background?.DOFade(0f, 0.5f);
        backgroundeffect?.DOFade(0f, 0.5f);
    }

    private void Launch()
    {
        isLock = false;
        OrlaxDefines.isEffect = false;
        OrlaxDefines.Go(nameof(Orlax_Scene.SceneName.SceneGame));
    }
}
