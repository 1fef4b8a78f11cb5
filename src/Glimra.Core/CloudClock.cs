namespace Glimra.Core;

/// <summary>The short blindness after a cloud note, during which moves are ignored.</summary>
public sealed class CloudClock
{
    public float TimeMax = 0.6f;
    public float TimeNow;
    public bool IsActive;
    public bool WholeTicks = true;

    /// <summary>Starts the blindness; false when one already runs (it is not lengthened).</summary>
    public bool Activate()
    {
        if (IsActive) return false;
        IsActive = true;
        TimeNow = TimeMax;
        return true;
    }

    public void Deactivate() => IsActive = false;

    /// <summary>One step of game time; true when the blindness just ended.</summary>
    public bool Tick(float gameDelta)
    {
        if (!IsActive) return false;
        TimeNow -= gameDelta;
        if (TimeNow > TickEnd.Slack(WholeTicks, gameDelta)) return false;
        IsActive = false;
        return true;
    }
}
