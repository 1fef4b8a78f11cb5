namespace Glimra.Desktop.Audio;

/// <summary>
/// Keeps an audio device's mixing thread from running ahead of real time. A device that plays into nothing (ALSA's
/// null device) takes every buffer at once, so the mixing thread would fill buffers on a core without pause; a real
/// device blocks between buffers by itself, and then nothing waits here. The wait happens inside the audio library's
/// lock, so the main loop leaves the library alone while the pacer is engaged and releases it before calling in.
/// </summary>
public sealed class DevicePacer
{
    /// <summary>Audio the mix may run ahead of real time before it waits.</summary>
    public static readonly TimeSpan MaxLead = TimeSpan.FromMilliseconds(200);

    // The lead is kept bounded, so a wait after a long stretch unpaced stays short.
    private static readonly TimeSpan LeadCap = TimeSpan.FromSeconds(1);

    private readonly int _sampleRate;
    private readonly Func<TimeSpan> _now;
    private readonly Func<TimeSpan, bool> _waitUntilReleased;
    private readonly ManualResetEventSlim _released = new(initialState: true);
    private TimeSpan _anchor;
    private long _frames;
    private TimeSpan? _lastReturn;

    /// <summary>A pacer for a device at <paramref name="sampleRate"/>; <paramref name="now"/> and
    /// <paramref name="waitUntilReleased"/> (true when a release ended the wait early) stand in for the clock and the
    /// wait in tests. It starts released.</summary>
    public DevicePacer(int sampleRate, Func<TimeSpan>? now = null, Func<TimeSpan, bool>? waitUntilReleased = null)
    {
        _sampleRate = sampleRate;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        _now = now ?? (() => clock.Elapsed);
        _waitUntilReleased = waitUntilReleased ?? (t => _released.Wait(t));
    }

    /// <summary>Time the pacer has spent waiting.</summary>
    public TimeSpan Waited { get; private set; }

    /// <summary>The mix may wait from now on: nothing but the mixing thread needs the audio library.</summary>
    public void Engage() => _released.Reset();

    /// <summary>Ends any wait at once and waits no more, so the caller may use the audio library.</summary>
    public void Release() => _released.Set();

    /// <summary>True while the pacer must not wait.</summary>
    public bool IsReleased => _released.IsSet;

    /// <summary>On the mixing thread, after <paramref name="frames"/> frames were mixed.</summary>
    public void Mixed(uint frames)
    {
        var now = _now();
        var period = TimeSpan.FromSeconds(frames / (double)_sampleRate);
        // A device that kept the thread away for a good part of a buffer paces itself: start counting afresh.
        if (_lastReturn is not { } last || now - last > period / 2) Restart(now);
        _frames += frames;
        var lead = TimeSpan.FromSeconds(_frames / (double)_sampleRate) - (now - _anchor);
        if (lead < TimeSpan.Zero) Restart(now);
        else if (lead > LeadCap)
        {
            _anchor -= lead - LeadCap;
            lead = LeadCap;
        }
        var wait = lead - MaxLead;
        if (wait > TimeSpan.Zero && !IsReleased)
        {
            _waitUntilReleased(wait);
            var after = _now();
            Waited += after - now;
            now = after;
        }
        _lastReturn = now;
    }

    private void Restart(TimeSpan now)
    {
        _anchor = now;
        _frames = 0;
    }
}
