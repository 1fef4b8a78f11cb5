using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>The star and gem counters shown all over the lobby, with a shake on a shortage and a way to the gem shop.</summary>
public sealed class StarGemUI : Component
{
    public enum EVENT
    {
        PUNCH_GEM = 0,
        PUNCH_STAR = 1,
        UPDATE = 2,
    }

    public NumberLongUI? num_star;
    public NumberUI? num_gem;
    public Button? btn_shop;
    public Node? icon_star;
    public Node? icon_gem;

    protected override void Awake()
    {
        EventManager.AddListener(this, EVENT.PUNCH_GEM, PunchGem);
        EventManager.AddListener(this, EVENT.PUNCH_STAR, PunchStar);
        EventManager.AddListener(this, EVENT.UPDATE, UpdateUI);
        if (btn_shop != null) btn_shop.OnClick += ClickShop;
    }

    protected override void OnEnable()
    {
        var user = UserData.Instance;
        if (num_star != null) num_star.holdvalue = user.star;
        if (num_gem != null) num_gem.holdvalue = user.gem;
    }

    public void UpdateUI()
    {
        var user = UserData.Instance;
        if (num_star != null) num_star.value = user.star;
        if (num_gem != null) num_gem.value = user.gem;
        EventManager.Broadcast(AlarmUI.EVENT.UPDATE);
    }

    public void PunchGem() => Punch(icon_gem);

    public void PunchStar() => Punch(icon_star);

    /// <summary>The shared icon punch of the counters: scale by 1 for 0.3 s, one vibration, elasticity 0.1.</summary>
    public static void Punch(Node? icon)
    {
        if (icon == null) return;
        icon.DOComplete();
        icon.DOPunchScale(new Vector3(1f, 1f, 0f), 0.3f, 1, 0.1f);
    }

    public void ClickShop()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.SHOP_GEM);
    }
}
