/*
 * Selects which value a Tween reads and writes.
 */
namespace Glimra.Engine;

internal enum TweenKind
{
    Move,
    LocalMove,
    Scale,
    Rotate,
    LocalRotate,
    Fade,
    WidgetFade,
    WidgetColor,
    /// <summary>
    /// Tween range-tests PunchPosition to ShakeRotation, so keep them contiguous.
    /// </summary>
    PunchPosition,
    PunchScale,
    PunchRotation,
    ShakeScale,
    ShakeRotation,
    Float,
    Vector,
    Color,
}
