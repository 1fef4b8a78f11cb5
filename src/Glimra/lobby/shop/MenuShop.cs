using System.Collections;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Platform;

namespace Glimra.Lobby;

/// <summary>The shop: the item tab (packs of game items for gems) and the gem tab (the free-gem offers).</summary>
public sealed class MenuShop : MenuBase, IMenuTabs
{
    public enum TAB
    {
        ITEM = 0,
        GEM = 1,
    }

    /// <summary>Which free-gem offer list a button asks for: our own games or the partners'.</summary>
    public enum FREE_GEM
    {
        CPI = 0,
        TOC = 1,
    }

    public TAB currentTab;
    public Button? btn_back;
    public Toggle? tg_item;
    public Toggle? tg_gem;
    public Node? go_item;
    public Node? go_gem;
    public ScrollView? sv_item;
    public ScrollView? sv_gem;
    public Button? btn_free_cpi;
    public Button? btn_free_toc;

    /// <summary>The desktop's own free gems: the lucky gift box's spin, paid by the sponsor card.</summary>
    public Button? btn_free_sponsor;
    public Label? lb_tip;
    public List<ShopItemItem> itemList = [];

    protected override void Awake()
    {
        _offerTop = btn_free_cpi?.Node.LocalPosition.Y ?? 0f;
        if (btn_back != null) btn_back.OnClick += BackMenu;
        if (btn_free_cpi != null) btn_free_cpi.OnClick += ClickFreeGemCPI;
        if (btn_free_toc != null) btn_free_toc.OnClick += ClickFreeGemTOC;
        if (btn_free_sponsor != null) btn_free_sponsor.OnClick += ClickFreeGemSponsor;
        foreach (var toggle in new[] { tg_item, tg_gem })
        {
            if (toggle == null) continue;
            toggle.OnClick += ClickToggle;
            toggle.OnChange += ChangeToggle;
        }
        EventManager.AddListener(this, GlobalOption.Event.Localize, OnLocalize);
        OnLocalize();
    }

    public void OnLocalize()
    {
        var key = OrlaxDefines.PlatformName switch
        {
            "IPhonePlayer" => "Game_ShopGem_Tip_iOS",
            "Android" => "Game_ShopGem_Tip_Android",
            // No store sells gems on the desktop: the tip names the offers the tab has.
            _ => ShowOffers() ? "Shop_Gem_Tip_Desktop" : GemTipNoneKey,
        };
        OrlaxDefines.LocalizeLabel(lb_tip, key);
    }

    /// <summary>The tip when no offer row shows: where gems come from instead.</summary>
    public const string GemTipNoneKey = "Shop_Gem_Tip_None";

    /// <summary>Gap between two offer rows, from the centre of one to the next.</summary>
    public const float OfferStep = 200f;

    // Only offers that lead somewhere are shown, top down: a partner list without entries would open an empty
    // popup. True when any shows.
    private bool ShowOffers()
    {
        var cpi = Orlax_CPI.Instance;
        Button?[] rows = [btn_free_cpi, btn_free_toc, btn_free_sponsor];
        bool[] shown = [cpi?.HasOffers(Orlax_CPI.KIND.CPI) == true, cpi?.HasOffers(Orlax_CPI.KIND.TOC) == true, UserData.Instance.isLuckyTime];
        var at = 0;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i] is not { } row) continue;
            row.Node.SetActive(shown[i]);
            if (!shown[i]) continue;
            var p = row.Node.LocalPosition;
            row.Node.LocalPosition = p with { Y = _offerTop - OfferStep * at++ };
        }
        return at > 0;
    }

    // Where the builder put the first row; the rows shown stack from there.
    private float _offerTop;

    public void ClickFreeGemSponsor()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        LuckyBoxUI.OpenLuckyPick();
    }

    public override void Open()
    {
        base.Open();
        OnArtifactEffect();
        OnLocalize();
    }

    /// <summary>The entries follow the clover: the X5 item shows as the × 7 item while A08 is equipped.</summary>
    public void OnArtifactEffect()
    {
        foreach (var item in itemList) item.UpdateItem();
    }

    public void OpenTab(int tab) => OpenTab((TAB)tab);

    public void OpenTab(TAB tab)
    {
        currentTab = tab;
        StartCoroutine(IE_OpenTab());
    }

    private IEnumerator IE_OpenTab()
    {
        yield return null;
        // The tab comes from the field, not from a parameter: after OpenTab(ITEM) and OpenTab(GEM)
        // in one frame, both coroutines select GEM, unless a toggle change rewrites currentTab
        // first.
        UpdateTab(currentTab);
        yield return null;
        ResetLists();
    }

    public void UpdateTab(TAB tab)
    {
        var toggle = tab == TAB.GEM ? tg_gem : tg_item;
        if (toggle != null) toggle.Value = true;
        // A missing toggle raises no change, so the pages are set directly as well.
        ShowTab();
    }

    public void ClickToggle() => OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);

    public void ChangeToggle(bool value)
    {
        ShowTab();
        // The page switch also works on a hidden menu, but the coroutine is started only while the
        // node is active.
        if (Node.ActiveInHierarchy) StartCoroutine(IE_ResetLists());
    }

    private void ShowTab()
    {
        // Once either toggle is on, the toggles overrule currentTab, and gem wins if both read
        // true. With neither on, or one missing, the value stored by OpenTab stands.
        if (tg_gem != null && tg_item != null && (tg_gem.Value || tg_item.Value)) currentTab = tg_gem.Value ? TAB.GEM : TAB.ITEM;
        go_item?.SetActive(currentTab == TAB.ITEM);
        go_gem?.SetActive(currentTab == TAB.GEM);
    }

    private IEnumerator IE_ResetLists()
    {
        yield return null;
        ResetLists();
    }

    private void ResetLists()
    {
        sv_item?.ResetPosition();
        sv_gem?.ResetPosition();
    }

    public void ClickFreeGemCPI() => AskFreeGems(FREE_GEM.CPI);

    public void ClickFreeGemTOC() => AskFreeGems(FREE_GEM.TOC);

    // The buttons' kinds are the cross-promotion's list kinds.
    private static void AskFreeGems(FREE_GEM kind)
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_CPI, kind == FREE_GEM.TOC ? Orlax_CPI.KIND.TOC : Orlax_CPI.KIND.CPI);
    }

    public void BackMenu()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        EventManager.Broadcast(LobbyManager.EVENT.MENU_BACK);
    }
}
