using Glimra.Engine;

namespace Glimra.Game;

public static partial class EffectTemplates
{
    /// <summary>Share of the particles a gentle effect keeps.</summary>
    public const float GentleShare = 0.35f;

    /// <summary>Reduced motion: fewer, slower and fainter particles in every emitter of <paramref name="template"/>,
    /// so a burst reads as a glimmer rather than a flash.</summary>
    public static void Soften(Node template)
    {
        var emitters = new List<ParticleEmitter>();
        template.GetComponentsInChildren(emitters, includeInactive: true);
        foreach (var e in emitters)
        {
            e.RateOverTime *= GentleShare;
            for (var i = 0; i < e.Bursts.Count; i++)
                e.Bursts[i] = e.Bursts[i] with { Count = Math.Max(1, (int)MathF.Round(e.Bursts[i].Count * GentleShare)) };
            e.StartSpeed = new FloatRange(e.StartSpeed.Min * 0.6f, e.StartSpeed.Max * 0.6f);
            e.StartColor = e.StartColor.WithAlpha(e.StartColor.A * 0.5f);
        }
    }
}
