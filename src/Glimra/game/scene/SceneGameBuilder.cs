/*
 * Entry point of the scene build, with the depth bands and the background. Build creates the root
 * and the GameManager, then passes that manager through the other builders, which fill its fields;
 * it is the state they share. The order matters: the HUD uses the board's note manager, and the
 * effects search both board and HUD by name. BuildBackground stands apart and needs only the world
 * number.
 */
using System.Globalization;
using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Game;

/// <summary>
/// Builds the game scene: the night sky of the current world, the fairy, the two lanes of notes, the
/// timer, combo and fever gauge, the touch areas, the effects and the six popups.
/// </summary>
public static partial class SceneGameBuilder
{
    public const string SceneName = "SceneGame";

    public const int BackgroundDepth = 0;
    public const int BoardDepth = 10;
    public const int HudDepth = 20;
    /// <summary>
    /// Popups add 0 to 5 to this value, so they take 100 to 105, above the HUD.
    /// </summary>
    public const int PopupDepth = 100;

    public static void Build(Scene scene)
    {
        // Must come first: the world level below and the item counts in the popups are read from
        // the profile.
        if (IsFirstContentScene()) LoadProfile();
        var sceneRoot = scene.Root;
        var root = sceneRoot.CreateChild("root");
        var sceneGame = sceneRoot.AddComponent<SceneGame>();
        sceneGame.root = root;

        var gm = Layout.Child(root, "GameManager").AddComponent<GameManager>();
        // Keeps the sky's sprite name between GLIMRA_1 and GLIMRA_6: level 0 gives 1, and level 9
        // gives 6.
        var world = Math.Clamp(UserData.Instance.world_level, 1, 6);
        BuildBackground(root, world);
        var board = BuildBoard(root, gm);
        var hud = BuildHud(root, gm);
        BuildEffects(board, hud, gm);
        BuildPopups(root, gm);
    }

    // Started straight into a game (no title or lobby before it): the tables and the stored profile are
    // what those scenes would have loaded.
    private static bool IsFirstContentScene() =>
        Orlax_Scene.Instance is { } manager && manager.currentScene == Orlax_Scene.SceneName.None;

    private static void LoadProfile()
    {
        CSVData.LoadDataAll();
        UserData.Instance.Init();
        UserData.Instance.Load();
    }

    private static void BuildBackground(Node root, int world)
    {
        var bg = Layout.Child(root, "background");
        bg.AddComponent<Panel>().Depth = BackgroundDepth;
        Layout.Sprite(bg, "sky", string.Format(CultureInfo.InvariantCulture, "GLIMRA_{0}", world), Runtime.VirtualWidth, Runtime.VirtualHeight, 0);
        Layout.Sprite(bg, "moon_glow", "ui_glow", 520f, 520f, 1, 200f, 430f).Color = UiPalette.Lilac.WithAlpha(0.35f);

        var starTemplate = new Node("bgstar");
        starTemplate.AddComponent<Sprite>().Set("game_star_small", 40f, 40f);
        starTemplate.GetComponent<Sprite>()!.Depth = 2;
        starTemplate.AddComponent<BackgroundStar>();
        var stars = Layout.Pool(bg, "stars", starTemplate, 12).Node.AddComponent<BackgroundStarManager>();
        // The chained call above keeps only the star manager, so the pool is fetched back from the
        // node they share.
        stars.pool = stars.Node.GetComponent<PoolManager>();
        stars.regen_min = 0.2f;
        stars.regen_max = 1.2f;

        // Each pool gets a template node of its own, so the star is copied under a new name
        // instead of being handed over twice.
        var twinkles = Layout.Pool(bg, "twinkles", CloneOf(starTemplate, "twinkle"), 6);
        var effect = twinkles.Node.AddComponent<BackgroundEffect>();
        effect.pool = twinkles;
        // The two markers lie 680 apart in x and 540 in y, mostly in the upper half of the sky.
        effect.box_list.Add(new TransformBox { go1 = Layout.Child(bg, "box1_a", -340f, 80f), go2 = Layout.Child(bg, "box1_b", 340f, 620f) });

        var shootingTemplate = new Node("shootingstar");
        var streak = shootingTemplate.AddComponent<Sprite>();
        streak.Set("game_shooting_star", 260f, 26f);
        streak.Depth = 3;
        shootingTemplate.AddComponent<ShootingStar>();
        var shootingPool = Layout.Pool(bg, "shooting", shootingTemplate, 2);
        // Moves the pool's node, and with it whatever hangs below.
        shootingPool.Node.LocalPosition = new Vector3(120f, 300f, 0f);
        var shooting = shootingPool.Node.AddComponent<ShootingStarManager>();
        shooting.pool = shootingPool;
    }

    private static Node CloneOf(Node template, string name)
    {
        var copy = template.Clone();
        copy.Name = name;
        return copy;
    }

    /// <summary>
    /// Formats the same under every system language and without group separators: 1200 gives
    /// "1200".
    /// </summary>
    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
