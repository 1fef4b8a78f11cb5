using Glimra.Engine;
using Glimra.Frame;
using static Glimra.Frame.Layout;

namespace Glimra.Lobby;

public static partial class SceneLobbyBuilder
{
    // A tab of a two-tab menu (ranking, friends): a dark plate that lights gold while its tab shows.
    private static Toggle MenuTab(Node parent, string name, string key, float x, float y, int group)
    {
        var node = Child(parent, name, x, y);
        Sliced(node, "bg", "ui_panel_dark", 300f, 72f, 22);
        var on = Sliced(node, "on", "ui_button", 300f, 72f, 23);
        TextBox(Label(node, "label", TextStyles.ButtonText.At(30), 24, 0f, 2f, key), 280f, 60f);
        var toggle = node.AddComponent<Toggle>();
        toggle.SetSize(300f, 72f);
        toggle.Depth = 25;
        toggle.Group = group;
        toggle.Checkmark = on.Node;
        return toggle;
    }
}
