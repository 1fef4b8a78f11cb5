/*
 * Adds the language list and the particle effects to the gallery. Languages builds a clipped,
 * vertically scrolling view with one row per entry of GallerySamples.Lines and a last row of
 * numerals, and sizes the scroll content with the same row arithmetic. LineText chooses each row's
 * text while the list is being built, so a localisation table has to be loaded before then to be
 * used. Sparkles adds a burst near the fairies and, when extra particles are asked for, a second
 * emitter that holds about that number alive.
 */
using System.Numerics;
using Glimra.Desktop.Art;
using Glimra.Engine;

namespace Glimra.Desktop.Gallery;

public static partial class GalleryScene
{
    private const float LineStep = 33f;

    private static void Languages(Node root)
    {
        var frame = Sprite(root, "LanguageFrame", "ui_panel_dark", 0, -382, 690, 500, 1);
        frame.Type = SpriteType.Sliced;

        var view = root.CreateChild("LanguageView");
        view.LocalPosition = new Vector3(0, -390, 0);
        var panel = view.AddComponent<Panel>();
        panel.Clip = true;
        panel.ClipSize = new Vector2(660, 470);
        panel.Depth = 1;
        var scroll = view.AddComponent<ScrollView>();
        scroll.Movement = ScrollMovement.Vertical;

        var lines = GallerySamples.Lines;
        // The view is 470 high and centred on its node, so its top edge is at 235; the first row
        // sits 22 below it, at 213.
        var top = 470 / 2f - 22;
        for (var i = 0; i < lines.Count; i++)
        {
            var y = top - i * LineStep;
            var name = Text(view, "Lang" + i, lines[i].Language, -322, y, 15, Palette.Lilac, 120, TextAlignment.Left);
            name.Pivot = new Vector2(0, 0.5f);
            // The row starts at -195 and is 515 wide, so it ends at 320, inside the clip edge at
            // 330. Longer texts shrink to that width.
            var line = Text(view, "Line" + i, LineText(lines[i].Language, lines[i].Text), -195, y, 23, Color.White, 515, TextAlignment.Left);
            line.Pivot = new Vector2(0, 0.5f);
            line.Overflow = LabelOverflow.ShrinkContent;
        }
        var numerals = Text(view, "Numerals", "World  [FFC93C]" + GallerySamples.Numerals + "[-]", 0, top - lines.Count * LineStep - 2, 26, Color.White);
        numerals.Effect = LabelEffect.Outline;
        numerals.EffectColor = new Color(0.1f, 0.05f, 0.3f, 0.9f);
        numerals.EffectDistance = new Vector2(1.5f, 1.5f);
        var drag = view.AddComponent<TouchArea>();
        drag.SetSize(660, 470);
        // With 13 rows the bottom is 213 - 13 × 33 - 30 = -246, which is 11 units below the view's
        // edge at -235, so the content is slightly taller than the view. Another language moves
        // the bottom down by one LineStep.
        scroll.SetContentBounds(new Vector2(-330, top - lines.Count * LineStep - 30), new Vector2(330, 235));
    }

    /// <summary>Key of the game text each language line shows once the localisation table is loaded.</summary>
    public const string SampleKey = "Base_CloudSave_Complete";

    // The game's own text when the table has it, else the built-in sample sentence.
    private static string LineText(string language, string sample) =>
        Localization.Current is LocalizationTable table && table.TryGet(SampleKey, language, out var text) && !string.IsNullOrWhiteSpace(text)
            ? text
            : sample;

    private static void Sparkles(Node root, int extra)
    {
        var node = root.CreateChild("Burst");
        node.LocalPosition = new Vector3(0, 300, 0);
        var burst = node.AddComponent<ParticleEmitter>();
        burst.MaxParticles = 400;
        burst.BlendMode = BlendMode.Additive;
        burst.SpriteName = "fx_spark";
        burst.Bursts.Add(new ParticleBurst(0f, 90));
        burst.RateOverTime = 40;
        burst.Duration = 2f;
        burst.StartLifetime = new FloatRange(0.8f, 1.8f);
        burst.StartSpeed = new FloatRange(60, 260);
        burst.ConeAngle = 180;
        burst.Gravity = new Vector2(0, -60);
        burst.StartSize = new FloatRange(10, 28);
        burst.SizeOverLife = ParticleCurve.Linear(1f, 0.2f);
        burst.ColorOverLife = new ParticleGradient((0f, Palette.Glow), (0.5f, Palette.Gold), (1f, Palette.Rose.WithAlpha(0f)));
        burst.AngularSpeed = new FloatRange(-180, 180);
        burst.Depth = 8;

        if (extra <= 0) return;
        var bench = root.CreateChild("BenchParticles");
        var many = bench.AddComponent<ParticleEmitter>();
        many.MaxParticles = extra;
        many.BlendMode = BlendMode.Additive;
        many.SpriteName = "fx_spark";
        // Lifetime 2 s at extra/2 per second keeps about `extra` alive.
        many.StartLifetime = 2f;
        many.RateOverTime = extra / 2f;
        // The burst brings the count to the target at once, where the rate alone would need the
        // full 2 seconds: for 1000 extra, 1000 at the start and then 500 per second.
        many.Bursts.Add(new ParticleBurst(0f, extra));
        many.StartSpeed = new FloatRange(40, 300);
        many.ConeAngle = 180;
        many.StartSize = new FloatRange(8, 24);
        many.ColorOverLife = new ParticleGradient((0f, Palette.Glow), (1f, Palette.Aqua.WithAlpha(0f)));
        many.Depth = 9;
    }
}
