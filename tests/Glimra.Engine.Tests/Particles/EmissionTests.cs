/*
 * Checks how many particles an emitter holds as time passes, under rates, bursts, looping,
 * lifetimes and the buffer limit. Each test configures an EmitterFixture, advances its runtime by
 * frames or seconds and compares ParticleCount. The fixture's lifetime of 100 seconds keeps
 * particles from dying unless a test shortens it, so the count then equals the number emitted.
 */
using Glimra.Engine;

namespace Glimra.Engine.Tests.Particles;

public class EmissionTests
{
    /// <summary>
    /// Only whole particles count: 0.5 a second over 3 seconds is 1.5, which gives 1. The other
    /// rows must come out exact although the time is added up frame by frame.
    /// </summary>
    [Theory]
    [InlineData(10f, 1.0, 10)]
    [InlineData(30f, 0.5, 15)]
    [InlineData(7f, 2.0, 14)]
    [InlineData(60f, 1.0, 60)]
    [InlineData(0.5f, 3.0, 1)]
    public void Rate_emits_its_count_over_time(float rate, double seconds, int expected)
    {
        var f = new EmitterFixture(e => e.RateOverTime = rate);
        f.Seconds(seconds);
        Assert.Equal(expected, f.Emitter.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_at_their_time_and_again_each_loop()
    {
        var f = new EmitterFixture(e =>
        {
            e.Duration = 1f;
            e.Bursts.Add(new ParticleBurst(0f, 5));
            e.Bursts.Add(new ParticleBurst(0.5f, 3));
        });
        // The counts fit frames of 1/60 s: 29 frames are 0.48 s, before the second burst, and 31
        // are 0.52 s, after it. Frame 61 is in the second loop, where the burst at time 0 fires
        // again: 8 + 5 = 13.
        f.Runtime.Run(1);
        Assert.Equal(5, f.Emitter.ParticleCount);
        f.Runtime.Run(28);
        Assert.Equal(5, f.Emitter.ParticleCount);
        f.Runtime.Run(2);
        Assert.Equal(8, f.Emitter.ParticleCount);
        f.Runtime.Run(30);
        Assert.Equal(13, f.Emitter.ParticleCount);
    }

    [Fact]
    public void A_cycle_that_does_not_loop_stops_emitting_and_dies_out()
    {
        var f = new EmitterFixture(e =>
        {
            e.Duration = 1f;
            e.Looping = false;
            e.RateOverTime = 10f;
            e.StartLifetime = 1.5f;
            // A burst placed exactly at the end of the cycle still fires, so 10 from the rate and
            // 4 from the burst make 14.
            e.Bursts.Add(new ParticleBurst(1f, 4));
        });
        f.Seconds(1.2);
        Assert.Equal(14, f.Emitter.ParticleCount);
        Assert.False(f.Emitter.IsEmitting);
        Assert.True(f.Emitter.IsAlive);
        // Now at 2.6 s. The last particles were born at 1 s and lived 1.5 s, so they are gone.
        f.Seconds(1.4);
        Assert.Equal(0, f.Emitter.ParticleCount);
        Assert.False(f.Emitter.IsAlive);
    }

    [Fact]
    public void Stop_lets_live_particles_finish_and_play_restarts_the_cycle()
    {
        var f = new EmitterFixture(e =>
        {
            e.RateOverTime = 10f;
            e.StartLifetime = 1f;
            e.Bursts.Add(new ParticleBurst(0f, 2));
        });
        // By now the two burst particles have died and about ten from the rate are alive. The
        // range leaves room for a frame either way.
        f.Seconds(1.05);
        var before = f.Emitter.ParticleCount;
        Assert.InRange(before, 9, 12);
        f.Emitter.Stop();
        Assert.True(f.Emitter.IsAlive);
        // At 1.55 s only those born after 0.55 s are left, about five.
        f.Seconds(0.5);
        Assert.InRange(f.Emitter.ParticleCount, 3, 6);
        f.Seconds(0.55);
        Assert.Equal(0, f.Emitter.ParticleCount);
        Assert.False(f.Emitter.IsAlive);
        // With the rate at zero, the two particles after Play can only come from the burst of a
        // restarted cycle.
        f.Emitter.RateOverTime = 0f;
        f.Emitter.Play();
        f.Runtime.Run(1);
        Assert.Equal(2, f.Emitter.ParticleCount);
    }

    [Fact]
    public void Clear_empties_at_once_and_emission_carries_on()
    {
        var f = new EmitterFixture(e => e.RateOverTime = 20f);
        f.Seconds(1);
        // Clear removes the particles without stopping the emitter: half a second at 20 a second
        // brings 10 new ones.
        f.Emitter.Clear();
        Assert.Equal(0, f.Emitter.ParticleCount);
        Assert.Equal(0, f.Emitter.GetParticles().Length);
        f.Seconds(0.5);
        Assert.Equal(10, f.Emitter.ParticleCount);
    }

    [Fact]
    public void The_buffer_caps_the_live_count()
    {
        var f = new EmitterFixture(e =>
        {
            e.MaxParticles = 20;
            e.RateOverTime = 1000f;
        });
        f.Seconds(1);
        Assert.Equal(20, f.Emitter.ParticleCount);
        f.Emitter.Emit(100);
        Assert.Equal(20, f.Emitter.ParticleCount);
        // Lowering the limit trims the live particles at once, with no frame in between.
        f.Emitter.MaxParticles = 8;
        Assert.Equal(8, f.Emitter.GetParticles().Length);
    }

    [Fact]
    public void Lifetimes_expire_within_their_range()
    {
        var f = new EmitterFixture(e => e.StartLifetime = new FloatRange(0.5f, 1f));
        f.Emitter.Emit(50);
        // Checked at 0.45 s, before the shortest life ends, at 0.75 s, when some but not all have
        // died, and at 1.05 s, after the longest.
        f.Seconds(0.45);
        Assert.Equal(50, f.Emitter.ParticleCount);
        foreach (var p in f.Emitter.GetParticles()) Assert.InRange(p.Lifetime, 0.5f, 1f);
        f.Seconds(0.3);
        Assert.InRange(f.Emitter.ParticleCount, 1, 49);
        f.Seconds(0.3);
        Assert.Equal(0, f.Emitter.ParticleCount);
    }

    [Fact]
    public void Unscaled_emitter_runs_while_the_clock_is_frozen()
    {
        var scaled = new EmitterFixture(e => e.RateOverTime = 10f);
        scaled.Runtime.Clock.TimeScale = 0f;
        scaled.Seconds(1);
        Assert.Equal(0, scaled.Emitter.ParticleCount);
        var unscaled = new EmitterFixture(e =>
        {
            e.RateOverTime = 10f;
            e.UseUnscaledTime = true;
        });
        unscaled.Runtime.Clock.TimeScale = 0f;
        unscaled.Seconds(1);
        Assert.Equal(10, unscaled.Emitter.ParticleCount);
    }

    [Fact]
    public void Reactivating_the_node_restarts_a_play_on_awake_emitter()
    {
        var f = new EmitterFixture(e => e.Bursts.Add(new ParticleBurst(0f, 3)));
        f.Runtime.Run(1);
        f.Node.SetActive(false);
        // Reactivation drops the old three at once and the next frame fires the burst anew, so the
        // count is 3, not 6.
        f.Node.SetActive(true);
        Assert.Equal(0, f.Emitter.ParticleCount);
        f.Runtime.Run(1);
        Assert.Equal(3, f.Emitter.ParticleCount);
    }
}
