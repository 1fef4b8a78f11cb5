namespace Glimra.Game;

/// <summary>
/// The game timer's arithmetic, kept apart from its bars so that the rules can be driven without a scene.
/// All times are seconds of game time.
/// </summary>
public sealed class GameTimer
{
    public bool isStart;
    public int count;
    public float time_max = 5f;
    public float time;
    public float time_poison_max = 1f;
    public float time_poison;
    public float time_balance = 1f;
    public TimerUI.STATUS status = TimerUI.STATUS.NORMAL;

    public float Ratio => time_max > 0f ? time / time_max : 0f;

    public void SetTimeMax(float t)
    {
        time_max = t;
        time = t * 0.5f;
    }

    /// <summary>Adds (or with a negative amount drains) time; true when the timer ran out below 0.</summary>
    public bool AddTime(float t)
    {
        if (!(t > 0f && status == TimerUI.STATUS.POISON)) time += t;
        var ended = false;
        if (time > time_max) time = time_max;
        else if (time < 0f)
        {
            time = 0f;
            ended = true;
        }
        // A refill counts toward the speed-up even when poison swallowed it.
        if (t > 0f)
        {
            count++;
            if (count % 30 == 0) time_balance += 0.5f;
        }
        return ended;
    }

    /// <summary>One frame of a running game; true when the timer ran out.</summary>
    public bool Tick(float gameDelta)
    {
        var ended = false;
        if (status != TimerUI.STATUS.FEVER) ended = AddTime(-(gameDelta * time_balance));
        if (status == TimerUI.STATUS.POISON)
        {
            time_poison -= gameDelta;
            if (time_poison <= 0f) status = TimerUI.STATUS.NORMAL;
        }
        return ended;
    }

    public void ChangeStatus(TimerUI.STATUS next)
    {
        if (next == TimerUI.STATUS.POISON) time_poison = time_poison_max;
        status = next;
    }
}
