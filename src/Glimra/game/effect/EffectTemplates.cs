/*
 * Builds a new node tree for a named effect: a root carrying EffectObject, with one child per
 * particle layer. Load reduces the path to its last segment, matches that against
 * EffectManager.NAME and adds the layers of that kind. Emitter makes a continuous stream, and
 * Burst turns such an emitter into a single shot. Emitters do not play on awake, so a tree stays
 * still until something like EffectObject.PlayAll starts it.
 */
using System.Numerics;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Game;

/// <summary>
/// The particle templates of the effects, by resource path "Effect/{name}". Built in code in the house
/// style: gold star dust, lilac glow, green poison, sky-blue fever light.
/// </summary>
public static partial class EffectTemplates
{
    public const string Glow = "ui_glow";
    public const string Star = "fx_star";

    /// <summary>
    /// Follows the enum by itself, but a new member also needs a case in Load; without one, Load
    /// returns a root that has no emitters.
    /// </summary>
    public static readonly string[] Names = Enum.GetNames<EffectManager.NAME>();

    private static readonly Color Lilac = Color.FromBytes(0xC9, 0xA7, 0xFF);
    private static readonly Color Poison = Color.FromBytes(0x7D, 0xFF, 0x6A);
    private static readonly Color Sky = Color.FromBytes(0x7F, 0xE3, 0xFF);
    /// <summary>
    /// White at zero alpha: a gradient ending here drifts towards white while it fades, whereas an
    /// end such as Poison.WithAlpha(0f) keeps its hue.
    /// </summary>
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    /// <summary>A new effect object for <paramref name="path"/>, or null when there is no such template.</summary>
    public static Node? Load(string path)
    {
        var slash = path.LastIndexOf('/');
        // "Effect/FIREWORKS" gives "FIREWORKS"; a path without a slash is taken whole.
        var name = slash >= 0 ? path[(slash + 1)..] : path;
        // Enum.TryParse also accepts digits, so text like "999" would parse even with no member of
        // that value; IsDefined turns that case into null.
        if (!Enum.TryParse<EffectManager.NAME>(name, out var kind) || !Enum.IsDefined(kind)) return null;
        var root = new Node(name);
        root.AddComponent<EffectObject>();
        switch (kind)
        {
            case EffectManager.NAME.ARCANE_TWIRL:
                // Both layers loop, so this effect goes on until StopEmitting is called, unlike
                // those made only of bursts, which run out by themselves.
                Emitter(root, Star, rate: 90f, life: new(0.3f, 0.6f), speed: new(10f, 60f), size: new(10f, 22f), cone: 180f, color: UiPalette.Gold, end: Lilac, sizeEnd: 0f);
                Emitter(root, Glow, rate: 30f, life: new(0.2f, 0.3f), speed: 0f, size: new(40f, 60f), cone: 0f, color: UiPalette.Gold.WithAlpha(0.6f), end: Clear, sizeEnd: 0.5f);
                break;
            case EffectManager.NAME.LEVEL_UP_REACT:
                Burst(root, Star, 40, life: new(0.5f, 1f), speed: new(150f, 320f), size: new(14f, 28f), color: UiPalette.Gold, end: Clear, gravity: -200f);
                break;
            case EffectManager.NAME.ARTFACT_EFFECT1:
                // A single large glow that swells: the curve scales the size of 260 from 0.3 to
                // 1.6, about 78 to 416.
                Burst(root, Glow, 1, life: 0.8f, speed: 0f, size: 260f, color: Lilac.WithAlpha(0.8f), end: Clear, gravity: 0f, sizeStart: 0.3f, sizeEnd: 1.6f);
                Burst(root, Star, 60, life: new(0.6f, 1.1f), speed: new(200f, 420f), size: new(12f, 26f), color: UiPalette.Gold, end: Lilac.WithAlpha(0f), gravity: 0f);
                break;
            case EffectManager.NAME.SKULL_EFFECT:
                Emitter(root, Glow, rate: 40f, life: new(0.5f, 0.9f), speed: new(60f, 160f), size: new(16f, 34f), cone: 35f, color: Poison, end: Poison.WithAlpha(0f), sizeEnd: 1.4f);
                break;
            case EffectManager.NAME.FIREWORKS:
                Burst(root, Star, 50, life: new(0.7f, 1.2f), speed: new(180f, 360f), size: new(10f, 20f), color: UiPalette.Gold, end: Clear, gravity: -260f);
                Burst(root, Star, 40, life: new(0.6f, 1.0f), speed: new(120f, 280f), size: new(10f, 18f), color: Sky, end: Clear, gravity: -260f);
                break;
            case EffectManager.NAME.FEVER_BACKGROUND:
                Emitter(root, Star, rate: 40f, life: new(1.2f, 2f), speed: new(80f, 200f), size: new(8f, 20f), cone: 20f, color: Sky, end: Clear, sizeEnd: 0.3f);
                break;
            case EffectManager.NAME.FEVER_FAIRY:
                Burst(root, Glow, 1, life: 0.5f, speed: 0f, size: 260f, color: Sky.WithAlpha(0.9f), end: Clear, gravity: 0f, sizeStart: 0.2f, sizeEnd: 1.3f);
                Burst(root, Star, 70, life: new(0.6f, 1.2f), speed: new(220f, 480f), size: new(12f, 30f), color: Color.White, end: Sky.WithAlpha(0f), gravity: -120f);
                break;
            case EffectManager.NAME.FEVER_ON:
                // Few, soft glows: large additive quads are what a software renderer pays for.
                Emitter(root, Glow, rate: 10f, life: new(0.6f, 1f), speed: new(20f, 60f), size: new(90f, 140f), cone: 180f, color: Sky.WithAlpha(0.45f), end: Clear, sizeEnd: 1.2f);
                Emitter(root, Star, rate: 60f, life: new(0.8f, 1.4f), speed: new(90f, 200f), size: new(8f, 18f), cone: 180f, color: Color.White, end: Sky.WithAlpha(0f), sizeEnd: 0.2f);
                break;
        }
        return root;
    }

    /// <summary>
    /// Shared setup for every layer. The size curve starts at 1, so the size range holds at birth
    /// and sizeEnd is the factor reached at the end of life.
    /// </summary>
    private static ParticleEmitter Emitter(Node root, string sprite, float rate, FloatRange life, FloatRange speed, FloatRange size,
        float cone, Color color, Color end, float sizeEnd)
    {
        var e = root.CreateChild(sprite).AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.SpriteName = sprite;
        e.BlendMode = BlendMode.Additive;
        // Particles stay where they were born when the node moves on, which is what leaves a trail
        // behind an effect sent off with FlyTo.
        e.SimulationSpace = SimulationSpace.World;
        e.Looping = true;
        e.RateOverTime = rate;
        e.StartLifetime = life;
        e.StartSpeed = speed;
        e.StartSize = size;
        e.ConeAngle = cone;
        e.Direction = Vector2.UnitY;
        // The tint comes from the gradient below, so white here keeps it from being applied twice.
        // Soften can then halve this alpha, from 1 to 0.5, without touching the gradient.
        e.StartColor = Color.White;
        e.ColorOverLife = ParticleGradient.Linear(color, end);
        e.SizeOverLife = ParticleCurve.Linear(1f, sizeEnd);
        e.AngularSpeed = new FloatRange(-180f, 180f);
        // Leaves headroom: the densest stream, 60 per second living up to 1.4 s in FEVER_ON, needs
        // about 84.
        e.MaxParticles = 256;
        return e;
    }

    private static void Burst(Node root, string sprite, int count, FloatRange life, FloatRange speed, FloatRange size,
        Color color, Color end, float gravity, float sizeStart = 1f, float sizeEnd = 0.2f)
    {
        // With a rate of 0 the entry added to Bursts below is the only source of particles.
        var e = Emitter(root, sprite, 0f, life, speed, size, 180f, color, end, sizeEnd);
        // Replaces the curve Emitter made, which can only start at 1.
        e.SizeOverLife = ParticleCurve.Linear(sizeStart, sizeEnd);
        // If it looped, the burst would fire again after each Duration of 0.1.
        e.Looping = false;
        e.Duration = 0.1f;
        e.Bursts.Add(new ParticleBurst(0f, count));
        e.Gravity = new Vector2(0f, gravity);
    }
}
