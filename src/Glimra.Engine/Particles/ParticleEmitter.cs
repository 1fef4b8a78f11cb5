using System.Numerics;

namespace Glimra.Engine;

/// <summary>
/// A particle effect drawn as a widget (in depth order): emits at a rate and in timed bursts over a
/// cycle of <see cref="Duration"/> seconds, from the node's origin into a cone around
/// <see cref="Direction"/>. Particles live in a preallocated buffer of <see cref="MaxParticles"/>;
/// emission beyond it is dropped. Units are virtual screen units, angles degrees, time seconds.
/// </summary>
public sealed partial class ParticleEmitter : Widget
{
    private Particle[] _buffer;
    private int _count;
    private double _time;
    private double _rateCarry;
    private float _duration = 5f;

    /// <summary>Creates an emitter with a buffer of 256 particles.</summary>
    public ParticleEmitter() => _buffer = new Particle[256];

    /// <summary>Capacity of the particle buffer (at least 1); changing it reallocates the buffer and keeps
    /// the oldest live particles that fit.</summary>
    public int MaxParticles
    {
        get => _buffer.Length;
        set
        {
            var n = Math.Max(1, value);
            if (n == _buffer.Length) return;
            var next = new Particle[n];
            _count = Math.Min(_count, n);
            Array.Copy(_buffer, next, _count);
            _buffer = next;
        }
    }

    /// <summary>Length of one emission cycle in seconds (at least 0.01).</summary>
    public float Duration { get => _duration; set => _duration = float.IsFinite(value) ? Math.Max(0.01f, value) : 5f; }

    /// <summary>When true the cycle repeats (bursts fire again each cycle); otherwise emission stops at its end.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Restart emission (clearing old particles) each time the component becomes live and enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Timed bursts within each cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Launch speed in units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 100f;

    /// <summary>Centre of the emission cone in the node's space (normalised on use; up by default).</summary>
    public Vector2 Direction { get; set; } = Vector2.UnitY;

    /// <summary>Half-angle of the emission cone: particles leave within ±<see cref="ConeAngle"/> degrees of
    /// <see cref="Direction"/> (180 sprays in every direction).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Constant acceleration in simulation space (units per second squared; negative y falls).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Edge length at birth in the node's units.</summary>
    public FloatRange StartSize { get; set; } = 16f;

    /// <summary>Multiplier of the start size over life.</summary>
    public ParticleCurve SizeOverLife { get; set; } = ParticleCurve.One;

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplier of the start colour over life.</summary>
    public ParticleGradient ColorOverLife { get; set; } = ParticleGradient.White;

    /// <summary>Rotation at birth in degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Turning speed in degrees per second.</summary>
    public FloatRange AngularSpeed { get; set; } = 0f;

    /// <summary>How particles are blended when drawn.</summary>
    public BlendMode BlendMode { get; set; } = BlendMode.Alpha;

    /// <summary>Whether live particles follow the node (<see cref="SimulationSpace.Local"/>) or stay in the world.</summary>
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Runs on unscaled time (ignores the clock's time scale) when true.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Sprite drawn for every particle.</summary>
    public string? SpriteName { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a non-looping cycle.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>True while emitting or while any particle is alive (effects wait for this to end).</summary>
    public bool IsAlive => IsEmitting || _count > 0;

    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => (float)_time;

    /// <summary>Starts emitting from the beginning of a cycle; no effect while already emitting.</summary>
    public void Play()
    {
        if (IsEmitting) return;
        IsEmitting = true;
        _time = 0;
        _rateCarry = 0;
    }

    /// <summary>Stops emitting; live particles play out their lives.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every live particle at once (emission carries on if playing).</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0 || _count >= _buffer.Length) return;
        var space = EmissionFrame();
        for (var i = 0; i < count && _count < _buffer.Length; i++) Spawn(space);
    }

    /// <summary>The live particles, with world position, size and rotation refreshed from the node's
    /// current transform; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> GetParticles()
    {
        var live = _buffer.AsSpan(0, _count);
        if (SimulationSpace == SimulationSpace.World)
        {
            for (var i = 0; i < live.Length; i++)
            {
                ref var p = ref live[i];
                p.WorldPosition = p.SimPosition;
                p.WorldSize = p.CurrentSize;
                p.WorldRotation = p.SimRotation;
            }
            return live;
        }
        var m = Node.WorldMatrix;
        var rotation = WorldRotationOf(Node);
        var scale = MathF.Abs(Node.LossyScale.X);
        for (var i = 0; i < live.Length; i++)
        {
            ref var p = ref live[i];
            p.WorldPosition = Vector2.Transform(p.SimPosition, m);
            p.WorldSize = p.CurrentSize * scale;
            p.WorldRotation = p.SimRotation + rotation;
        }
        return live;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (!PlayOnAwake) return;
        Clear();
        IsEmitting = false;
        Play();
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        var clock = Runtime.Clock;
        Simulate(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    private static float WorldRotationOf(Node n)
    {
        var r = 0f;
        for (var p = n; p != null; p = p.Parent) r += p.LocalRotation;
        return r;
    }
}
