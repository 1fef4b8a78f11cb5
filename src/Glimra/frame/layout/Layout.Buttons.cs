using System.Numerics;
using Glimra.Engine;

namespace Glimra.Frame;

internal static partial class Layout
{
    /// <summary>How far a pressed button shrinks.</summary>
    public const float PressScale = 0.94f;

    /// <summary>
    /// A button of w × h with a whole-picture face, touchable over its size; with <paramref name="icon"/> a centred
    /// icon, with <paramref name="key"/> a caption in <see cref="TextStyles.ButtonText"/> (under the icon when both).
    /// </summary>
    public static Button Button(Node parent, string name, string sprite, float w, float h, int depth, float x, float y,
        string? icon = null, string? key = null, int? fontSize = null)
    {
        var button = parent.AddSpriteButton(name, sprite, w, h, depth, x, y, PressScale);
        if (icon != null) Sprite(button.Node, "icon", icon, h * 0.62f, h * 0.62f, depth + 1, 0f, key != null ? h * 0.1f : 0f);
        if (key != null)
        {
            var style = fontSize is { } size ? TextStyles.ButtonText.At(size) : TextStyles.ButtonText;
            Label(button.Node, "label", style, depth + 2, 0f, icon != null ? -h * 0.3f : 2f, key);
        }
        return button;
    }

    /// <summary>A button whose face is a picture painted for slicing, drawn sliced over w × h, with a caption (36 units
    /// unless <paramref name="fontSize"/> says otherwise).</summary>
    public static Button TextButton(Node parent, string name, string sprite, string key, float w, float h, int depth, float x, float y,
        float? border = null, int fontSize = 36)
    {
        var button = Button(parent, name, sprite, w, h, depth, x, y, key: key, fontSize: fontSize);
        var face = (Sprite)button.Target!;
        face.Type = SpriteType.Sliced;
        if (border is { } b) face.Border = new Vector4(b);
        return button;
    }
}
