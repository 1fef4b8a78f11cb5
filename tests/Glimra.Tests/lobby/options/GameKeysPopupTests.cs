/*
 * Plays the key-binding popup by hand, with taps on its slots and real key presses, and compares
 * what its buttons show with what the settings store holds. A tapped slot makes the popup wait,
 * and the next key ends the wait whether it is bound or refused. Slots run the left pair first and
 * then the right pair, so slot 2 is the first key of the right side.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Lobby;
using static Glimra.Lobby.LobbyManager;

namespace Glimra.Tests.Lobby.Options;

public sealed class GameKeysPopupTests : OptionsFixture
{
    private string Caption(Button b) => b.Node.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    /// <summary>
    /// Down and up each get a tick of their own, so the popup sees one frame with the key held and
    /// one with it released.
    /// </summary>
    private void Press(Key key)
    {
        Runtime.Input.PushKey(key, true);
        Runtime.Tick(Frame);
        Runtime.Input.PushKey(key, false);
        Runtime.Tick(Frame);
    }

    private string[] Captions(PopupGameKeys popup) => popup.btn_slots.Select(b => Caption(b!)).ToArray();

    [Fact]
    public void The_options_open_the_keys_which_show_the_defaults()
    {
        EnterLobby();
        var options = Open<PopupOption>(POPUP_LIST.OPTION);
        Tap(options.btn_keys!);
        Runtime.Run(2, Frame);
        var popup = (PopupGameKeys)LobbyManager.Instance!.GetPopup(POPUP_LIST.GAME_KEYS)!;
        Assert.True(popup.isActive);
        Assert.Equal(["←", "A", "→", "D"], Captions(popup));
    }

    /// <summary>
    /// A refused key leaves all four bindings as they were: D for slot 0 is turned down because
    /// slot 3 holds it, and Enter because the menus use it.
    /// </summary>
    [Theory]
    [InlineData(1, Key.J, "Left,J,Right,D", "")]
    [InlineData(3, Key.L, "Left,A,Right,L", "")]
    [InlineData(0, Key.D, "Left,A,Right,D", "That key already plays a lane.")]
    [InlineData(2, Key.Enter, "Left,A,Right,D", "That key belongs to the menus.")]
    public void A_pressed_key_is_bound_and_stored_unless_refused_with_the_reason(int slot, Key key, string stored, string message)
    {
        EnterLobby();
        var popup = Open<PopupGameKeys>(POPUP_LIST.GAME_KEYS);
        Tap(popup.btn_slots[slot]!);
        Assert.Equal(slot, popup.Waiting);
        Assert.Equal("…", Caption(popup.btn_slots[slot]!));
        Press(key);
        Assert.Equal(-1, popup.Waiting);
        // The keys are loaded afresh from the settings, so a binding that is only shown and not
        // stored fails here. The var pattern matches whatever is loaded and merely names it.
        Assert.Equal(stored, GameKeys.Load(Runtime.Services.Settings) is var k ? string.Join(',', k.Get(GameKeySide.Left, 0), k.Get(GameKeySide.Left, 1), k.Get(GameKeySide.Right, 0), k.Get(GameKeySide.Right, 1)) : "");
        Assert.Equal(message, popup.lb_message!.Text);
        Assert.Equal(stored.Split(',').Select(n => PopupGameKeys.KeyName(Enum.Parse<Key>(n))), Captions(popup));
    }

    [Fact]
    public void Default_keys_undo_a_binding()
    {
        EnterLobby();
        var popup = Open<PopupGameKeys>(POPUP_LIST.GAME_KEYS);
        Tap(popup.btn_slots[1]!);
        Press(Key.J);
        Tap(popup.btn_default!);
        Assert.Equal(["←", "A", "→", "D"], Captions(popup));
        // J had taken the place of A, so finding A on the left side again shows that the defaults
        // were stored too, not just drawn.
        Assert.Equal((GameKeySide?)GameKeySide.Left, GameKeys.Load(Runtime.Services.Settings).SideOf(Key.A));
    }
}
