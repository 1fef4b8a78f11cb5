using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>Builds the shared notice window: a wall, a framed window, the message and three buttons.</summary>
public static class NoticePopupBuilder
{
    /// <summary>Drawing layer of the notice window, above every scene and popup.</summary>
    public const int PanelDepth = 1000;

    /// <summary>Builds the notice window under <paramref name="parent"/>.</summary>
    public static NoticePopup Build(Node parent)
    {
        var node = parent.CreateChild("NoticePopup");
        node.AddComponent<Panel>().Depth = PanelDepth;
        var panel = node.CreateChild("panel");
        panel.CreateChild("wall").AddComponent<Wall>();
        // The lobby's dialog look (violet panel, gold and violet buttons), whatever the notice asks.
        Layout.Sliced(panel, "window", "ui_panel", 600f, 420f, 10);
        Layout.Sprite(panel, "ornament", "popup_ornament", 220f, 56f, 11, 0f, 196f);
        // The message keeps between the ornament and the buttons.
        var text = Layout.TextBox(Layout.Label(panel, "lb_text", TextStyles.Body.At(34), 12, 0f, 52f), 500f, 230f);
        text.LineSpacing = 6f;
        var notice = new NoticePopup();
        notice.panel = panel;
        notice.lb_text = text;
        notice.is_blur = true;
        notice.buttonYes = Choice(panel, "buttonYes", "ui_button", "Base_YES", 220f, -130f, notice);
        notice.buttonNo = Choice(panel, "buttonNo", "ui_button_violet", "Base_NO", 220f, 130f, notice);
        notice.buttonOk = Choice(panel, "buttonOk", "ui_button", "Base_OK", 260f, 0f, notice);
        panel.SetActive(false);
        // Added last: it wakes at once under a live parent and needs its views by then.
        node.AddComponent(notice);
        return notice;
    }

    private static Node Choice(Node panel, string name, string face, string key, float w, float x, NoticePopup notice)
    {
        var button = Layout.TextButton(panel, name, face, key, w, 88f, 20, x, -120f);
        button.OnClick += () => notice.ClickButton(button.Node);
        return button.Node;
    }
}
