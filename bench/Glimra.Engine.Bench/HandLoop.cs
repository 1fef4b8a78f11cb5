/*
 * Builds one flat scene of nodes and animates it with two plain loops over arrays. The constructor
 * lays out the nodes and stores the tweens' start values; Frame then advances everything by its
 * time step. The arrays share one index, so entry i belongs to node i. The first nodes carry a
 * tween besides their spin, its kind picked by i % 4.
 */
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Engine.Bench;

/// <summary>
/// The first scene's work written out by hand, as a game without the engine's component loop and tween manager would:
/// the same 2,000 nodes turned and bobbed, the same 500 nodes moved, scaled, faded and punched by the same curves and
/// loops, through the same node setters. Its frame rate against the engine's is the engine's own overhead.
/// </summary>
internal sealed class HandLoop
{
    private readonly Node[] _nodes;
    private readonly float[] _phase;
    /// <summary>
    /// Start value by kind: a position, a scale, or an alpha held in X.
    /// </summary>
    private readonly Vector3[] _from;
    private readonly double[] _elapsed;
    private readonly int[] _play;
    private readonly int _tweens;

    public HandLoop(int nodes, int tweens)
    {
        var root = new Runtime(seed: 1);
        root.Scenes.Register("hand", _ => { });
        var scene = root.Scenes.Load("hand").Root;
        _nodes = new Node[nodes];
        _phase = new float[nodes];
        _tweens = Math.Min(tweens, nodes);
        _from = new Vector3[_tweens];
        _elapsed = new double[_tweens];
        _play = new int[_tweens];
        for (var i = 0; i < nodes; i++)
        {
            var n = scene.CreateChild("n");
            // Rows of 40: node 41 is column 1 of row 1, at (-342, -615).
            n.LocalPosition = new Vector3(i % 40 * 18f - 360f, i / 40 * 25f - 640f, 0);
            _nodes[i] = n;
        }
        for (var i = 0; i < _tweens; i++)
            _from[i] = i % 4 == 0 ? _nodes[i].LocalPosition : i % 4 == 2 ? new Vector3(_nodes[i].Alpha, 0, 0) : _nodes[i].LocalScale;
    }

    public void Frame(float dt)
    {
        for (var i = 0; i < _nodes.Length; i++)
        {
            var n = _nodes[i];
            _phase[i] += dt;
            n.LocalRotation += 45f * dt;
            var p = n.LocalPosition;
            n.LocalPosition = p with { Z = MathF.Sin(_phase[i]) };
        }
        for (var i = 0; i < _tweens; i++)
        {
            var n = _nodes[i];
            var kind = i % 4;
            var duration = kind switch { 0 => 0.7f, 1 => 0.5f, 2 => 0.9f, _ => 0.6f };
            _elapsed[i] += dt;
            // The tolerance ends a play that rounding leaves just short, and Max keeps the
            // remainder from going below zero. A long step carries over: 1.5 s into a 0.7 s play
            // counts two plays and leaves 0.1 s.
            while (_elapsed[i] >= duration - 1e-6)
            {
                _elapsed[i] = Math.Max(0, _elapsed[i] - duration);
                _play[i]++;
            }
            var t = (float)(_elapsed[i] / duration);
            // Kinds 0 and 2 run back on odd plays; kinds 1 and 3 restart from their start value.
            var backward = kind is 0 or 2 && (_play[i] & 1) == 1;
            switch (kind)
            {
                case 0:
                    n.LocalPosition = Vector3.Lerp(_from[i], _from[i] + new Vector3(0, 40, 0), Easing.Evaluate(Ease.InOutSine, backward ? 1f - t : t));
                    break;
                case 1:
                    n.LocalScale = Vector3.Lerp(_from[i], new Vector3(1.3f), Easing.Evaluate(Ease.OutBack, t));
                    break;
                case 2:
                    n.Alpha = float.Lerp(_from[i].X, 0.2f, Easing.Evaluate(Ease.OutQuad, backward ? 1f - t : t));
                    break;
                default:
                    var e = Easing.Evaluate(Ease.OutQuad, t);
                    // As e goes from 0 to 1 the sine makes three full swings and the factor 1 - e
                    // shrinks them to nothing, so the scale ends where it began.
                    var s = MathF.Sin(MathF.PI * 6 * e);
                    if (s < 0f) s *= 1f;
                    n.LocalScale = _from[i] + new Vector3(0.2f) * (s * (1f - e));
                    break;
            }
        }
    }
}
