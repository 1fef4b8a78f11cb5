/*
 * Timer states, cast by number to and from the core's TimerStatus, and the time-out event.
 */
namespace Glimra.Game;

public sealed partial class TimerUI
{
    public enum STATUS
    {
        NORMAL = 0,
        POISON = 1,
        FEVER = 2,
    }

    public enum EVENT
    {
        TIME_END = 0,
    }
}
