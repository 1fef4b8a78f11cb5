/*
 * Loads a scene with a single emitter for the particle tests and exposes its runtime, node and
 * emitter.
 */
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Engine.Tests.Particles;

/// <summary>A loaded scene with one emitter on a node at (10, 20); long-lived particles unless told.</summary>
internal sealed class EmitterFixture
{
    public EmitterFixture(Action<ParticleEmitter>? setup = null)
    {
        // The fixed seed makes random lifetimes, speeds and directions repeat from run to run.
        Runtime = new Runtime(seed: 11);
        Runtime.Scenes.Register("s", sc =>
        {
            Node = sc.Root.CreateChild("fx");
            Node.LocalPosition = new Vector3(10, 20, 0);
            Emitter = Node.AddComponent<ParticleEmitter>();
            Emitter.StartLifetime = 100f;
            Emitter.RateOverTime = 0f;
            // Runs after the defaults so that a test's own settings win.
            setup?.Invoke(Emitter);
        });
        Runtime.Scenes.Load("s");
    }

    public Runtime Runtime { get; }
    /// <summary>
    /// Null until the scene callback has run, which Load must do before the constructor returns.
    /// </summary>
    public Node Node { get; private set; } = null!;
    public ParticleEmitter Emitter { get; private set; } = null!;

    public void Seconds(double s) => Runtime.RunFor(s);
}
