namespace Glimra.Core;

/// <summary>The game timer's arithmetic. All times are seconds of game time.</summary>
public sealed class CoreTimer
{
    public bool IsStarted;
    public int Count;
    public float TimeMax = 5f;
    public float Time;
    public float PoisonMax = 1f;
    public float Poison;
    public float Balance = 1f;
    public bool WholeTicks = true;
    public TimerStatus Status = TimerStatus.Normal;

    public float Ratio => TimeMax > 0f ? Time / TimeMax : 0f;

    public void SetTimeMax(float t)
    {
        TimeMax = t;
        Time = t * 0.5f;
    }

    /// <summary>Adds (or with a negative amount drains) time; true when the timer ran out below 0.</summary>
    public bool AddTime(float t)
    {
        if (!(t > 0f && Status == TimerStatus.Poison)) Time += t;
        var ended = false;
        if (Time > TimeMax) Time = TimeMax;
        else if (Time < 0f)
        {
            Time = 0f;
            ended = true;
        }
        // A refill counts toward the speed-up even when poison swallowed it.
        if (t > 0f)
        {
            Count++;
            if (Count % 30 == 0) Balance += 0.5f;
        }
        return ended;
    }

    /// <summary>One step of a running game; true when the timer ran out.</summary>
    public bool Tick(float gameDelta)
    {
        var ended = false;
        if (Status != TimerStatus.Fever) ended = AddTime(-(gameDelta * Balance));
        if (Status == TimerStatus.Poison)
        {
            Poison -= gameDelta;
            if (Poison <= TickEnd.Slack(WholeTicks, gameDelta)) Status = TimerStatus.Normal;
        }
        return ended;
    }

    public void ChangeStatus(TimerStatus next)
    {
        if (next == TimerStatus.Poison) Poison = PoisonMax;
        Status = next;
    }
}
