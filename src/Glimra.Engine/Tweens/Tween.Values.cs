/*
 * Turns a tween's eased progress into a value and writes it to the node, widget or setter. Begin
 * captures the start value once the delay is over, Apply computes the value for each step, and
 * ApplyEnd writes the exact final one; both write through Set. Values travel as Vector4 whatever
 * their kind, with angles and alphas in X. For punches and shakes _to holds a strength that is
 * added to _from, not a destination.
 */
using System.Numerics;

namespace Glimra.Engine;

public sealed partial class Tween
{
    private readonly GameRandom? _random;
    private int _swings = 2;
    private float _vibrato;
    private float _elasticity = 1f;
    private float _randomness = 90f;
    /// <summary>
    /// Index of the swing a shake is in; -1 means this play has not chosen a waypoint yet.
    /// </summary>
    private int _segment;
    private Vector4 _segmentFrom;
    private Vector4 _segmentTo;
    private float _shakeAngle;
    private float _shakeSign;

    /// <summary>Punch and shake settings: <paramref name="vibrato"/> swings per second (at least two in
    /// all), <paramref name="elasticity"/> 0…1 (how far a punch swings back past the start), and
    /// <paramref name="randomness"/> 0…180 degrees (how far each shake direction may stray).</summary>
    internal void SetOscillation(float vibrato, float elasticity, float randomness)
    {
        _vibrato = vibrato;
        _swings = Swings(vibrato, _duration);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        _randomness = Math.Clamp(randomness, 0f, 180f);
    }

    /// <summary>
    /// Swings per second times seconds, rounded: 10 over 0.3 s gives 3, while 10 over 0.1 s gives 1
    /// and is raised to 2.
    /// </summary>
    private static int Swings(float vibrato, float duration) => Math.Max(2, (int)MathF.Round(Math.Max(0f, vibrato) * duration));

    /// <summary>
    /// Relies on the punch and shake kinds standing together in TweenKind.
    /// </summary>
    private bool IsOscillation => _kind is >= TweenKind.PunchPosition and <= TweenKind.ShakeRotation;

    /// <summary>
    /// Float, Vector and Color have no case here: they keep the _from given to the constructor.
    /// </summary>
    private void Begin()
    {
        _started = true;
        var n = _node;
        switch (_kind)
        {
            case TweenKind.Move: _from = V(n!.Position); break;
            case TweenKind.LocalMove or TweenKind.PunchPosition: _from = V(n!.LocalPosition); break;
            case TweenKind.Scale or TweenKind.PunchScale or TweenKind.ShakeScale: _from = V(n!.LocalScale); break;
            case TweenKind.Rotate: _from = new Vector4(n!.LocalRotation + ParentRotation(n), 0, 0, 0); break;
            case TweenKind.LocalRotate or TweenKind.PunchRotation or TweenKind.ShakeRotation:
                _from = new Vector4(n!.LocalRotation, 0, 0, 0);
                break;
            case TweenKind.Fade: _from = new Vector4(n!.Alpha, 0, 0, 0); break;
            case TweenKind.WidgetFade: _from = new Vector4(_widget!.Alpha, 0, 0, 0); break;
            case TweenKind.WidgetColor: _from = C(_widget!.Color); break;
        }
        RestartPlay();
    }

    /// <summary>
    /// Makes each play of a shake leave from zero offset. _shakeSign is kept, so a looped rotation
    /// shake goes on alternating.
    /// </summary>
    private void RestartPlay()
    {
        _segment = -1;
        _segmentFrom = Vector4.Zero;
        _segmentTo = Vector4.Zero;
    }

    private void Apply(float eased)
    {
        switch (_kind)
        {
            case TweenKind.PunchPosition or TweenKind.PunchScale or TweenKind.PunchRotation:
                Set(_from + _to * PunchWave(eased));
                break;
            case TweenKind.ShakeScale or TweenKind.ShakeRotation:
                Set(_from + ShakeOffset(eased));
                break;
            default:
                // Lerp does not clamp, so an eased value above 1 carries past _to.
                Set(Vector4.Lerp(_from, _to, eased));
                break;
        }
    }

    private void ApplyEnd(bool forward)
    {
        // Until Begin has run, the _from of a node or widget tween is still zero and must not be
        // written.
        if (!_started) return;
        Set(IsOscillation || !forward ? _from : _to);
    }

    // A decaying wave: the first swing reaches the punch, later swings shrink to nothing at the end;
    // swings back past the start are scaled by the elasticity.
    private float PunchWave(float t)
    {
        // With 2 swings, t = 0.25 gives 1 × 0.75 = 0.75; t = 0.75 with elasticity 0.5 gives -1 ×
        // 0.5 × 0.25 = -0.125.
        var s = MathF.Sin(MathF.PI * _swings * t);
        if (s < 0f) s *= _elasticity;
        return s * (1f - t);
    }

    // Moves between random waypoints of shrinking strength, one per swing; the last waypoint is the start.
    private Vector4 ShakeOffset(float t)
    {
        var pos = t * _swings;
        // With 4 swings, t = 0.3 gives pos 1.2: swing 1, a fifth of the way along. The clamp keeps
        // t = 1 in swing 3.
        var k = Math.Clamp((int)pos, 0, _swings - 1);
        if (k != _segment)
        {
            // Leaving from the last chosen waypoint avoids a jump, even when a long frame skips a
            // swing.
            _segmentFrom = _segment < 0 ? Vector4.Zero : _segmentTo;
            _segmentTo = k == _swings - 1 ? Vector4.Zero : NextShakeWaypoint(k);
            _segment = k;
        }
        return Vector4.Lerp(_segmentFrom, _segmentTo, Math.Clamp(pos - k, 0f, 1f));
    }

    private Vector4 NextShakeWaypoint(int k)
    {
        // Of 4 swings, the first three get 1, 0.75 and 0.5; ShakeOffset makes the last one zero.
        var decay = 1f - (float)k / _swings;
        var rnd = _random ?? Runtime.Current?.Random;
        if (_kind == TweenKind.ShakeRotation)
        {
            _shakeSign = _shakeSign == 0f ? (rnd?.Value() < 0.5f ? -1f : 1f) : -_shakeSign;
            var spread = _randomness / 180f;
            // A randomness of 90 gives a spread of 0.5, so a magnitude between 0.5 and 1; without
            // a random source it is 1.
            var magnitude = rnd?.Range(1f - spread, 1f) ?? 1f;
            return new Vector4(_to.X * decay * magnitude * _shakeSign, 0, 0, 0);
        }
        // The first direction is arbitrary; later ones point the opposite way, off by at most
        // _randomness degrees.
        _shakeAngle = _segment < 0 && k == 0
            ? rnd?.Range(0f, 360f) ?? 0f
            : _shakeAngle - 180f + (rnd?.Range(-_randomness, _randomness) ?? 0f);
        var a = _shakeAngle * MathF.PI / 180f;
        // Z stays 0, so a scale shake holds the z scale at its start value.
        return new Vector4(MathF.Cos(a) * _to.X * decay, MathF.Sin(a) * _to.Y * decay, 0, 0);
    }

    private void Set(Vector4 v)
    {
        switch (_kind)
        {
            case TweenKind.Move: _node!.Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.LocalMove or TweenKind.PunchPosition: _node!.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.Scale or TweenKind.PunchScale or TweenKind.ShakeScale: _node!.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            // Taking off the parents' present rotation holds the world angle while they turn: 90
            // under a parent at 30 is written as 60.
            case TweenKind.Rotate: _node!.LocalRotation = v.X - ParentRotation(_node); break;
            case TweenKind.LocalRotate or TweenKind.PunchRotation or TweenKind.ShakeRotation: _node!.LocalRotation = v.X; break;
            case TweenKind.Fade: _node!.Alpha = v.X; break;
            case TweenKind.WidgetFade: _widget!.Alpha = v.X; break;
            case TweenKind.WidgetColor: _widget!.Color = new Color(v.X, v.Y, v.Z, v.W); break;
            case TweenKind.Float: _floatSetter!(v.X); break;
            case TweenKind.Vector: _vectorSetter!(new Vector3(v.X, v.Y, v.Z)); break;
            case TweenKind.Color: _colorSetter!(new Color(v.X, v.Y, v.Z, v.W)); break;
        }
    }

    private static float ParentRotation(Node n)
    {
        var r = 0f;
        for (var p = n.Parent; p != null; p = p.Parent) r += p.LocalRotation;
        return r;
    }

    internal static Vector4 V(Vector3 v) => new(v, 0f);

    internal static Vector4 C(Color c) => new(c.R, c.G, c.B, c.A);
}
