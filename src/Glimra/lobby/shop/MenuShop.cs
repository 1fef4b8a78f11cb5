/*
 * Runs the shop menu, where two toggles choose between an item page and a free-gem page. OpenTab
 * stores the wanted tab and, after one wait, switches on its toggle; ShowTab then reads the
 * toggles back into currentTab and shows the matching page, so clicks and opening by code end in
 * the same method. The scroll lists are reset one wait later. Opening the menu also makes the
 * entries re-read their rows.
 */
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
    public Label? lb_tip;
    public List<ShopItemItem> itemList = [];

    protected override void Awake()
    {
        if (btn_back != null) btn_back.OnClick += BackMenu;
        if (btn_free_cpi != null) btn_free_cpi.OnClick += ClickFreeGemCPI;
        if (btn_free_toc != null) btn_free_toc.OnClick += ClickFreeGemTOC;
        foreach (var toggle in new[] { tg_item, tg_gem })
        {
            if (toggle == null) continue;
            // The click gives the sound and the change does the switch: ClickToggle never touches
            // the pages.
            toggle.OnClick += ClickToggle;
            toggle.OnChange += ChangeToggle;
        }
        EventManager.AddListener(this, GlobalOption.Event.Localize, OnLocalize);
        // The listener hears only later broadcasts, so the first text is set by a direct call.
        OnLocalize();
    }

    public void OnLocalize()
    {
        var key = OrlaxDefines.PlatformName switch
        {
            "IPhonePlayer" => "Game_ShopGem_Tip_iOS",
            "Android" => "Game_ShopGem_Tip_Android",
            // No store sells gems on the desktop: the tip names the offers the tab has.
            _ => "Shop_Gem_Tip_Desktop",
        };
        OrlaxDefines.LocalizeLabel(lb_tip, key);
    }

    public override void Open()
    {
        base.Open();
        // The clover may have changed while the menu was closed, so the entries are refreshed at
        // each opening.
        OnArtifactEffect();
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
