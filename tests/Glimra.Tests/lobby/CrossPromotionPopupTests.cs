using Glimra.Data;
using Glimra.Engine;
using Glimra.Engine.Testing;
using Glimra.Frame;
using Glimra.Lobby;
using Glimra.Platform;
using Glimra.Testing;
using Glimra.Tests.Platform;

namespace Glimra.Tests.Lobby;

/// <summary>The free-gem lists opened from the shop: a row's button opens the store page of an app that is not
/// installed, pays an installed app's gems once through the reward popup and starts it afterwards.</summary>
public sealed class CrossPromotionPopupTests : IDisposable
{
    private const string Garden = "org.example.Garden";
    /// <summary>
    /// The second entry's package id is not a well-formed one, and the list is expected to show a
    /// single row, so that entry must be dropped. The remaining row shows its own reward of 50, not
    /// the 30 given for the whole list.
    /// </summary>
    private const string OwnList = """
        {"alliance":true,"reward":30,"list":[
          {"app_name":"Starlit Garden","package_id":"org.example.Garden","locale":["Global"],"reward":50},
          {"app_name":"Option","package_id":"--command=sh","locale":["Global"],"reward":999}
        ]}
        """;

    private readonly RecordingPackages _packages = new();
    private readonly RecordingPromotionBackend _service = new();
    private readonly LobbyFixture _f;

    /// <summary>
    /// The persistent components and the promotion backend are set up before the lobby is entered,
    /// and the profile is saved before that too, since the lobby loads the stored record. The list
    /// is delivered last, as if the title data had just arrived.
    /// </summary>
    public CrossPromotionPopupTests()
    {
        _f = new LobbyFixture(ports => ports with { Packages = _packages });
        var persistent = _f.Runtime.Scenes.PersistentRoot;
        NoticePopupBuilder.Build(persistent);
        persistent.CreateChild("Orlax_Common").AddComponent<Orlax_Common>();
        persistent.CreateChild("OrlaxAOS_Utility").AddComponent<OrlaxAOS_Utility>();
        _f.Context.PromotionBackend = _service;
        var cpi = persistent.CreateChild("Orlax_CPI").AddComponent<Orlax_CPI>();
        _f.Stored(u =>
        {
            u.isShowIntro = true;
            u.gem = 5;
        });
        _f.Enter();
        _f.Run(2.5);
        cpi.ResponseTitleData(new Dictionary<string, string> { [Orlax_CPI.key] = OwnList });
    }

    public void Dispose()
    {
        _f.Dispose();
        var persistent = _f.Runtime.Scenes.PersistentRoot;
        // Children are destroyed from the last to the first so that a shrinking list cannot make
        // the loop skip one. They live outside the lobby scene, so disposing the fixture does not
        // remove them, and one more frame is run after they are destroyed.
        for (var i = persistent.Children.Count - 1; i >= 0; i--) persistent.Children[i].Destroy();
        _f.Runtime.Run(1, LobbyFixture.Frame);
    }

    private PopupCPI OpenFromShop(bool own)
    {
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.SHOP_GEM);
        _f.Run(0.2);
        var shop = (MenuShop)_f.Manager.menuShop!;
        _f.Tap((own ? shop.btn_free_cpi : shop.btn_free_toc)!.Target!);
        _f.Run(0.1);
        return (PopupCPI)_f.Manager.popupCPI!;
    }

    // The package check runs off the main loop: frames are ticked until its answer has been handled.
    private void TapAndWait(Button button, Func<bool> done)
    {
        var checks = _packages.Checked.Count;
        _f.Tap(button.Target!);
        Assert.True(OffLoop.Until(_f.Runtime, () => _packages.Checked.Count != checks && done(), LobbyFixture.Frame),
            "the package check's answer was not handled");
    }

    private RecordingUrlOpener Links => (RecordingUrlOpener)_f.Runtime.Services.Urls;

    [Fact]
    public void The_shop_shows_the_button_of_a_list_with_offers_only_and_it_opens_that_list()
    {
        var popup = OpenFromShop(own: true);
        Assert.True(popup.isActive);
        Assert.Equal(Orlax_CPI.KIND.CPI, popup.kind);
        Assert.Single(popup.items);
        Assert.False(popup.lb_empty!.Node.ActiveSelf);
        Assert.Equal(5, _f.User.gem);
        // No partner list came: its button, which would open an empty list, is not shown.
        Assert.False(((MenuShop)_f.Manager.menuShop!).btn_free_toc!.Node.ActiveSelf);
    }

    [Fact]
    public void Installing_then_tapping_pays_once_and_a_later_tap_starts_the_app()
    {
        var item = Assert.Single(OpenFromShop(own: true).items);
        Assert.Equal(("cpi_0", "Starlit Garden", "50"), (item.Node.Name, item.lb_name!.Text, item.lb_reward!.Text));

        // Not installed yet: the store page opens and nothing is paid.
        TapAndWait(item.btn_get!, () => Links.Opened.Count == 1);
        Assert.Equal(["https://flathub.org/apps/" + Garden], Links.Opened);
        Assert.Equal(5, _f.User.gem);
        Assert.Empty(_f.User.cpi_list);
        Assert.True(item.go_active!.ActiveSelf);

        _packages.Install(Garden);
        TapAndWait(item.btn_get!, () => _f.User.cpi_list.Count == 1);
        // The package id is recorded before the gems are read, so the reward popup gets three
        // seconds to finish. The total is then 5 + 50 = 55.
        _f.Run(3.0);
        Assert.Equal(55, _f.User.gem);
        Assert.Equal([Garden], _f.User.cpi_list);
        Assert.True(item.go_play!.ActiveSelf);
        Assert.False(item.go_active.ActiveSelf);

        TapAndWait(item.btn_play!, () => _packages.Started.Count == 1);
        _f.Run(3.0);
        Assert.Equal([Garden], _packages.Started);
        // The total is still 55, so the tap that started the app paid nothing more.
        Assert.Equal(55, _f.User.gem);
        Assert.Single(Links.Opened);
        // Every id that reached the package launcher was a well-formed one.
        Assert.All(_packages.Checked, id => Assert.True(PackageId.IsValid(id), id));
    }

    [Fact]
    public void A_hidden_row_of_an_earlier_opening_does_not_act_on_the_answer_too()
    {
        // The partner list shows the app the own list showed second: its old row stays pooled, hidden, with it.
        _service.PartnerList = """{"list":[{"AppName":"Starlit Garden","Package":"org.example.Garden","Icon":"","Featured":"","Result":1}]}""";
        GlobalOption.StartRun().selectLanguage = GlobalOption.Language.Korean;
        Orlax_CPI.Instance!.ResponseTitleData(new Dictionary<string, string>
        {
            [Orlax_CPI.key] = OwnList.Replace("\"list\":[", "\"list\":[{\"app_name\":\"Moon\",\"package_id\":\"org.example.Moon\",\"locale\":[\"Global\"],\"reward\":5},"),
        });
        var popup = OpenFromShop(own: true);
        Assert.Equal(2, popup.items.Count);
        popup.ClosePopup();
        _f.Run(0.5);
        var item = Assert.Single(OpenFromShop(own: false).items);
        _packages.Install(Garden);
        TapAndWait(item.btn_get!, () => _f.User.cpi_list.Count == 1);
        _f.Run(3.0);
        // The partner entry names no reward, and the row pays 30, the figure given for the whole
        // own list: 5 + 30 = 35. If the hidden row also handled the answer, its 50 gems or a
        // started app would show up here.
        Assert.Equal(35, _f.User.gem);
        Assert.Empty(_packages.Started);
    }
}
