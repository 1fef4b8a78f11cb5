/*
 * Checks where particles move and how they look over their life. Each test sets up an emitter,
 * emits by hand with Emit, as the fixture's rate is zero, and reads the particles back after some
 * frames. The expected values are worked out from formulas, so they also pin down the coordinates
 * in which GetParticles reports.
 */
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Engine.Tests.Particles;

public class MotionTests
{
    /// <summary>
    /// One second in 60 frames and in 7 must end at the same point. Adding speed and then position
    /// in plain steps would be about 14 units off at 7 frames.
    /// </summary>
    [Theory]
    [InlineData(SimulationSpace.World, 1.0, 60)]
    [InlineData(SimulationSpace.World, 1.0, 7)]
    [InlineData(SimulationSpace.Local, 0.5, 30)]
    public void Gravity_integrates_to_the_exact_ballistic_position(SimulationSpace space, double seconds, int frames)
    {
        var f = new EmitterFixture(e =>
        {
            e.SimulationSpace = space;
            e.Direction = new Vector2(1, 0);
            e.ConeAngle = 0f;
            e.StartSpeed = 100f;
            e.Gravity = new Vector2(0, -200f);
        });
        f.Emitter.Emit(1);
        f.Runtime.Run(frames, seconds / frames);
        var t = (float)seconds;
        var p = f.Emitter.GetParticles()[0];
        // After one second the particle is at (110, -80) and falls at 200. The start at (10, 20)
        // is the node's position, so local particles are reported in world coordinates too.
        Assert.Equal(10f + 100f * t, p.Position.X, 2);
        Assert.Equal(20f - 100f * t * t, p.Position.Y, 2);
        Assert.Equal(-200f * t, p.Velocity.Y, 2);
    }

    [Fact]
    public void Local_particles_follow_the_node_and_world_particles_stay()
    {
        // Sets no simulation space, so this emitter also shows that local is the default.
        var local = new EmitterFixture(e => e.StartSpeed = 0f);
        var world = new EmitterFixture(e =>
        {
            e.StartSpeed = 0f;
            e.SimulationSpace = SimulationSpace.World;
        });
        foreach (var f in new[] { local, world })
        {
            f.Emitter.Emit(1);
            f.Node.LocalPosition = new Vector3(-50, 0, 0);
            // Doubling the node's scale turns a local size of 16 into 32, while the world particle
            // keeps the place and size it was emitted with.
            f.Node.LocalScale = new Vector3(2f);
            f.Runtime.Run(1);
        }
        Assert.Equal(new Vector2(-50, 0), local.Emitter.GetParticles()[0].Position);
        Assert.Equal(32f, local.Emitter.GetParticles()[0].Size);
        Assert.Equal(new Vector2(10, 20), world.Emitter.GetParticles()[0].Position);
        Assert.Equal(16f, world.Emitter.GetParticles()[0].Size);
    }

    [Fact]
    public void Directions_stay_inside_the_cone_and_speeds_inside_their_range()
    {
        var f = new EmitterFixture(e =>
        {
            e.Direction = new Vector2(0, 1);
            e.ConeAngle = 30f;
            e.StartSpeed = new FloatRange(50f, 80f);
        });
        // The turn shows up in the reported Rotation, checked at the end, but not in Velocity,
        // whose angles below are still measured from straight up.
        f.Node.LocalRotation = 90f;
        f.Emitter.Emit(200);
        var spreadSeen = 0f;
        foreach (var p in f.Emitter.GetParticles())
        {
            var v = p.Velocity;
            Assert.InRange(v.Length(), 50f - 1e-3f, 80f + 1e-3f);
            // With X passed first, Atan2 gives the angle from +Y, the emitter's direction. The
            // cone angle is the limit to either side of it.
            var off = MathF.Abs(MathF.Atan2(v.X, v.Y) * 180f / MathF.PI);
            Assert.True(off <= 30.01f, $"{off}");
            spreadSeen = Math.Max(spreadSeen, off);
        }
        // Guards against a cone that is too narrow: of 200 particles, some must come near the 30
        // degree edge.
        Assert.True(spreadSeen > 25f);
        var world = f.Emitter.GetParticles()[0];
        Assert.Equal(90f, world.Rotation);
    }

    [Fact]
    public void Size_colour_and_rotation_change_over_life()
    {
        var f = new EmitterFixture(e =>
        {
            e.StartLifetime = 1f;
            e.StartSize = 10f;
            e.SizeOverLife = new ParticleCurve((0f, 1f), (0.5f, 2f), (1f, 0f));
            e.StartColor = new Color(1f, 0.5f, 0f);
            e.ColorOverLife = ParticleGradient.Linear(Color.White, new Color(1f, 1f, 1f, 0f));
            e.StartRotation = 10f;
            e.AngularSpeed = 90f;
        });
        f.Emitter.Emit(1);
        // Ten frames of 0.025 s are a quarter of the life. The size factor is then halfway from 1
        // to 2, so 10 becomes 15; alpha is 0.75 and rotation 10 + 90 * 0.25 = 32.5.
        f.Runtime.Run(10, 0.025);
        var p = f.Emitter.GetParticles()[0];
        Assert.Equal(15f, p.Size, 3);
        Assert.Equal(0.75f, p.Color.A, 3);
        Assert.Equal(0.5f, p.Color.G, 3);
        Assert.Equal(32.5f, p.Rotation, 3);
    }
}
