/*
 * Lays out the lane key window, two sides by two slots, and hands the buttons to PopupGameKeys,
 * which writes the real key names into them when it opens.
 */
using Glimra.Engine;
using Glimra.Frame;
using static Glimra.Frame.Layout;

namespace Glimra.Lobby;

public static partial class SceneLobbyBuilder
{
    private static void BuildGameKeys(LobbyBuild build)
    {
        const float w = 620f, h = 720f;
        var node = Window(build.Popups, "PopupGameKeys", w, h, out var content);
        Ornament(content, h);
        Label(content, "lb_title", TextStyles.Title, 213, 0f, h / 2f - 70f, "Option_Keys");
        var popup = new PopupGameKeys { btn_close = CloseCross(content, w, h) };
        // Left comes first because PopupGameKeys casts the row index to GameKeySide.
        string[] sides = ["Option_KeyLeft", "Option_KeyRight"];
        for (var side = 0; side < sides.Length; side++)
        {
            var y = 150f - 110f * side;
            var row = Child(content, "row_" + sides[side], 0f, y);
            Sliced(row, "bg", "ui_panel_dark", 540f, 88f, 211);
            LeftAligned(TextBox(Label(row, "lb_name", TextStyles.Caption.At(30), 213, -245f, 0f, sides[side]), 170f, 72f), 170f);
            // The index side * 2 + slot puts right 0 at 2; PopupGameKeys splits it again by
            // GameKeys.Slots, so the 2 here must equal that constant.
            for (var slot = 0; slot < 2; slot++)
                popup.btn_slots[side * 2 + slot] = OptionButton(row, "btn_slot" + slot, "ui_button_violet", "Option_KeyPress", 150f, 0f, 20f + 165f * slot);
        }
        // Starts without a key, since the popup sets the text or the key itself.
        popup.lb_message = TextBox(Label(content, "lb_message", TextStyles.Body, 213, 0f, -90f), 540f, 90f);
        popup.btn_default = OptionButton(content, "btn_default", "ui_button", "Option_KeyDefault", 300f, -h / 2f + 80f, 0f);
        build.Popup(LobbyManager.POPUP_LIST.GAME_KEYS, node.AddComponent(popup), overlap: true);
    }
}
