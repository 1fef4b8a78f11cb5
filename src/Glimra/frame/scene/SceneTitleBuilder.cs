/*
 * Assembles the title screen as a node tree in one pass: a SceneTitle node holds a single root,
 * and the background, title and start sign hang below it. Pictures and labels are children of
 * those three groups, so hiding or moving a group carries its parts along. The SceneTitle
 * component gets references to the pieces and is attached at the very end.
 */
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>Builds the title scene: the night-sky scenery, the logo and the start sign.</summary>
public static class SceneTitleBuilder
{
    /// <summary>Builds the title into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        var node = scene.Root.CreateChild("SceneTitle");
        var root = node.CreateChild("root");
        var background = FrameLayout.Child(root, "background");
        var bg = background.AddComponent<Engine.Texture>();
        bg.Path = "Images/Title/title_bg";
        bg.SetSize(Runtime.VirtualWidth, Runtime.VirtualHeight);
        FrameLayout.Sprite(background, "stars", "title_stars", Runtime.VirtualWidth, Runtime.VirtualHeight, 1);
        var title = FrameLayout.Child(root, "title", 0f, 250f);
        var icon = FrameLayout.Sprite(title, "icon_title", "title_logo", 600f, 420f, 10);
        var name = FrameLayout.Label(title, "lb_title", 110, 20, 0f, -40f, "Game_Title");
        name.Effect = LabelEffect.Shadow;
        name.EffectColor = new Color(0.1f, 0.04f, 0.28f, 0.9f);
        name.EffectDistance = new Vector2(4f, 4f);
        name.Color = new Color(1f, 0.9f, 0.55f);
        var start = FrameLayout.Child(root, "btn_start", 0f, -380f);
        var startIcon = FrameLayout.Sprite(start, "icon_start", "title_start", 420f, 120f, 10);
        // The sign opens on the connecting text; SceneTitle receives this label as lb_start and
        // can change it from there.
        var startText = FrameLayout.Label(start, "lb_start", 40, 12, 0f, 2f, SceneTitle.ConnectingKey);
        startText.Color = new Color(1f, 0.96f, 0.82f);
        startText.Effect = LabelEffect.Shadow;
        startText.EffectColor = new Color(0.12f, 0.05f, 0.3f, 0.85f);
        startText.EffectDistance = new Vector2(2f, 3f);
        start.AddComponent<Breathe>();
        var component = new SceneTitle
        {
            root = root,
            background = background,
            title = title,
            btn_start = start,
            tex_bg = bg,
            icon_title = icon,
            icon_start = startIcon,
            lb_title = name,
            lb_start = startText,
        };
        // Attached only after its fields are filled, so code that runs on attachment finds root
        // and the widgets already set.
        node.AddComponent(component);
    }
}
