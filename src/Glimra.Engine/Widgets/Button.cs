using System.Numerics;

namespace Glimra.Engine;

/// <summary>
/// A touch area with a look: tints <see cref="Target"/> by state and, with <see cref="PressScale"/> other
/// than 1, scales its node while held. Clicks only when released over itself.
/// </summary>
public class Button : TouchArea
{
    private Vector3 _restScale;
    private bool _scaled;

    /// <summary>Widget tinted by the state colours (often the button's sprite); null tints nothing.</summary>
    public Widget? Target { get; set; }

    /// <summary>Tint while idle.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while the pointer rests over it.</summary>
    public Color HoverColor { get; set; } = Color.White;

    /// <summary>Tint while held.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while disabled.</summary>
    public Color DisabledColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Scale factor of the node while held; 1 means no feedback.</summary>
    public float PressScale { get; set; } = 1f;

    /// <summary>True while the pointer rests over the button (fed by pointer moves).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The current state.</summary>
    public ButtonState State => !IsEnabled ? ButtonState.Disabled
        : IsPressed ? ButtonState.Pressed
        : IsHovered ? ButtonState.Hover
        : ButtonState.Normal;

    /// <summary>Tint for the current state.</summary>
    public Color StateColor => State switch
    {
        ButtonState.Disabled => DisabledColor,
        ButtonState.Pressed => PressedColor,
        ButtonState.Hover => HoverColor,
        _ => NormalColor,
    };

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        if (Target != null)
        {
            var tint = StateColor;
            Target.Color = tint.WithAlpha(Target.Color.A);
        }
        if (_scaled && !IsPressed) Pressed(false);
    }

    /// <inheritdoc/>
    protected override void Pressed(bool down)
    {
        if (down && PressScale != 1f && !_scaled)
        {
            _restScale = Node.LocalScale;
            Node.LocalScale = _restScale * new Vector3(PressScale, PressScale, 1f);
            _scaled = true;
        }
        else if (!down && _scaled)
        {
            Node.LocalScale = _restScale;
            _scaled = false;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Pressed(false);
}
