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

    /// <summary>Seconds the intro stands before it fades: long enough for a new player to take in the fairy and the name.</summary>
    public const float HoldSeconds = 3.5f;

    /// <summary>Seconds of the fade into the lobby.</summary>
    public const float FadeSeconds = 0.6f;

    private IEnumerator IE_Play()
    {
        Node.Alpha = 1f;
        yield return new WaitForSeconds(HoldSeconds);
        if (anim != null && anim.Play()) yield break;
        // Without an animation the intro fades by itself, so the first start cannot stall here.
        AnimEvent("FadeStart");
        Node.DOFade(0f, FadeSeconds);
        yield return new WaitForSeconds(FadeSeconds);
        AnimEvent("FadeOut");
        Node.Alpha = 1f;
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
