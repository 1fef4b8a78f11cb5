/*
 * Checks the pet views of a running lobby against a stored save. Each test writes the save first
 * and then enters the lobby, so that the lobby starts from those values.
 */
using Glimra.Data;
using Glimra.Lobby;

namespace Glimra.Tests.Lobby;

public sealed class PetUITests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no row sees the save of another;
    /// Dispose then ends that case's lobby.
    /// </summary>
    private readonly LobbyFixture _lobby = new();

    public void Dispose() => _lobby.Dispose();

    // Pet1 unlocks at world level 2 in the pet store table.
    [Theory]
    [InlineData(-1, 1, PetUI.STATUS.WAIT)]
    [InlineData(0, 1, PetUI.STATUS.LOCK)]
    [InlineData(0, 2, PetUI.STATUS.UNLOCK)]
    [InlineData(3, 1, PetUI.STATUS.ACTIVE)]
    public void The_status_follows_the_pet_level_and_the_world_level(int level, int world, PetUI.STATUS expected)
    {
        _lobby.Stored(u => { u.pet1Level = level; u.world_level = world; });
        var pet = _lobby.Enter().menuLobby!.pet1!;

        pet.UpdateUI(OrlaxDefines.FAIRY_KIND.Pet1);

        Assert.Equal(expected, pet.status);
        Assert.Equal(expected == PetUI.STATUS.LOCK, pet.go_lock!.ActiveSelf);
        // The lock and active nodes are never both on, and for WAIT and UNLOCK both must be off.
        Assert.Equal(expected == PetUI.STATUS.ACTIVE, pet.go_active!.ActiveSelf);
        if (expected == PetUI.STATUS.LOCK) Assert.Equal("Pet1_lock", pet.icon_lock!.SpriteName);
        if (expected == PetUI.STATUS.WAIT) Assert.Null(pet.data);
        if (expected == PetUI.STATUS.ACTIVE) Assert.Equal("Images/Pet1/Grow0", pet.tex_pet!.Path);
    }

    [Fact]
    public void Growth_slots_show_reached_steps_and_the_main_menu_shows_only_owned_pets()
    {
        _lobby.Stored(u => { u.pet2Level = 25; u.pet1Level = 0; u.isShowIntro = true; });
        var menu = _lobby.Enter().menuLobby!;
        _lobby.Run(3);

        Assert.False(menu.pet1!.Node.ActiveSelf);
        Assert.True(menu.pet2!.Node.ActiveSelf);
        // Level 25 has reached the first growth step but not the third, so one menu shows both
        // sprites.
        Assert.Equal(PetUI.StepOn, menu.pet2.iconGrow1!.SpriteName);
        Assert.Equal(PetUI.StepOff, menu.pet2.iconGrow3!.SpriteName);
        Assert.Equal("25", menu.pet2.lb_level!.Text);
    }
}
