namespace Glimra.Desktop.Audio;

/// <summary>
/// Keeps an audio device's mixing thread from running ahead of real time. A device that plays into nothing (ALSA's
/// null device) takes every buffer at once, so the mixing thread would fill buffers on a core without pause; a real
/// device blocks between buffers by itself, and then nothing waits here. The mix runs under the audio library's lock,
/// so the pacer waits only while the main loop has no audio work, and a call from the main loop ends the wait.
/// </summary>
public sealed class DevicePacer
{
    /// <summary>Audio the mix may run ahead of real time before it waits.</summary>
    public static readonly TimeSpan MaxLead = TimeSpan.FromMilliseconds(200);

    // The lead is kept bounded, so a wait after a long busy stretch stays short.
    private static readonly TimeSpan LeadCap = TimeSpan.FromSeconds(1);

    private readonly int _sampleRate;
    private readonly Func<TimeSpan> _now;
    private readonly Func<TimeSpan, bool> _waitUntilMainCalls;
    private readonly ManualResetEventSlim _mainCalls = new(initialState: true);
    private TimeSpan _anchor;
    private long _frames;
    private TimeSpan? _lastReturn;

    /// <summary>A pacer for a device at <paramref name="sampleRate"/>; <paramref name="now"/> and
    /// <paramref name="waitUntilMainCalls"/> (true when the main loop ended the wait early) stand in for the clock
    /// and the wait in tests.</summary>
    public DevicePacer(int sampleRate, Func<TimeSpan>? now = null, Func<TimeSpan, bool>? waitUntilMainCalls = null)
    {
        _sampleRate = sampleRate;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        _now = now ?? (() => clock.Elapsed);
        _waitUntilMainCalls = waitUntilMainCalls ?? (t => _mainCalls.Wait(t));
    }

    /// <summary>Time the pacer has spent waiting.</summary>
    public TimeSpan Waited { get; private set; }

    /// <summary>The main loop is about to call the audio library (or may at any time): no waiting now.</summary>
    public void MainBusy() => _mainCalls.Set();

    /// <summary>The main loop has done its audio work for this frame.</summary>
    public void MainIdle() => _mainCalls.Reset();

    /// <summary>True while the main loop may call the audio library.</summary>
    public bool IsMainBusy => _mainCalls.IsSet;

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
        if (wait > TimeSpan.Zero && !IsMainBusy)
        {
            _waitUntilMainCalls(wait);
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
