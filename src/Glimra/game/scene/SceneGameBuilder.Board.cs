/*
 * Builds the playfield: the fairy with its glow, the lanes with their pool of notes, and the cloud
 * that covers them. BuildBoard makes the nodes under one panel and stores the components in
 * GameManager fields, through which the running game reaches them. It has to run before the HUD
 * and the effects are built, because those use the note manager and look up nodes of the board.
 * BuildFairy is also used by the start popup, with a different parent.
 */
using Glimra.Data;
using System.Numerics;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Views;

namespace Glimra.Game;

public static partial class SceneGameBuilder
{
    public const float LanesY = -330f;
    public const float FairyY = -470f;

    private static Node BuildBoard(Node root, GameManager gm)
    {
        var board = Layout.Child(root, "gameMain");
        board.AddComponent<Panel>().Depth = BoardDepth;
        gm.gameMain = board;

        // BuildEffects finds this node and its child "glow" by name, so a rename here must be made
        // there too.
        var fairyNode = Layout.Child(board, "fairy", 0f, FairyY);
        var circle = Layout.Child(fairyNode, "glow").AddComponent<CircleEffect>();
        var glow = Layout.Sprite(circle.Node, "spr_effect", "ui_glow", 560f, 560f, 1);
        glow.Color = UiPalette.Gold;
        circle.spr_effect = glow;
        gm.fairyUI = BuildFairy(fairyNode, 3);

        // The lanes hang under this node and the fairy does not, so moving it shifts the notes
        // while the fairy stays in place.
        var target = Layout.Child(board, "shake");
        var lanes = Layout.Child(target, "lanes", 0f, LanesY);
        var manager = lanes.AddComponent<NoteItemManager>();
        manager.player = fairyNode;
        manager.target = target;
        manager.pool = Layout.Pool(lanes, "notes", BuildNoteTemplate(), 24);
        gm.noteItemManager = manager;

        var cloud = Layout.Child(board, "cloud");
        var cloudTimer = cloud.AddComponent<CloudTimerUI>();
        // The bar is the cloud timer's view; the veil and puffs hang on it so they show and hide together.
        var bar = Layout.Bar(cloud, "slider", 300f, 16f, 204, UiPalette.Lilac, "game_bar_fill", 0f, -260f);
        bar.BackgroundColor = UiPalette.Ink.WithAlpha(0.5f);
        var cover = bar.Node;
        // Positions count from the bar at y -260: the veil's centre is at -260 + 300 = 40 on the
        // board, and it reaches from -410 to 490. Depths 200 to 203 keep veil and puffs behind the
        // bar at 204.
        Layout.Sprite(cover, "veil", "fx_cloud_veil", 720f, 900f, 200, 0f, 300f).Color = UiPalette.Lilac.WithAlpha(0.9f);
        Layout.Sprite(cover, "puff_left", "game_cloud", 360f, 240f, 201, -150f, 140f);
        Layout.Sprite(cover, "puff_right", "game_cloud", 400f, 260f, 202, 160f, 340f);
        Layout.Sprite(cover, "puff_top", "game_cloud", 320f, 210f, 203, -60f, 560f);
        cloudTimer.slider = bar;
        gm.cloudTimerUI = cloudTimer;
        return board;
    }

    /// <summary>
    /// Stacks the parts around the given depth: with 3, the wings are at 2, the ring at 3, the
    /// fairy at 4 and the crown at 5. The level and growth labels and step icons are not set here;
    /// BuildStart adds them itself.
    /// </summary>
    public static FairyUI BuildFairy(Node parent, int depth)
    {
        var fairy = parent.AddComponent<FairyUI>();
        fairy.tex_fairy = Layout.Child(parent, "tex_fairy").AddComponent<Texture>();
        fairy.tex_fairy.SetSize(300f, 300f);
        fairy.tex_fairy.Depth = depth + 1;
        fairy.growEffect1 = Layout.Sprite(parent, "growEffect1", "game_grow_ring", 360f, 360f, depth).Node;
        fairy.growEffect2 = Layout.Sprite(parent, "growEffect2", "game_grow_wings", 420f, 220f, depth - 1, 0f, 40f).Node;
        fairy.growEffect3 = Layout.Sprite(parent, "growEffect3", "game_grow_crown", 120f, 80f, depth + 2, 0f, 170f).Node;
        return fairy;
    }

    private static Node BuildNoteTemplate()
    {
        var node = new Node("note");
        var note = node.AddComponent<NoteItem>();
        var halo = Layout.Sprite(node, "halo", "fx_note_halo", 150f, 150f, 0);
        note.widget = halo;
        note.goStar = Visual(node, "goStar", "note_STAR");
        note.goFever = Visual(node, "goFever", "note_FEVER");
        note.goCloud = Visual(node, "goCloud", "note_CLOUD");
        note.goPoison = Visual(node, "goPoison", "note_POISON");
        note.goTimeBonus = Visual(node, "goTimeBonus", "note_TIME_BONUS");
        note.goDoubleStar = Visual(node, "goDoubleStar", "note_DOUBLE_STAR");
        return node;
    }

    private static Node Visual(Node note, string name, string sprite)
    {
        // The sprite name is looked up once, while the template is built. The node starts hidden,
        // so a fresh note shows only its halo until one of the six kinds is switched on.
        var s = Layout.Sprite(note, name, ComfortSettings.Current.NoteSprite(sprite), 104f, 104f, 1);
        s.Node.SetActive(false);
        return s.Node;
    }
}
