/*
 * Supplies a TimeProvider whose time moves only through Set and Advance; the ticks are read and
 * changed atomically, so server threads can read while a test moves them.
 */
namespace Glimra.Server.Tests.Support;

/// <summary>A hand-set UTC clock.</summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    private long _ticks = start.UtcTicks;

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);

    public void Set(DateTimeOffset at) => Interlocked.Exchange(ref _ticks, at.UtcTicks);

    public void Advance(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);
}
