using Glimra.Engine;
using Raylib_cs;

namespace Glimra.Desktop;

/// <summary>
/// Gamepad buttons as engine keys: the shoulders and the d-pad's left/right play the lanes, A presses (Enter),
/// B is back (Escape), the d-pad's up/down are the arrows. Every gamepad raylib sees is read each frame, so one
/// connected mid-game works from its first press.
/// </summary>
public static class GamepadKeys
{
    /// <summary>Gamepads read (raylib's limit).</summary>
    public const int MaxGamepads = 4;

    private static readonly GamepadButton[] Buttons =
        [GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
         GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.RightFaceDown, GamepadButton.RightFaceRight];

    /// <summary>The engine key of a gamepad button, or <see cref="Key.None"/>.</summary>
    public static Key Map(GamepadButton button) => button switch
    {
        GamepadButton.LeftTrigger1 or GamepadButton.LeftFaceLeft => Key.PadLeft,
        GamepadButton.RightTrigger1 or GamepadButton.LeftFaceRight => Key.PadRight,
        GamepadButton.LeftFaceUp => Key.Up,
        GamepadButton.LeftFaceDown => Key.Down,
        GamepadButton.RightFaceDown => Key.Enter,
        GamepadButton.RightFaceRight => Key.Escape,
        _ => Key.None,
    };

    /// <summary>Pushes this frame's gamepad presses and releases.</summary>
    public static void Poll(InputSystem input)
    {
        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var button in Buttons)
            {
                if (Raylib.IsGamepadButtonPressed(pad, button)) input.PushKey(Map(button), true);
                else if (Raylib.IsGamepadButtonReleased(pad, button)) input.PushKey(Map(button), false);
            }
        }
    }
}
