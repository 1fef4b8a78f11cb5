/*
 * Checks which keys GameKeys lets a player bind to the two slots of each side, and that bindings
 * survive storage. Bind answers Bound, Taken or Reserved, and only Bound may change a slot. The
 * tests look at the slots mainly through the text that Save writes to a memory store, and Load
 * reads that same text back, falling back to the defaults when it is damaged.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Engine.Testing;

namespace Glimra.Tests.Data;

public class GameKeysTests
{
    /// <summary>
    /// A new GameKeys starts as "Left,A,Right,D", so a refused row must end with that same text.
    /// Binding a slot to the key it already holds counts as Bound, not Taken.
    /// </summary>
    public static TheoryData<string, GameKeySide, int, Key, GameKeyBinding, string> Bindings => new()
    {
        // case, side, slot, key, result, keys afterwards (left 0, left 1, right 0, right 1)
        { "a free letter", GameKeySide.Left, 1, Key.J, GameKeyBinding.Bound, "Left,J,Right,D" },
        { "the key the slot has", GameKeySide.Right, 0, Key.Right, GameKeyBinding.Bound, "Left,A,Right,D" },
        { "a key of the other side is refused, not moved", GameKeySide.Left, 0, Key.D, GameKeyBinding.Taken, "Left,A,Right,D" },
        { "the side's other slot is refused", GameKeySide.Left, 0, Key.A, GameKeyBinding.Taken, "Left,A,Right,D" },
        { "swapping the arrows needs a free key first", GameKeySide.Left, 0, Key.Right, GameKeyBinding.Taken, "Left,A,Right,D" },
        { "Escape is the back key", GameKeySide.Left, 1, Key.Escape, GameKeyBinding.Reserved, "Left,A,Right,D" },
        { "Enter presses", GameKeySide.Right, 1, Key.Enter, GameKeyBinding.Reserved, "Left,A,Right,D" },
        { "Space presses", GameKeySide.Right, 1, Key.Space, GameKeyBinding.Reserved, "Left,A,Right,D" },
        { "Tab and up/down move focus", GameKeySide.Right, 1, Key.Up, GameKeyBinding.Reserved, "Left,A,Right,D" },
        { "no key", GameKeySide.Right, 1, Key.None, GameKeyBinding.Reserved, "Left,A,Right,D" },
        { "the gamepad's lanes are its own", GameKeySide.Right, 1, Key.PadLeft, GameKeyBinding.Reserved, "Left,A,Right,D" },
        { "an editing chord", GameKeySide.Right, 1, Key.Paste, GameKeyBinding.Reserved, "Left,A,Right,D" },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void A_key_plays_one_slot_and_the_menu_keys_stay_the_menus(string @case, GameKeySide side, int slot, Key key, GameKeyBinding expected, string after)
    {
        var keys = new GameKeys();
        var store = new MemoryKeyValueStore();
        // Assert.True is used because it takes a message: a failure then names the row's case.
        Assert.True(expected == keys.Bind(side, slot, key), @case);
        keys.Save(store);
        Assert.Equal(after, store.GetString(GameKeys.SettingsKey));
    }

    [Fact]
    public void Bound_keys_survive_the_settings_and_tell_their_side()
    {
        var store = new MemoryKeyValueStore();
        var keys = new GameKeys();
        Assert.Equal(GameKeyBinding.Bound, keys.Bind(GameKeySide.Left, 1, Key.J));
        Assert.Equal(GameKeyBinding.Bound, keys.Bind(GameKeySide.Right, 1, Key.L));
        keys.Save(store);

        // Load builds a second object, so the answers below come from the stored text and not from
        // the bindings in memory.
        var read = GameKeys.Load(store);
        Assert.Equal((GameKeySide?)GameKeySide.Left, read.SideOf(Key.J));
        Assert.Equal((GameKeySide?)GameKeySide.Right, read.SideOf(Key.L));
        // J took over the left side's slot 1, so A no longer belongs to a side until Reset puts it
        // back.
        Assert.Null(read.SideOf(Key.A));
        Assert.Null(read.SideOf(Key.None));
        read.Reset();
        Assert.Equal((GameKeySide?)GameKeySide.Left, read.SideOf(Key.A));
    }

    /// <summary>
    /// The cases are empty text, too few names, an unknown name, a reserved key, a key used twice
    /// and a bare number. The number needs its own check, since .NET enum parsing accepts "99" even
    /// when no member has that value.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Left,A,Right")]
    [InlineData("Left,A,Right,Nope")]
    [InlineData("Left,A,Right,Escape")]
    [InlineData("Left,A,Right,A")]
    [InlineData("Left,A,Right,99")]
    public void Missing_or_damaged_keys_give_the_defaults(string stored)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(GameKeys.SettingsKey, stored);
        var keys = GameKeys.Load(store);
        // Saving again overwrites the damaged text, so the comparison below sees what Load
        // produced.
        keys.Save(store);
        Assert.Equal("Left,A,Right,D", store.GetString(GameKeys.SettingsKey));
    }
}
