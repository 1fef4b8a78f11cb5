namespace Glimra.Cluster.Bench;

/// <summary>Counts of one phase: answers (at the first attempt or after retries), failed attempts, and requests that
/// failed every attempt.</summary>
internal sealed class Tally
{
    private long _answered, _afterRetry, _failedAttempts, _gaveUp;

    public long Answered => Interlocked.Read(ref _answered);
    public long AfterRetry => Interlocked.Read(ref _afterRetry);
    public long FailedAttempts => Interlocked.Read(ref _failedAttempts);
    public long GaveUp => Interlocked.Read(ref _gaveUp);

    public void Answer(int attempt)
    {
        Interlocked.Increment(ref _answered);
        if (attempt > 1) Interlocked.Increment(ref _afterRetry);
    }

    public void Fail(bool last)
    {
        Interlocked.Increment(ref _failedAttempts);
        if (last) Interlocked.Increment(ref _gaveUp);
    }

    public override string ToString() =>
        $"{Answered} answered ({AfterRetry} after a retry), {FailedAttempts} failed attempts, {GaveUp} given up";
}
