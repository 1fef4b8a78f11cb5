using Glimra.Engine;
using Raylib_cs;

namespace Glimra.Desktop.Tests.Host;

public class KeyMappingTests
{
    [Theory]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.Right, Key.Right)]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.Down, Key.Down)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Backspace, Key.Backspace)]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.D, Key.D)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Tab, Key.Tab)]
    [InlineData(KeyboardKey.PageUp, Key.PageUp)]
    [InlineData(KeyboardKey.PageDown, Key.PageDown)]
    [InlineData(KeyboardKey.Home, Key.Home)]
    [InlineData(KeyboardKey.End, Key.End)]
    [InlineData(KeyboardKey.F1, Key.None)]
    [InlineData(KeyboardKey.Zero, Key.None)]
    public void Raylib_keys_map_to_the_game_keys(KeyboardKey raylib, Key expected) =>
        Assert.Equal(expected, DesktopHost.MapKey(raylib));

    [Theory]
    [InlineData(GamepadButton.LeftTrigger1, Key.PadLeft)]
    [InlineData(GamepadButton.LeftFaceLeft, Key.PadLeft)]
    [InlineData(GamepadButton.RightTrigger1, Key.PadRight)]
    [InlineData(GamepadButton.LeftFaceRight, Key.PadRight)]
    [InlineData(GamepadButton.LeftFaceUp, Key.Up)]
    [InlineData(GamepadButton.LeftFaceDown, Key.Down)]
    [InlineData(GamepadButton.RightFaceDown, Key.Enter)]
    [InlineData(GamepadButton.RightFaceRight, Key.Escape)]
    [InlineData(GamepadButton.RightFaceUp, Key.None)]
    public void Gamepad_buttons_map_to_lanes_press_and_back(GamepadButton button, Key expected) =>
        Assert.Equal(expected, GamepadKeys.Map(button));

    [Theory]
    [InlineData("Xbox Wireless Controller", 0, "Xbox Wireless Controller")]
    [InlineData("  8BitDo Pro 2 ", 1, "8BitDo Pro 2")]
    [InlineData("", 2, "#3")]
    [InlineData(null, 0, "#1")]
    public void A_gamepad_is_shown_by_its_name_or_else_its_number(string? name, int pad, string shown) =>
        Assert.Equal(shown, GamepadKeys.Named(name, pad));
}
