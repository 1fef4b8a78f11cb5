namespace Glimra.Server.Tests.Support;

/// <summary>A monotonic clock that moves only when told, for the request limits.</summary>
public sealed class ManualTicks : TimeProvider
{
    private long _ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Interlocked.Read(ref _ticks);

    public void Advance(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);
}
