/*
 * Fixes the translation of raylib keyboard keys (DesktopHost.MapKey) and gamepad buttons
 * (GamepadKeys.Map) into the engine's own Key values, on which game input is based. Both mappings
 * are called directly, so no window or device is needed.
 */
using Glimra.Engine;
using Raylib_cs;

namespace Glimra.Desktop.Tests.Host;

public class KeyMappingTests
{
    /// <summary>
    /// Several inputs may share one game key, as the two Enter keys do. A key without a meaning in
    /// the game gives Key.None and does not throw.
    /// </summary>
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
    [InlineData(KeyboardKey.F1, Key.None)]
    [InlineData(KeyboardKey.Zero, Key.None)]
    public void Raylib_keys_map_to_the_game_keys(KeyboardKey raylib, Key expected) =>
        Assert.Equal(expected, DesktopHost.MapKey(raylib));

    /// <summary>
    /// Left and right get their own PadLeft and PadRight, so the game can tell them from the arrow
    /// keys, while up, down, confirm and back reuse the keyboard's values.
    /// </summary>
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
}
