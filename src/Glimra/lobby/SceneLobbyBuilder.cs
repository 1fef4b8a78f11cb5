using System.Numerics;
using Glimra.Engine;
using Glimra.Frame;
using static Glimra.Frame.Layout;

namespace Glimra.Lobby;

/// <summary>
/// Builds the lobby scene: the world scenery of six levels with its butterflies and glows, the main menu
/// (counters, name, best score, fairy, menu buttons with alarm dots, reward and gift boxes, start button)
/// and the lobby's popups, all handed to the <see cref="LobbyManager"/>.
/// </summary>
public static partial class SceneLobbyBuilder
{
    public const string SceneName = "SceneLobby";

    private const float W = Runtime.VirtualWidth;
    private const float H = Runtime.VirtualHeight;

    // Every lobby menu and popup, each builder registering what it makes. A new screen is one line here.
    private static readonly Action<LobbyBuild>[] Screens =
    [
        BuildMainMenu,
        BuildIntro,
        BuildLevelUp,
        BuildFairyLevelUp,
        BuildPetMenu,
        BuildAuto,
        BuildReward,
        BuildFastNotice,
        BuildTakeOff,
        BuildArtifact,
        BuildShop,
        BuildLuckyPick,
        BuildOption,
        BuildLanguage,
        BuildGameKeys,
        BuildPrivacy,
        BuildAdmin,
        BuildMyInfo,
        BuildNameChange,
        BuildAchievements,
        BuildCoupon,
        BuildRanking,
        BuildFriends,
        BuildCPI,
    ];

    public static void Build(Scene scene)
    {
        var root = scene.Root.CreateChild(SceneName);
        // The controller wakes first, so the profile is loaded before any view reads it.
        var controllerNode = root.CreateChild("LobbyManager");
        var manager = new LobbyManager();

        var takeoff = root.CreateChild("manager");
        BuildWorld(takeoff);
        var popups = root.CreateChild("Popups");
        // Above every menu, also above a menu's clipped list (a panel of its own).
        popups.AddComponent<Panel>().Depth = 1;
        var build = new LobbyBuild(manager, takeoff, popups, takeoff);
        foreach (var screen in Screens) screen(build);

        controllerNode.AddComponent(manager);
    }

    private static void BuildWorld(Node parent)
    {
        var world = Child(parent, "World");
        var effect = new WorldLevelEffect { startAtWorldLevel = true };
        for (var level = 1; level <= 6; level++)
        {
            var scenery = Child(world, $"world{level}");
            Sprite(scenery, "sky", $"bg_world{level}", W, H, -100);
            // The take-off slides the world down: a mirrored sky above the screen keeps the top edge covered.
            Sprite(scenery, "sky_above", $"bg_world{level}", W, H, -100, 0f, H).Flip = SpriteFlip.Vertically;
            Sprite(scenery, "land", $"lobby_land{level}", W, W * 400f / 360f, -95, 0f, -H / 2f + W * 200f / 360f - 8f);
            AddGlows(scenery, level);
            AddButterflies(scenery, level);
            effect.scenery[level - 1] = scenery;
        }
        world.AddComponent(effect);
    }

    private static void AddGlows(Node scenery, int level)
    {
        var spots = new[] { (-230f, 330f), (250f, 420f), (-120f, -40f), (200f, 60f), (-260f, -330f), (60f, 250f) };
        for (var i = 0; i < 2 + level / 2; i++)
        {
            var (x, y) = spots[i % spots.Length];
            var glow = Sprite(scenery, $"glow{i}", "ui_glow", 120f + 20 * i, 120f + 20 * i, -90, x, y);
            glow.Color = UiPalette.Glow.WithAlpha(0.8f);
            glow.Node.AddComponent(new WorldEffect_Yellow { widget = glow });
        }
    }

    private static void AddButterflies(Node scenery, int level)
    {
        var box1 = Child(scenery, "box1", -320f, -420f);
        var box2 = Child(scenery, "box2", 320f, 380f);
        for (var i = 0; i < 1 + level / 3; i++)
        {
            var b = Sprite(scenery, $"butterfly{i}", "lobby_butterfly", 44f, 44f, -80, -200f + 160f * i, -100f + 60f * i);
            b.Node.AddComponent(new WorldEffect_Butterfly { box1 = box1, box2 = box2, widget = b, isTweenAlpha = true });
        }
    }

    private static NumberLongUI LongCounter(Node parent, string name, TextStyle style, int depth, float x, float y, NumberUIBase.Align align)
    {
        var label = Label(parent, name, style, depth, x, y);
        label.Alignment = align == NumberUIBase.Align.LEFT ? TextAlignment.Left : TextAlignment.Center;
        var counter = label.Node.AddComponent<NumberLongUI>();
        counter.format = NumberUIBase.Format.Comma;
        counter.align = align;
        counter.label = label;
        return counter;
    }

    private static NumberUI FloatCounter(Node parent, string name, TextStyle style, int depth, float x, float y)
    {
        var label = Label(parent, name, style, depth, x, y);
        label.Alignment = TextAlignment.Left;
        var counter = label.Node.AddComponent<NumberUI>();
        counter.format = NumberUIBase.Format.Comma;
        counter.align = NumberUIBase.Align.LEFT;
        counter.label = label;
        return counter;
    }

    private static Vector3 At(float x, float y) => new(x, y, 0f);
}
