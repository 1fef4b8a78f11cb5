/*
 * Connects the effect components to nodes of the finished board and HUD, adds a pool of star
 * bursts near the fairy, and gives the controller to GameManager. The fairy, its glow and the big
 * star are found by name, so BuildBoard and BuildHud must run first.
 */
using System.Numerics;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Game;

public static partial class SceneGameBuilder
{
    private static void BuildEffects(Node board, Node hud, GameManager gm)
    {
        var effects = Layout.Child(board, "effects");
        var manager = effects.AddComponent<EffectManager>();
        manager.background = board.FindChild("fairy");

        var fx = effects.AddComponent<GameEffectController>();
        fx.fairy = board.FindChild("fairy");
        fx.bigstar = hud.FindChild("bigstar");
        fx.pos_center = Layout.Child(board, "pos_center");
        // If the fairy or its glow is not found, the chain ends in null instead of throwing.
        fx.circleEffect = fx.fairy?.FindChild("glow")?.GetComponent<CircleEffect>();

        var template = new Node("starget");
        var anim = template.AddComponent<StarGetAnimation>();
        var ring = Layout.Sprite(template, "ring", "fx_star_ring", 260f, 260f, 150);
        ring.Color = UiPalette.Gold;
        anim.ring = ring.Node;
        anim.star = Layout.Sprite(template, "star", "game_star_burst", 200f, 200f, 151).Node;
        // Lies at -470 + 40 = -430, slightly above the fairy's centre.
        var starGet = Layout.Child(board, "stargets", 0f, FairyY + 40f);
        var pool = Layout.Pool(starGet, "pool", template, 4);
        pool.parent = starGet;
        var stars = starGet.AddComponent<StarGetEffectManager>();
        stars.pool = pool;
        fx.starGetEffectManager = stars;
        gm.gameEffectController = fx;
    }
}
