/*
 * Lays out the gallery's interactive widgets on one panel: buttons, toggles, progress bars, a
 * radial ring, a text field and a row of icons. Their positions are relative to the "Widgets"
 * node, which shares the panel's centre, so moving the group means changing both. The Button,
 * Toggle and Bar helpers each build a node with its widget, while Sprite and Text come from the
 * other part of the class. Clicks play sounds through the static GallerySounds.Play, and the
 * Options button opens the GalleryBackdrop popup, whose component is added to the root first so
 * the handler can refer to it.
 */
using System.Numerics;
using Glimra.Desktop.Art;
using Glimra.Engine;

namespace Glimra.Desktop.Gallery;

public static partial class GalleryScene
{
    private static void Widgets(Node root)
    {
        var backdrop = root.AddComponent<GalleryBackdrop>();
        var panel = Sprite(root, "WidgetPanel", "ui_panel", 0, 15, 680, 300, 1);
        panel.Type = SpriteType.Sliced;
        var area = root.CreateChild("Widgets");
        area.LocalPosition = new Vector3(0, 15, 0);

        Button(area, "Play", "ui_button", -215, 95, Palette.Hex("4A2A00"));
        Button(area, "Options", "ui_button_violet", -215, 25, Color.White).OnClick += backdrop.Open;
        var off = Button(area, "Locked", "ui_button_disabled", -215, -45, Palette.Hex("D6D2E8"));
        off.IsEnabled = false;

        Toggle(area, "Music", -70, 95, true);
        Toggle(area, "Sound", -70, 40, false);

        Bar(area, "StarBar", -15, -25, 0.72f, "ui_bar_fill");
        Bar(area, "PoisonBar", -15, -75, 0.38f, "ui_bar_fill_green");

        var ringBg = Sprite(area, "RingBack", "ui_radial_bg", 215, 55, 120, 120, 2);
        _ = ringBg;
        // The fill is a child of the back sprite's node with no offset of its own, so the two stay
        // centred together. The caption's 65 is plain text and has to be changed along with
        // FillAmount.
        var ring = ringBg.Node.AddChild(new Node("RingFill"));
        var fill = ring.AddComponent<RadialFill>();
        fill.Set("ui_radial_fill", 120, 120);
        fill.FillAmount = 0.65f;
        fill.Depth = 3;
        Text(area, "RingValue", "[FFF1A8]65[-]%", 215, 55, 26, Color.White, 120);

        var field = area.CreateChild("Name");
        field.LocalPosition = new Vector3(175, -50, 0);
        var box = field.AddComponent<Sprite>();
        box.Set("ui_input", 200, 56);
        box.Type = SpriteType.Sliced;
        box.Depth = 2;
        var input = field.AddComponent<InputField>();
        input.SetSize(200, 56);
        input.MaxLength = 12;
        input.Label = Text(field, "Text", "", 0, 0, 26, Color.White, 176, TextAlignment.Left);
        input.Text = "Glimra ★";
        input.OnSubmit += _ => GallerySounds.Play("SAVE");

        string[] icons = ["lobby_star", "lobby_gem", "lobby_buff01", "lobby_buff02", "lobby_buff03", "lobby_buff04", "lobby_buff05"];
        // Seven icons 66 apart have centres from -290 to 106; the last, 52 wide, ends at 132, just
        // clear of the 180-wide markup label that starts at 140.
        for (var i = 0; i < icons.Length; i++) Sprite(area, icons[i], icons[i], -290 + i * 66, -122, 52, 52, 2);
        Text(area, "Markup", "[FFC93C]★ 12,345[-]  [6FE7FF]◆ 99[-]", 230, -122, 22, Color.White, 180);
    }

    private static Button Button(Node parent, string label, string skin, float x, float y, Color textColor)
    {
        var node = parent.CreateChild("btn_" + label);
        node.LocalPosition = new Vector3(x, y, 0);
        var look = node.AddComponent<Sprite>();
        look.Set(skin, 200, 60);
        look.Type = SpriteType.Sliced;
        look.Depth = 2;
        var button = node.AddComponent<Button>();
        button.SetSize(200, 60);
        button.Target = look;
        button.PressScale = 0.95f;
        // Options gets no click sound here because GalleryBackdrop.Open plays one when the popup
        // opens. The test is on the label, so renaming that button would add a second sound.
        if (label != "Options") button.OnClick += () => GallerySounds.Play(label == "Play" ? "GameStart" : "Button");
        Text(node, "Label", label, 0, 2, 28, textColor, 190);
        return button;
    }

    private static void Toggle(Node parent, string label, float x, float y, bool on)
    {
        var node = parent.CreateChild("tg_" + label);
        node.LocalPosition = new Vector3(x, y, 0);
        Sprite(node, "Box", "ui_toggle_bg", 0, 0, 44, 44, 2);
        var check = Sprite(node, "Check", "ui_toggle_check", 2, 2, 40, 40, 3).Node;
        var toggle = node.AddComponent<Toggle>();
        toggle.SetSize(150, 48);
        // A pivot of 0.15 on a width of 150 puts 22.5 units left of the node and 127.5 right of
        // it, so the area covers the 44-wide box and most of the caption.
        toggle.Pivot = new Vector2(0.15f, 0.5f);
        toggle.Checkmark = check;
        toggle.Value = on;
        // Subscribed after the starting value is set, so building the scene does not play the
        // sound.
        toggle.OnChange += _ => GallerySounds.Play("Button2");
        Text(node, "Label", label, 36, 0, 24, Color.White, 110, TextAlignment.Left).Pivot = new Vector2(0, 0.5f);
    }

    private static void Bar(Node parent, string name, float x, float y, float value, string fill)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(x, y, 0);
        var bar = node.AddComponent<ProgressBar>();
        bar.SetSize(150, 28);
        bar.BackgroundSprite = "ui_bar_bg";
        bar.BackgroundColor = Color.White;
        bar.ForegroundSprite = fill;
        bar.Value = value;
        bar.Depth = 2;
    }
}
