using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Platform;

namespace Glimra.Lobby;

/// <summary>The world level-up celebration: the bar fills, the new world and numeral appear, the scenery changes.</summary>
public sealed class PopupGlimraLevelUp : PopupBase
{
    public Panel? backgroundEffect;
    public Node? animObject;
    public AnimationPlayer? anim;
    public AnimationEventListener? animEvent;
    public Label? lb_level;
    public Engine.Texture? tex_world_old;
    public Engine.Texture? tex_world_new;
    public WorldLevelUI? worldLevelUI;

    /// <summary>
    /// Lets the reveal run once per opening, since both Open and the bar's event can call
    /// FinishAnimation.
    /// </summary>
    private bool _finished;

    protected override void Awake()
    {
        base.Awake();
        EventManager.AddListener(this, WorldLevelUI.EVENT.ANIMATION_FINISH, FinishAnimation);
        if (animEvent != null) animEvent.CallString = AnimEvent;
    }

    public override void Open()
    {
        _finished = false;
        Node.Alpha = 1f;
        base.Open();
        SetWorld(tex_world_old);
        animObject?.SetActive(false);
        isLock = true;
        var user = UserData.Instance;
        var welcome = user.world_level == 1 && user.world_exp == 0;
        // A new player's first world has no experience yet: an empty bar would read as a missing picture. It is only
        // made invisible, since its first showing is what turns experience into levels.
        if (worldLevelUI != null) worldLevelUI.Node.Alpha = welcome ? 0f : 1f;
        // A bar with nothing to count never reports its end, so the popup must not wait for it.
        if (welcome || worldLevelUI is not { WillAnimate: true }) FinishAnimation();
    }

    public void SetWorld(Engine.Texture? texture)
    {
        if (texture != null) texture.Path = LobbyManager.WorldTexture(UserData.Instance.world_level);
    }

    public void FinishAnimation()
    {
        // The finish event is a broadcast and may arrive while this popup is closed, hence the
        // isActive test.
        if (_finished || !isActive) return;
        _finished = true;
        if (backgroundEffect != null) backgroundEffect.Depth = 120;
        SetWorld(tex_world_new);
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.WorldLevelUp);
        animObject?.SetActive(true);
        if (lb_level != null) lb_level.Text = OrlaxDefines.GetWorldLevel(UserData.Instance.world_level);
        EventManager.Broadcast(Orlax_Common.EVENT.UpdateAchievements, Orlax_Common.ACHIEVEMENT_KIND.achievement_the_first_gift);
        // If there is no animation, or Play refuses, no animation event would come and the popup
        // would stay locked. The fallback closes it after 1.5 s plus the 1 s fade.
        if (anim == null || !anim.Play()) StartCoroutine(IE_NoAnimation());
    }

    private System.Collections.IEnumerator IE_NoAnimation()
    {
        // Without an animation the new world is shown for a moment before the popup fades.
        yield return new WaitForSeconds(1.5f);
        AnimEvent("");
    }

    /// <summary>
    /// The text is ignored: whichever event string arrives, the fade starts. The scenery's own 1 s
    /// cross-fade is set off at the same moment.
    /// </summary>
    public void AnimEvent(string text)
    {
        Node.DOFade(0f, 1f).OnComplete(FinishPanel);
        EventManager.Broadcast(WorldLevelEffect.EVENT.CHANGE_LEVEL, UserData.Instance.world_level);
    }

    public void FinishPanel()
    {
        isLock = false;
        if (backgroundEffect != null) backgroundEffect.Depth = -99;
        ClosePopup();
        // The fade left the alpha at 0, so it is restored once the popup is closed.
        Node.Alpha = 1f;
        EventManager.Broadcast(LobbyManager.EVENT.LOBBY_START);
        var user = UserData.Instance;
        // Only a yes sets isReview, so after a no the question can return at a later level-up.
        if (!user.isReview && user.world_level >= 2 && !user.isToggleAuto)
        {
            var info = NoticePopup.Instance?.Open(NoticePopup.TYPE.YesOrNo, OrlaxDefines.CSV.Game_Review_GlimraLevelUp.ToString());
            if (info != null) info.YesFunction = _ => GoReview();
        }
    }

    public static void GoReview()
    {
        UserData.Instance.isReview = true;
        Runtime.Current?.Services.Urls.Open(OrlaxDefines.storeURL);
    }
}
