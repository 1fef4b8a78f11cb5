namespace Glimra.Server.Tests.Support;

/// <summary>
/// Waits for something another thread or process makes happen (a notification, a housekeeping round, a log line).
/// The limit only ends a hang: a test decides on what happened, never on how soon it came on this machine.
/// </summary>
public static class Eventually
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>Polls <paramref name="done"/> until it holds, failing with <paramref name="failure"/> at the limit.</summary>
    public static async Task HoldsAsync(Func<Task<bool>> done, Func<string> failure)
    {
        var until = DateTime.UtcNow + Limit;
        while (!await done())
        {
            Assert.True(DateTime.UtcNow < until, failure());
            await Task.Delay(20);
        }
    }

    public static Task HoldsAsync(Func<Task<bool>> done, string failure) => HoldsAsync(done, () => failure);

    public static Task HoldsAsync(Func<bool> done, string failure) => HoldsAsync(() => Task.FromResult(done()), () => failure);
}
