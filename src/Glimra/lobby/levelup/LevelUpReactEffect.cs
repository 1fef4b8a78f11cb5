using System.Numerics;
using Glimra.Engine;

namespace Glimra.Lobby;

/// <summary>
/// The suspense of an attempt: a halo that breathes ever faster around the companion and sparks that circle it
/// ever closer. It runs on scaled time, so a 10x attempt plays it ten times as fast.
/// </summary>
public sealed class LevelUpReactEffect : Component
{
    public Sprite? halo;
    public Sprite? ring;
    public Sprite[] sparks = [];

    private float _time;
    private bool _emitting;

    public bool isPlaying => Node.ActiveSelf && _emitting;

    /// <summary>Starts at <paramref name="position"/> (the companion's view).</summary>
    public void Play(Vector3 position)
    {
        Node.LocalPosition = position;
        _time = 0f;
        _emitting = true;
        Node.SetActive(true);
    }

    /// <summary>Ends the emission; the effect fades out by itself.</summary>
    public void StopEmission() => _emitting = false;

    protected override void Update()
    {
        var dt = Runtime.Clock.DeltaTime;
        _time += dt;
        var fade = _emitting ? Math.Min(_time * 3f, 1f) : Math.Max((halo?.Color.A ?? 0f) - dt * 3f, 0f);
        if (!_emitting && fade <= 0f)
        {
            Node.SetActive(false);
            return;
        }
        // Faster and tighter the longer it runs: the beat of a drum roll.
        var beat = 2f + _time * 3f;
        var pulse = 1f + 0.12f * MathF.Sin(_time * beat * MathF.PI);
        if (halo != null)
        {
            halo.Node.LocalScale = new Vector3(pulse, pulse, 1f);
            halo.Color = halo.Color.WithAlpha(fade);
        }
        if (ring != null)
        {
            ring.Node.LocalRotation = _time * beat * 20f;
            ring.Color = ring.Color.WithAlpha(fade * 0.9f);
        }
        var radius = Math.Max(190f - _time * 30f, 110f);
        for (var i = 0; i < sparks.Length; i++)
        {
            var angle = _time * beat + i * MathF.Tau / sparks.Length;
            sparks[i].Node.LocalPosition = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius * 0.8f, 0f);
            sparks[i].Color = sparks[i].Color.WithAlpha(fade * (0.6f + 0.4f * MathF.Sin(angle * 2f)));
        }
    }
}
