/*
 * Assembles the title's node tree in code and hands its nodes, pictures and labels to one
 * SceneTitle component, which then runs the fades, the login and the move to the lobby. GameScenes
 * registers Build under the scene's name.
 */
using Glimra.Engine;

using Glimra.Frame;

namespace Glimra.Flow;

/// <summary>Builds the title scene: the night-sky scenery, the logo and the start sign.</summary>
public static class SceneTitleBuilder
{
    /// <summary>Builds the title into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        var node = scene.Root.CreateChild("SceneTitle");
        // The hand-over fades this single node, so scenery, logo and start sign all hang below it.
        var root = node.CreateChild("root");
        var background = Layout.Child(root, "background");
        var bg = background.AddComponent<Engine.Texture>();
        bg.Path = "Images/Title/title_bg";
        bg.SetSize(Runtime.VirtualWidth, Runtime.VirtualHeight);
        Layout.Sprite(background, "stars", "title_stars", Runtime.VirtualWidth, Runtime.VirtualHeight, 1);
        var title = Layout.Child(root, "title", 0f, 250f);
        var icon = Layout.Sprite(title, "icon_title", "title_logo", 600f, 420f, 10);
        var name = Layout.Label(title, "lb_title", TextStyles.Logo.At(110), 20, 0f, -40f, "Game_Title");
        var start = Layout.Child(root, "btn_start", 0f, -380f);
        var startIcon = Layout.Sprite(start, "icon_start", "title_start", 420f, 120f, 10);
        // Only a starting key: SceneTitle.Init switches it to LoadingKey when there is no backend.
        var startText = Layout.Label(start, "lb_start", TextStyles.ButtonText.At(40).In(UiPalette.Cream), 12, 0f, 2f, SceneTitle.ConnectingKey);
        start.AddComponent<Breathe>();
        // References are filled in before the component is attached, because SceneTitle.Awake uses
        // btn_start at once.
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
        node.AddComponent(component);
    }
}
