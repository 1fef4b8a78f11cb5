using System.Collections;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>The first-start intro; when it fades out the world level-up popup takes over.</summary>
public sealed class PopupIntro : PopupBase
{
    public AnimationPlayer? anim;
    public AnimationEventListener? animEvent;

    public override void Open()
    {
        base.Open();
        isLock = true;
        if (animEvent != null) animEvent.CallString = AnimEvent;
        StartCoroutine(IE_Play());
    }

    private IEnumerator IE_Play()
    {
        yield return new WaitForSeconds(2f);
        if (anim != null && anim.Play()) yield break;
        // Without an animation the intro ends at once, so the first start cannot stall here.
        AnimEvent("FadeStart");
        AnimEvent("FadeOut");
    }

    public void AnimEvent(string text)
    {
        switch (text)
        {
            case "FadeStart":
                OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.LobbyStart);
                break;
            case "FadeOut":
                isLock = false;
                ClosePopup();
                EventManager.Broadcast(LobbyManager.EVENT.POPUP_OPEN, LobbyManager.POPUP_LIST.GLIMRA_LEVELUP);
                break;
        }
    }
}
