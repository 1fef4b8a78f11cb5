using Glimra.Desktop.Art;
using Glimra.Engine;

namespace Glimra.Desktop.Gallery;

/// <summary>The six note kinds in both styles on a plain night backdrop, at the size the game draws them: the usual
/// notes on the upper row, the colour-blind ones below, one column per kind from <see cref="Left"/> every
/// <see cref="Step"/> units.</summary>
public static class NoteStylesScene
{
    /// <summary>Scene name for --scene.</summary>
    public const string Name = "note-styles";

    /// <summary>Centre of the first column, in virtual units.</summary>
    public const float Left = -300f;

    /// <summary>Distance between columns.</summary>
    public const float Step = 120f;

    /// <summary>Heights of the rows' centres: usual, colour-blind.</summary>
    public const float UsualY = 200f, ColourBlindY = -200f;

    /// <summary>Drawn size of a note (the game's).</summary>
    public const float Size = 104f;

    /// <summary>Fills <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        var root = scene.Root;
        Sprite(root, "backdrop", "ui_white", 0f, 0f, Runtime.VirtualWidth, Runtime.VirtualHeight, -1).Color = Palette.Night;
        for (var i = 0; i < NoteArt.Names.Length; i++)
        {
            var x = Left + i * Step;
            Sprite(root, NoteArt.Names[i], NoteArt.Names[i], x, UsualY, Size, Size, 1);
            Sprite(root, ColourBlindNoteArt.Names[i], ColourBlindNoteArt.Names[i], x, ColourBlindY, Size, Size, 1);
        }
    }

    private static Sprite Sprite(Node parent, string name, string sprite, float x, float y, float w, float h, int depth)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new System.Numerics.Vector3(x, y, 0f);
        var s = node.AddComponent<Sprite>();
        s.SpriteName = sprite;
        s.SetSize(w, h);
        s.Depth = depth;
        return s;
    }
}
