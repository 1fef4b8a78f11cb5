/*
 * Assembles the developer panel under the popups' node. An outer node carries the AdminUI
 * component, and a child root holds what is drawn; AdminUI hides and shows only that root.
 * BuildAdmin fills the component's fields first and attaches it last, so its Awake and Start find
 * them set.
 */
using Glimra.Engine;
using Glimra.Frame;
using static Glimra.Frame.Layout;

namespace Glimra.Lobby;

public static partial class SceneLobbyBuilder
{
    /// <summary>
    /// OnSpeed walks all four toggles and the last one that is on wins, so it counts on this shared
    /// group.
    /// </summary>
    private const int AdminSpeedGroup = 4601;

    private const int AdminPanelDepth = 100;

    /// <summary>The developer panel, hidden until the ALPHA version taps open it.</summary>
    private static void BuildAdmin(LobbyBuild build)
    {
        var node = Child(build.Popups, "AdminUI");
        // Every open popup draws in a panel of its own, lifted as the stack grows; the developer panel stays above them.
        node.AddComponent<Panel>().Depth = AdminPanelDepth;
        var root = Child(node, "root", 0f, 230f);
        Sliced(root, "bg", "ui_panel_dark", 600f, 190f, 950);
        Label(root, "lb_title", TextStyles.Caption.At(24), 951, 0f, 70f, "Option_Admin_Title");
        var admin = new AdminUI { root = root };
        // The order must match the tuple assignment below, which pairs each toggle with its field
        // by index.
        float[] speeds = [1f, 3f, 5f, 10f];
        var toggles = new Toggle[speeds.Length];
        for (var i = 0; i < speeds.Length; i++)
        {
            // Centres fall at -210, -70, 70 and 210; the 140 step leaves 20 between the 120-wide
            // toggles.
            var t = Child(root, $"tg_{speeds[i]}X", -210f + 140f * i, 14f);
            Sprite(t, "bg", "ui_toggle_bg", 48f, 48f, 952, -34f, 0f);
            var check = Sprite(t, "check", "ui_toggle_check", 48f, 48f, 953, -34f, 0f).Node;
            Label(t, "lb", TextStyles.Caption.At(28), 953, 22f, 0f, text: $"{speeds[i]}x");
            toggles[i] = t.AddComponent<Toggle>();
            toggles[i].SetSize(120f, 56f);
            toggles[i].Depth = 954;
            toggles[i].Group = AdminSpeedGroup;
            toggles[i].Checkmark = check;
        }
        (admin.tg_1X, admin.tg_3X, admin.tg_5X, admin.tg_10X) = (toggles[0], toggles[1], toggles[2], toggles[3]);
        admin.btn_1000 = AdminButton(root, "btn_1000", "Option_Admin_Stars", -140f);
        admin.btn_noads = AdminButton(root, "btn_noads", "Option_Admin_NoBanner", 140f);
        node.AddComponent(admin);
    }

    private static Button AdminButton(Node root, string name, string key, float x)
    {
        var button = TextButton(root, name, "ui_button_violet", key, 260f, 56f, 955, x, -56f, fontSize: 26);
        // Keeps the caption 16 clear of the 260-wide face at either side.
        TextBox(button.Node.GetComponentInChildren<Label>(includeInactive: true)!, 228f, 44f);
        return button;
    }
}
