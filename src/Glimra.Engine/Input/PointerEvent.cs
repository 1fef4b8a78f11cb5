using System.Numerics;

namespace Glimra.Engine;

/// <summary>One pointer event in virtual screen units (origin at the centre, y up); <paramref name="Wheel"/> is the
/// notches a wheel event turned (positive away from the player).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, float Wheel = 0f);
