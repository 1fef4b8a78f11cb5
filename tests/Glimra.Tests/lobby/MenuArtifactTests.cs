/*
 * Opens the artifact menu inside a running lobby and checks the selection, purchases with stars
 * and gems, equipping and the way back. Open prepares the profile, enters the lobby and broadcasts
 * MENU_OPEN; it returns the fixture with the menu, and the caller disposes the fixture. Purchases
 * are then made by tapping a button or by calling ClickBuy, and the results are read from the user
 * data, the save counter and the popups.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Game;
using Glimra.Lobby;

namespace Glimra.Tests.Lobby;

/// <summary>The artifact menu driven through the lobby: opening, buying, the bonus and equipping.</summary>
public sealed class MenuArtifactTests
{
    internal static (LobbyFixture F, MenuArtifact Menu) Open(Action<UserData> profile)
    {
        var f = new LobbyFixture();
        // The notice window lives beside the scenes, as the scene manager makes it.
        NoticePopupBuilder.Build(f.Runtime.Scenes.PersistentRoot);
        f.Stored(u =>
        {
            u.isShowIntro = true;
            profile(u);
        });
        f.Enter();
        // The lobby has to be up before the menu is asked for; with isShowIntro set, 2.5 s is
        // enough for that.
        f.Run(2.5);
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.ARTIFACT);
        f.Run(0.1);
        return (f, (MenuArtifact)f.Manager.menuArtifact!);
    }

    /// <summary>
    /// Artifacts are added at level 1 and equipped, in the order given, so the first kind passed is
    /// artifactList[0].
    /// </summary>
    private static void Own(UserData u, params ArtifactBase.KIND[] kinds)
    {
        foreach (var k in kinds) u.artifactList.Add(new ArtifactData { kind = k, level = 1, isEquip = true });
    }

    [Theory]
    [InlineData(0, ArtifactBase.KIND.A01, "0")]
    // A01 2, A02 3 and A03 2 grade stars.
    [InlineData(3, ArtifactBase.KIND.A04, "7")]
    [InlineData(10, ArtifactBase.KIND.A01, "33")]
    public void It_opens_on_the_first_artifact_not_owned_with_the_grade_total(int owned, ArtifactBase.KIND selected, string grade)
    {
        // Takes the first kinds in enum order, so owning three leaves A04 as the first one
        // missing. With ten owned nothing is left to pick, and the selection falls back to A01.
        var (f, menu) = Open(u => Own(u, [.. Enum.GetValues<ArtifactBase.KIND>().Take(owned)]));
        using (f)
        {
            Assert.Equal(LobbyManager.MENU_LIST.ARTIFACT, f.Manager.currentMenu);
            Assert.Equal(selected, menu.Selected!.kind);
            // The selection frame is a separate node that has to be moved to the chosen tile.
            Assert.Equal(menu.Selected.Node.LocalPosition, menu.go_select!.LocalPosition);
            Assert.Equal(grade, menu.lb_grade!.Text);
        }
    }

    [Fact]
    public void A_grade_3_artifact_shows_three_centred_grade_icons()
    {
        var (f, menu) = Open(u => Own(u, ArtifactBase.KIND.A01));
        using (f)
        {
            // A02, the first not owned, has grade 3.
            var shown = menu.subUI!.gradeList.Where(g => g.Node.ActiveSelf).Select(g => g.Node.LocalPosition.X);
            // The icons stand 30 apart around 0, so a row of three must start at -30; hidden icons
            // are filtered out first.
            Assert.Equal([-30f, 0f, 30f], shown);
        }
    }

    [Fact]
    public void Buying_a_star_artifact_with_exactly_its_price_pays_the_bonus_and_saves_twice()
    {
        var (f, menu) = Open(u => u.star = 30000);
        using (f)
        {
            // Read after the menu is open, so that only saves caused by the purchase are counted.
            var saves = f.User.save_version;
            var sub = menu.subUI!;
            f.Tap(sub.btn_buy!.Target!);

            var record = Assert.Single(f.User.artifactList);
            Assert.Equal((ArtifactBase.KIND.A01, 1, true), (record.kind, record.level, record.isEquip));
            // The price is taken, then the reward popup adds A01's 3,000 bonus stars.
            Assert.Equal(3000L, f.User.star);
            // One save belongs to the purchase and one to the bonus.
            Assert.Equal(saves + 2, f.User.save_version);
            Assert.True(f.Manager.popupRewardItem!.isActive);
            Assert.Equal("2", menu.lb_grade!.Text);
            Assert.Equal((false, true, false), (sub.go_sale!.ActiveSelf, sub.go_equip!.ActiveSelf, sub.go_nonequip!.ActiveSelf));
            Assert.True(menu.Selected!.effect!.ActiveSelf);

            // A second tap on the owned artifact adds nothing.
            sub.ClickBuy();
            // The sale panel is hidden by now, so the handler is called directly to prove that it
            // refuses an owned artifact by itself.
            Assert.Single(f.User.artifactList);
            Assert.Equal(saves + 2, f.User.save_version);
        }
    }

    [Fact]
    public void Too_few_stars_shake_the_counter_and_say_so_and_change_nothing()
    {
        // One star below the 30,000 that just suffices in the test above, which pins the price
        // from both sides.
        var (f, menu) = Open(u => u.star = 29999);
        using (f)
        {
            var saves = f.User.save_version;
            menu.subUI!.ClickBuy();
            f.Run(0.1);

            Assert.Empty(f.User.artifactList);
            Assert.Equal(29999L, f.User.star);
            Assert.Equal(saves, f.User.save_version);
            Assert.True(f.Manager.popupFastNotice!.isActive);
            Assert.Equal(Localization.Get("Game_Popup_WantStar"), f.Manager.popupFastNotice.lb_msg.Text);
        }
    }

    [Fact]
    public void Too_few_gems_ask_and_yes_leads_to_the_gem_tab()
    {
        var (f, menu) = Open(u =>
        {
            // Owning the first three makes the menu open on A04, which is paid in gems, so the gem
            // path is reached without selecting a tile.
            Own(u, ArtifactBase.KIND.A01, ArtifactBase.KIND.A02, ArtifactBase.KIND.A03);
            u.gem = 149;
        });
        using (f)
        {
            // A04 costs 150 gems.
            Assert.Equal(ArtifactBase.KIND.A04, menu.Selected!.kind);
            menu.subUI!.ClickBuy();

            Assert.True(NoticePopup.IsShowing);
            Assert.Equal(149, f.User.gem);
            var notice = NoticePopup.Instance!;
            // Answering yes must change the menu and also put the shop on its gem tab. The
            // purchase itself is not carried out, so the list keeps its three entries.
            notice.ClickButton(notice.buttonYes);
            f.Run(0.1);

            Assert.Equal(LobbyManager.MENU_LIST.SHOP_GEM, f.Manager.currentMenu);
            Assert.Equal(MenuShop.TAB.GEM, ((MenuShop)f.Manager.menuShop!).currentTab);
            Assert.Equal(3, f.User.artifactList.Count);
        }
    }

    [Fact]
    public void An_unequipped_artifact_keeps_its_icon_hides_its_glow_and_leaves_the_next_game_alone()
    {
        var (f, menu) = Open(u => Own(u, ArtifactBase.KIND.A01));
        using (f)
        {
            // With A01 owned the menu opens on A02, so A01 has to be selected before its equip
            // buttons can be used.
            menu.SelectArtifact(menu.itemList[0]);
            var saves = f.User.save_version;
            f.Tap(menu.subUI!.btn_nonequip!.Target!);

            Assert.False(f.User.artifactList[0].isEquip);
            Assert.Equal(saves + 1, f.User.save_version);
            // The icon tells whether the artifact is owned and the glow whether it is equipped, so
            // only the glow may go out here.
            Assert.Equal(1f, menu.itemList[0].icon!.Alpha);
            Assert.False(menu.itemList[0].effect!.ActiveSelf);
            // The settings are built anew from the profile each time: A01 at level 1 gives 30 when
            // equipped, against 20 without it.
            Assert.Equal(20f, GameSettings.From(f.User).TimeMax);

            f.Tap(menu.subUI.btn_equip!.Target!);
            Assert.True(f.User.artifactList[0].isEquip);
            Assert.Equal(saves + 2, f.User.save_version);
            Assert.Equal(30f, GameSettings.From(f.User).TimeMax);
        }
    }

    [Fact]
    public void The_back_button_returns_to_the_lobby()
    {
        var (f, menu) = Open(_ => { });
        using (f)
        {
            f.Tap(menu.btn_back!.Target!);
            Assert.Equal(LobbyManager.MENU_LIST.LOBBY, f.Manager.currentMenu);
        }
    }
}
