using System.Numerics;
using Glimra.Engine;

using Glimra.Frame;

namespace Glimra.Flow;

/// <summary>Builds the splash scene: the night sky and the game's logo.</summary>
public static class SceneSplashBuilder
{
    /// <summary>Builds the splash into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        var node = scene.Root.CreateChild("SceneSplash");
        FrameLayout.Sprite(node, "background", "splash_bg", Runtime.VirtualWidth, Runtime.VirtualHeight, 0);
        var logo = FrameLayout.Child(node, "logo", 0f, 80f);
        FrameLayout.Sprite(logo, "emblem", "glimra_logo", 520f, 520f, 10);
        var name = FrameLayout.Label(logo, "lb_title", 96, 20, 0f, -300f, "Game_Title");
        name.Effect = LabelEffect.Shadow;
        name.EffectColor = new Color(0.1f, 0.04f, 0.28f, 0.9f);
        name.EffectDistance = new Vector2(3f, 3f);
        name.Color = new Color(1f, 0.9f, 0.55f);
        node.AddComponent(new SceneSplash { logo = logo });
    }
}
