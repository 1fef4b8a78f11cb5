/*
 * Ages, moves and creates an emitter's particles, one time step per call. Simulate runs Integrate
 * on the live particles, packed at the front of _buffer, then EmitOverTime, which turns cycle time
 * into counts for Emit; that calls Spawn for each particle that fits. As emission comes last, a
 * newborn is first aged in the next step.
 */
using System.Numerics;

namespace Glimra.Engine;

public sealed partial class ParticleEmitter
{
    /// <summary>Advances the effect by <paramref name="seconds"/>: ages and moves live particles, then
    /// emits what the rate and the bursts call for. Called every frame by the engine.</summary>
    public void Simulate(float seconds)
    {
        // The negated test refuses NaN as well as zero and negative steps.
        if (!(seconds > 0f) || !float.IsFinite(seconds)) return;
        Integrate(seconds);
        if (IsEmitting) EmitOverTime(seconds);
    }

    private void Integrate(float dt)
    {
        var g = Gravity;
        // Survivors slide down over the dead in order, so the live ones stay oldest first, which
        // MaxParticles relies on when it shrinks the buffer.
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _buffer[i];
            p.Elapsed += dt;
            if (p.Elapsed >= p.Life) continue;
            // Exact for constant gravity, whatever the frame length.
            p.SimPosition += p.SimVelocity * dt + 0.5f * dt * dt * g;
            p.SimVelocity += g * dt;
            p.SimRotation += p.Spin * dt;
            var t = p.Elapsed / p.Life;
            p.CurrentSize = p.BaseSize * SizeOverLife.Evaluate(t);
            p.CurrentColor = p.BaseColor * ColorOverLife.Evaluate(t);
            if (kept != i) _buffer[kept] = p;
            kept++;
        }
        _count = kept;
    }

    private void EmitOverTime(float dt)
    {
        var from = _time;
        var to = _time + (double)dt;
        while (true)
        {
            var end = Math.Min(to, _duration);
            _rateCarry += Math.Max(0f, RateOverTime) * (end - from);
            // At 10 per second a 0.25 s step gives 2.5: 2 are emitted and 0.5 carries over, so the
            // next step emits 3. The 1e-6 absorbs rounding just below a whole number, hence the
            // clamp of the carry at 0.
            var n = (int)Math.Floor(_rateCarry + 1e-6);
            _rateCarry = Math.Max(0, _rateCarry - n);
            var bursts = Bursts;
            for (var i = 0; i < bursts.Count; i++)
            {
                var b = bursts[i];
                // Half-open, so a burst on a step boundary fires once; the cycle's end is included
                // because no later step of that cycle reaches it.
                if (b.Time >= from && (b.Time < end || (end >= _duration && b.Time <= _duration))) n += Math.Max(0, b.Count);
            }
            Emit(n);
            if (to < _duration)
            {
                _time = to;
                return;
            }
            if (!Looping)
            {
                _time = _duration;
                IsEmitting = false;
                return;
            }
            to -= _duration;
            from = 0;
        }
    }

    private (Vector2 Origin, Matrix3x2 Frame, float Rotation, float Scale) EmissionFrame()
    {
        // Local particles stay untransformed because GetParticles applies the node's transform on
        // reading; world ones take it once, at birth.
        if (SimulationSpace == SimulationSpace.Local) return (Vector2.Zero, Matrix3x2.Identity, 0f, 1f);
        var m = Node.WorldMatrix;
        return (m.Translation, m, WorldRotationOf(Node), MathF.Abs(Node.LossyScale.X));
    }

    private void Spawn((Vector2 Origin, Matrix3x2 Frame, float Rotation, float Scale) space)
    {
        var rnd = Runtime.Random;
        var dir = Direction.LengthSquared() > 0f ? Vector2.Normalize(Direction) : Vector2.UnitY;
        var spread = Math.Clamp(ConeAngle, 0f, 180f);
        if (spread > 0f)
        {
            var a = rnd.Range(-spread, spread) * MathF.PI / 180f;
            dir = Vector2.Transform(dir, Matrix3x2.CreateRotation(a));
        }
        // Normalised again so that the node's scale does not change the launch speed.
        dir = Vector2.TransformNormal(dir, space.Frame);
        if (dir.LengthSquared() > 0f) dir = Vector2.Normalize(dir);
        var life = StartLifetime.Sample(rnd);
        // Needs a free slot, which Emit checks; the slot may hold a dead particle, so each field
        // is set anew.
        ref var p = ref _buffer[_count++];
        p.SimPosition = space.Origin;
        p.SimVelocity = dir * StartSpeed.Sample(rnd);
        p.SimRotation = StartRotation.Sample(rnd) + space.Rotation;
        p.Spin = AngularSpeed.Sample(rnd);
        p.BaseSize = StartSize.Sample(rnd) * space.Scale;
        p.BaseColor = StartColor;
        p.Elapsed = 0f;
        p.Life = life > 0f ? life : 0f;
        p.CurrentSize = p.BaseSize * SizeOverLife.Evaluate(0f);
        p.CurrentColor = p.BaseColor * ColorOverLife.Evaluate(0f);
        p.WorldPosition = space.Origin;
        p.WorldSize = p.CurrentSize;
        p.WorldRotation = p.SimRotation;
    }
}
