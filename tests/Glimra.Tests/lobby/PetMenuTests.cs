using Glimra.Data;
using Glimra.Frame;
using Glimra.Game;
using Glimra.Lobby;
using static Glimra.Lobby.LobbyManager;

namespace Glimra.Tests.Lobby;

/// <summary>The pet menu driven through the lobby: lock, purchase and level-up of a pet on the shipped tables
/// (Pet1 opens at world level 2 for 20,000 stars, or earlier for 100 gems).</summary>
public sealed class PetMenuTests : IDisposable
{
    private readonly LevelUpFixture _f = new();

    public void Dispose() => _f.Dispose();

    private PetSubUI OpenPet1()
    {
        _f.Tap(_f.Manager.menuLobby!.btn_pet!);
        Assert.Equal(MENU_LIST.PET, _f.Manager.currentMenu);
        _f.Tap(_f.Pet.btn_pet1!);
        return _f.Pet.petSubUI!;
    }

    [Theory]
    // world level, gems, stars → panel state, whether the pet is bought, the balance left
    [InlineData(1, 100, 0L, PetSubUI.STATUS.LOCK, true)]        // exact gems unlock early
    [InlineData(1, 99, 1_000_000L, PetSubUI.STATUS.LOCK, false)] // short of gems; stars do not help
    [InlineData(2, 0, 20_000L, PetSubUI.STATUS.BUY, true)]       // exactly the unlock world level, exact stars
    [InlineData(3, 1000, 19_999L, PetSubUI.STATUS.BUY, false)]   // short of stars; gems do not help
    public void A_pet_is_unlocked_with_gems_below_its_world_level_and_bought_with_stars_from_it(int world, int gem, long star, PetSubUI.STATUS status, bool bought)
    {
        _f.Enter(u => { u.world_level = world; u.gem = gem; u.star = star; u.fairyLevel = 7; });
        var sub = OpenPet1();
        Assert.Equal(status, sub.status);
        Assert.Equal(status == PetSubUI.STATUS.LOCK, sub.go_lock!.ActiveSelf);
        Assert.Equal(status == PetSubUI.STATUS.BUY, sub.go_buy!.ActiveSelf);
        // Not owned, the panel shows the level-1 picture and ability, locked or not.
        Assert.Equal("Images/Pet1/Grow0", sub.tex_pet!.Path);
        Assert.True(sub.tex_pet.Node.ActiveSelf);
        Assert.Equal((1, 2), (sub.data!.Level, sub.data.Ability));
        Assert.Equal(status == PetSubUI.STATUS.LOCK ? "100" : "20,000", (status == PetSubUI.STATUS.LOCK ? sub.lb_unlock_price : sub.lb_buy_price)!.Text);
        Assert.Equal("7", _f.Pet.lb_score!.Text);

        var punches = _f.Manager.Node.AddComponent<PunchRecorder>();
        _f.Tap(status == PetSubUI.STATUS.LOCK ? sub.btn_unlock! : sub.btn_buy!);

        Assert.Equal(bought ? 1 : 0, _f.User.pet1Level);
        Assert.Equal(bought ? 1 : 0, _f.Stored.pet1Level);
        if (bought)
        {
            Assert.Equal(status == PetSubUI.STATUS.LOCK ? (0, star) : (gem, 0L), (_f.User.gem, _f.User.star));
            Assert.Equal(PetSubUI.STATUS.LEVELUP, sub.status);
            Assert.Equal(PetUI.STATUS.ACTIVE, _f.Pet.pet1!.status);
            Assert.Equal("8", _f.Pet.lb_score.Text);
            Assert.Contains(_f.Manager.popupRewardItem!, _f.Manager.OpenPopupList);
            Assert.Equal(OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_RewardItem_Pet), _f.Manager.popupRewardItem!.lb_msg!.Text);
        }
        else
        {
            Assert.Equal((gem, star), (_f.User.gem, _f.User.star));
            // The counter that falls short shakes; short of stars a fast notice says so.
            Assert.Equal([status == PetSubUI.STATUS.LOCK ? StarGemUI.EVENT.PUNCH_GEM : StarGemUI.EVENT.PUNCH_STAR], punches.Heard);
            Assert.Equal(status == PetSubUI.STATUS.BUY, _f.Manager.popupFastNotice!.isActive);
        }
    }

    [Fact]
    public void A_bought_pet_is_levelled_through_the_level_up_menus_and_reaches_the_next_game()
    {
        _f.Enter(u => { u.world_level = 2; u.star = 30_000; });
        var sub = OpenPet1();
        _f.Tap(sub.btn_buy!);
        _f.Lobby.Run(PopupRewardItem.ShowSeconds + 0.5);
        _f.Tap(sub.btn_levelup!);
        Assert.Equal(MENU_LIST.LEVELUP, _f.Manager.currentMenu);
        Assert.Equal(OrlaxDefines.FAIRY_KIND.Pet1, MenuLevelUp.fairyKind);
        Assert.True(_f.Up.petUI!.Node.ActiveSelf);
        Assert.False(_f.Up.fairyUI!.Node.ActiveSelf);

        _f.Roll = 0f;
        _f.Tap(_f.Up.btn_levelup!);
        _f.RunUntil(MENU_LIST.LEVELUP_RESULT);
        Assert.Equal((2, 10_000L - 200), (_f.User.pet1Level, _f.User.star));
        _f.Tap(_f.Result.btn_back!);
        Assert.Equal(MENU_LIST.PET, _f.Manager.currentMenu);

        // Level 2 of Pet1 adds 3 % to the play time.
        Assert.Equal(20.6f, GameSettings.From(_f.User).TimeMax, 3);
        _f.Tap(_f.Pet.btn_back!);
        Assert.True(_f.Manager.menuLobby!.pet1!.Node.ActiveSelf);
    }

    [Fact]
    public void The_fairy_tile_shows_the_fairy_and_levels_her()
    {
        _f.Enter(u => u.fairyLevel = 100);
        _f.Tap(_f.Manager.menuLobby!.btn_pet!);
        _f.Tap(_f.Pet.btn_fairy!);
        Assert.Equal(PetSubUI.STATUS.LEVELMAX, _f.Pet.petSubUI!.status);
        Assert.Equal("Images/Fairy/Grow3", _f.Pet.petSubUI.tex_pet!.Path);
    }

    private sealed class PunchRecorder : Engine.Component
    {
        public List<StarGemUI.EVENT> Heard { get; } = [];

        protected override void Awake()
        {
            EventManager.AddListener(this, StarGemUI.EVENT.PUNCH_GEM, () => Heard.Add(StarGemUI.EVENT.PUNCH_GEM));
            EventManager.AddListener(this, StarGemUI.EVENT.PUNCH_STAR, () => Heard.Add(StarGemUI.EVENT.PUNCH_STAR));
        }
    }
}
