using Glimra.Engine;

using Glimra.Frame;

namespace Glimra.Flow;

/// <summary>Builds the splash scene: the night sky and the game's logo.</summary>
public static class SceneSplashBuilder
{
    /// <summary>Builds the splash into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        Data.GlobalOption.StartRun();
        var node = scene.Root.CreateChild("SceneSplash");
        Layout.Sprite(node, "background", "splash_bg", Runtime.VirtualWidth, Runtime.VirtualHeight, 0);
        var logo = Layout.Child(node, "logo", 0f, 80f);
        Layout.Sprite(logo, "emblem", "glimra_logo", 520f, 520f, 10);
        Layout.Label(logo, "lb_title", TextStyles.Logo, 20, 0f, -300f, "Game_Title");
        node.AddComponent(new SceneSplash { logo = logo });
    }
}
