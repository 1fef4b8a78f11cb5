using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>Builds the loading overlay: an invisible wall and a spinning star indicator.</summary>
public static class LoadingUIBuilder
{
    /// <summary>Drawing layer of the overlay, above everything.</summary>
    public const int PanelDepth = 2000;

    /// <summary>Builds the overlay under <paramref name="parent"/>.</summary>
    public static LoadingUI Build(Node parent)
    {
        var node = parent.CreateChild("LoadingUI");
        node.AddComponent<Panel>().Depth = PanelDepth;
        var panel = node.CreateChild("panel");
        var wall = panel.CreateChild("wall");
        wall.AddComponent<Wall>().Drawn = false;
        var show = panel.CreateChild("show");
        show.AddComponent<Wall>().Color = UiPalette.Night.WithAlpha(0.45f);
        Layout.Sprite(show, "indicator", "loading_star", 120f, 120f, 10).Node.AddComponent<Spinner>();
        var ui = new LoadingUI { panel = panel, show = show, wall = wall };
        node.AddComponent(ui);
        return ui;
    }
}
