using System.Numerics;

namespace Glimra.Engine;

/// <summary>One pointer event in virtual screen units (origin at the centre, y up).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
