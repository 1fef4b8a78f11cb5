/*
 * Fills one registered scene with a grid of nodes and some emitters, loads it, and only then
 * attaches tweens to the children of the loaded root. The caller gets the runtime back before any
 * frame has been run here, so warming up is its own job.
 */
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Engine.Bench;

/// <summary>Builds the benchmark scenes: nodes with an updating component, looping tweens, and optionally
/// timed sequences and particle emitters.</summary>
internal static class BenchScene
{
    public static Runtime Build(int nodes, int tweens, int sequences, int emitters)
    {
        var rt = new Runtime(seed: 1);
        rt.Scenes.Register("bench", scene =>
        {
            var root = scene.Root;
            for (var i = 0; i < nodes; i++)
            {
                var n = root.CreateChild("n");
                // Rows of 40, 18 units apart across and 25 up, starting at (-360, -640); node 41
                // lands at (-342, -615). The integer division i / 40 gives the row.
                n.LocalPosition = new Vector3(i % 40 * 18f - 360f, i / 40 * 25f - 640f, 0);
                n.AddComponent<Spinner>();
                // Sequences share the first nodes, so a count above the number of nodes adds
                // nothing.
                if (i < sequences) n.AddComponent<Ticker>();
            }
            for (var i = 0; i < emitters; i++)
            {
                var e = root.CreateChild("fx").AddComponent<ParticleEmitter>();
                e.RateOverTime = 60f;
                e.StartLifetime = new FloatRange(0.8f, 1.2f);
                e.Gravity = new Vector2(0, -300);
                e.ConeAngle = 40f;
                e.SizeOverLife = ParticleCurve.Linear(1f, 0f);
                e.ColorOverLife = ParticleGradient.Linear(Color.White, Color.Clear);
                e.Bursts.Add(new ParticleBurst(0f, 20));
                e.Duration = 1f;
            }
        });
        rt.Scenes.Load("bench");
        var children = rt.Scenes.Active!.Root.Children;
        // Each child gets at most one tween, so the count is capped by the children, emitters'
        // nodes included.
        for (var i = 0; i < tweens && i < children.Count; i++)
        {
            var n = children[i];
            // Four kinds in turn, 125 of each for 500 tweens; all loop without end, which keeps
            // the load level through long runs.
            switch (i % 4)
            {
                case 0: n.DOLocalMove(n.LocalPosition + new Vector3(0, 40, 0), 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo); break;
                case 1: n.DOScale(1.3f, 0.5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Restart); break;
                case 2: n.DOFade(0.2f, 0.9f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true); break;
                default: n.DOPunchScale(new Vector3(0.2f), 0.6f).SetLoops(-1); break;
            }
        }
        return rt;
    }
}
