using System.Numerics;
using Glimra.Desktop.Art;
using Glimra.Engine;

namespace Glimra.Desktop.Gallery;

/// <summary>The gallery: every widget, the notes, the fairy at each growth step, a particle burst and one line of
/// text per language, on the first world's night sky. The benchmark adds live particles to it.</summary>
public static partial class GalleryScene
{
    /// <summary>Scene name for --scene.</summary>
    public const string Name = "gallery";

    /// <summary>Fills <paramref name="scene"/>; <paramref name="extraParticles"/> keeps that many more particles alive.</summary>
    public static void Build(Scene scene, int extraParticles = 0)
    {
        var root = scene.Root;
        // The desktop's language, as the game's first start takes it; the language panel shows all thirteen anyway.
        if (Localization.Current is LocalizationTable table)
            table.SetLanguage(Data.GlobalOption.FromName(Data.SystemLanguageNames.FromEnvironment(Environment.GetEnvironmentVariable)).ToString());
        var sounds = root.AddComponent<GallerySounds>();
        Sprite(root, "Backdrop", "bg_world1", 0, 0, Runtime.VirtualWidth, Runtime.VirtualHeight, -100);
        Text(root, "Title", "Glimra", 0, 598, 64, Palette.Gold, effect: LabelEffect.Shadow);
        Text(root, "Subtitle", "[B9A3F0]gallery of the[-] [FFF1A8]night-sky fairy world[-]", 0, 548, 26, Color.White);

        Notes(root, sounds);
        Fairies(root, sounds);
        Widgets(root);
        Languages(root);
        Sparkles(root, extraParticles);
    }

    private static void Notes(Node root, GallerySounds sounds)
    {
        string[] names = ["STAR", "FEVER", "CLOUD", "POISON", "TIME_BONUS", "DOUBLE_STAR"];
        for (var i = 0; i < names.Length; i++)
        {
            var x = -300 + i * 120;
            var note = Sprite(root, names[i], NoteArt.Names[i], x, 470, 100, 100, 2);
            note.Node.LocalRotation = i % 2 == 0 ? -6 : 6;
            var kind = i;
            Touch(note.Node, 100, 100).OnClick += () => sounds.PlayNote(kind);
            // In the player's language, and outlined: the first world's moon lies behind the row.
            var caption = Text(root, names[i] + "Name", "", x, 410, 17, Palette.Lilac, 116, effect: LabelEffect.Outline);
            caption.Key = "Gallery_Note_" + names[i];
            caption.Overflow = LabelOverflow.ShrinkContent;
        }
    }

    private static void Fairies(Node root, GallerySounds sounds)
    {
        // The number of fairies follows FairyArt.Steps, while PlayStep wraps round its four
        // tracks, so a fifth step would reuse the first track.
        for (var g = 0; g < FairyArt.Steps; g++)
        {
            var x = -270 + g * 180;
            Sprite(root, "Glow" + g, "ui_glow", x, 290, 220, 220, 0).Color = Palette.Lilac.WithAlpha(0.35f);
            var fairy = Sprite(root, "Fairy" + g, FairyArt.Name(g), x, 290, 150, 188, 3);
            var step = g;
            Touch(fairy.Node, 150, 188).OnClick += () => sounds.PlayStep(step);
            Sprite(root, "Step" + g, g > 0 ? "lobby_characterstep01" : "lobby_characterstep02", x - 22, 180, 32, 32, 4);
            Text(root, "Grow" + g, "Step " + g, x + 18, 180, 20, Color.White);
        }
    }

    private static TouchArea Touch(Node node, float w, float h)
    {
        var area = node.AddComponent<TouchArea>();
        area.SetSize(w, h);
        return area;
    }

    private static Sprite Sprite(Node parent, string name, string sprite, float x, float y, float w, float h, int depth)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(x, y, 0);
        var s = node.AddComponent<Sprite>();
        s.Set(sprite, w, h);
        s.Depth = depth;
        return s;
    }

    private static Label Text(Node parent, string name, string text, float x, float y, int size, Color color,
        float width = 600, TextAlignment align = TextAlignment.Center, LabelEffect effect = LabelEffect.None)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(x, y, 0);
        var l = node.AddComponent<Label>();
        l.SetSize(width, size * 1.3f);
        l.FontSize = size;
        l.Color = color;
        l.Alignment = align;
        l.Text = text;
        // Puts labels in front of the sprites, which use depths up to 4 here, and of the particles
        // at 8 and 9.
        l.Depth = 10;
        l.Effect = effect;
        // These are the shadow defaults; a caller that wants another look, such as the outlined
        // numerals, sets the effect on the returned label.
        if (effect != LabelEffect.None)
        {
            l.EffectColor = new Color(0.05f, 0.02f, 0.15f, 0.8f);
            l.EffectDistance = new Vector2(2, 3);
        }
        return l;
    }
}
