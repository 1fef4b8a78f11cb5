using Glimra.Desktop.Audio;

namespace Glimra.Desktop.Tests.Audio;

/// <summary>The pacer on a hand-driven clock: a device that takes buffers at once, one that waits by itself, and a
/// release for a main loop that needs the audio library.</summary>
public sealed class DevicePacerTests
{
    private const int Rate = 48_000;
    private const uint Buffer = 480;
    private static readonly TimeSpan BufferTime = TimeSpan.FromMilliseconds(10);
    private static readonly TimeSpan MixCost = TimeSpan.FromMilliseconds(0.02);

    private TimeSpan _now;
    private readonly List<TimeSpan> _waits = [];
    private bool _releasedDuringWait;

    private DevicePacer Pacer() => new(Rate, () => _now, wait =>
    {
        _waits.Add(wait);
        // A release ends the wait at once.
        if (_releasedDuringWait) return true;
        _now += wait;
        return false;
    });

    // The device thread for a stretch of real time: each buffer costs a little mixing, then the device takes it
    // at once (a null device) or after playing most of it (a real one).
    private int Run(DevicePacer pacer, TimeSpan seconds, bool deviceWaits)
    {
        var end = _now + seconds;
        var buffers = 0;
        while (_now < end)
        {
            _now += MixCost;
            pacer.Mixed(Buffer);
            buffers++;
            if (deviceWaits) _now += BufferTime - MixCost;
        }
        return buffers;
    }

    [Fact]
    public void On_a_device_that_never_waits_the_mix_keeps_to_real_time_and_mostly_waits()
    {
        var pacer = Pacer();
        pacer.Engage();
        var buffers = Run(pacer, TimeSpan.FromSeconds(10), deviceWaits: false);
        // Ten seconds of audio plus the lead, not the thousands of buffers a free-running thread would mix.
        var mixed = TimeSpan.FromSeconds(buffers * (double)Buffer / Rate);
        Assert.InRange(mixed.TotalSeconds, 10.0, 10.0 + DevicePacer.MaxLead.TotalSeconds + 0.05);
        Assert.True(pacer.Waited > TimeSpan.FromSeconds(9.5), $"waited only {pacer.Waited}");
    }

    [Fact]
    public void A_device_that_waits_by_itself_is_never_held_back()
    {
        var pacer = Pacer();
        pacer.Engage();
        var buffers = Run(pacer, TimeSpan.FromSeconds(30), deviceWaits: true);
        Assert.Empty(_waits);
        Assert.InRange(buffers, 2990, 3010);
    }

    [Fact]
    public void While_released_for_the_main_loop_the_mix_never_waits()
    {
        var pacer = Pacer();
        pacer.Engage();
        pacer.Release();
        Run(pacer, TimeSpan.FromSeconds(1), deviceWaits: false);
        Assert.Empty(_waits);
        Assert.Equal(TimeSpan.Zero, pacer.Waited);
        // Engaged again, the mix, far ahead by now, waits.
        pacer.Engage();
        Run(pacer, TimeSpan.FromSeconds(0.1), deviceWaits: false);
        Assert.NotEmpty(_waits);
    }

    [Fact]
    public void A_wait_ended_by_the_main_loop_stops_at_once_and_the_lead_stays_bounded()
    {
        var pacer = Pacer();
        // A long stretch released lets the mix run far ahead. lets the mix run far ahead.
        Run(pacer, TimeSpan.FromSeconds(2), deviceWaits: false);
        pacer.Engage();
        _releasedDuringWait = true;
        _now += MixCost;
        pacer.Mixed(Buffer);
        var wait = Assert.Single(_waits);
        // However far the mix ran ahead, a wait is at most about a second.
        Assert.InRange(wait.TotalSeconds, 0.5, 1.0);
        Assert.Equal(TimeSpan.Zero, pacer.Waited);
    }
}
