/*
 * Builds the settings, language and privacy popups and holds the small layout helpers they share.
 * Each Build method opens a window, creates its controls at fixed offsets from the centre, stores
 * them in the popup's fields, and only then attaches the popup and registers it under its
 * POPUP_LIST entry. That order matters because the popups subscribe to their buttons in Awake and
 * skip a field that is null. CloseCross and OptionButton also serve the lane key window.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using static Glimra.Frame.Layout;

namespace Glimra.Lobby;

public static partial class SceneLobbyBuilder
{
    private const float OptionW = 620f;
    private const float OptionH = 1220f;

    private static void BuildOption(LobbyBuild build)
    {
        var node = Window(build.Popups, "PopupOption", OptionW, OptionH, out var content);
        Sprite(content, "ornament", "popup_ornament", 220f, 56f, 212, 0f, OptionH / 2f - 6f);
        Label(content, "lb_title", TextStyles.Title, 213, 0f, OptionH / 2f - 76f, "Option_Title");
        var popup = new PopupOption { is_blur = true, btn_close = CloseCross(content, OptionW, OptionH) };
        // The position in this array decides both the row's height and the toggle's index in the
        // assignments below, so a key inserted in the middle shifts them all. The key also names
        // the row's node.
        string[] keys = ["Option_Music", "Option_Sound", "Option_Vibration", "Option_Notification", "Option_Quality",
            "Option_ReducedMotion", "Option_ColourBlind", "Option_Privacy"];
        var toggles = new Toggle[keys.Length];
        for (var i = 0; i < keys.Length; i++) toggles[i] = OptionRow(content, keys[i], RowY(i));
        (popup.btn_music, popup.btn_sfx, popup.btn_vibration, popup.btn_notification, popup.btn_quality) =
            (toggles[0], toggles[1], toggles[2], toggles[3], toggles[4]);
        (popup.btn_reduced_motion, popup.btn_colour_blind, popup.btn_privacy) = (toggles[5], toggles[6], toggles[7]);
        // The scale row takes the slot after the last toggle: with eight keys, RowY(8) is -98.
        popup.btn_scale = ScaleRow(content, RowY(keys.Length), out popup.lb_scale);
        // Sits at -152 and is 36 tall, which leaves 4 below the scale row and 6 above the first
        // buttons. One more settings row would push it into them.
        popup.lb_gamepad = TextBox(Label(content, "lb_gamepad", TextStyles.Caption.At(26), 213, 0f, RowY(keys.Length) - 54f), 540f, 36f);
        // The button rows step down by 82 from -212 to -458, which leaves 10 between faces 72
        // tall.
        popup.btn_language = OptionButton(content, "btn_language", "ui_button", "Base_Language", 260f, -212f, -140f);
        popup.btn_keys = OptionButton(content, "btn_keys", "ui_button", "Option_Keys", 260f, -212f, 140f);
        popup.btn_contact = OptionButton(content, "btn_contact", "ui_button_violet", "Option_Contact", 260f, -294f, -140f);
        popup.btn_share = OptionButton(content, "btn_share", "ui_button_violet", "Option_Share", 260f, -294f, 140f);
        popup.btn_facebook = OptionButton(content, "btn_facebook", "ui_button_violet", "Option_Social", 260f, -376f, -140f);
        // OnLocalize shows this one for Korean only; the positions are fixed, so its place stays
        // empty in other languages.
        popup.btn_navercafe = OptionButton(content, "btn_navercafe", "ui_button_violet", "Option_Community", 260f, -376f, 140f);
        // Open decides whether the coupon and reset buttons show: the first by isActiveCoupon, the
        // second only in the ALPHA environment.
        popup.btn_coupon = OptionButton(content, "btn_coupon", "ui_button_violet", "Option_Coupon", 260f, -458f, -140f);
        popup.btn_reset = OptionButton(content, "btn_reset", "ui_button_violet", "Option_Reset", 260f, -458f, 140f);
        var version = Child(content, "btn_version", 0f, -OptionH / 2f + 56f);
        // The text stands only until ShowVersion replaces it, which needs Orlax_Common to exist.
        popup.lb_version = Label(version, "lb_version", TextStyles.Caption.At(24), 216, 0f, 0f, text: "Ver 1.0");
        popup.btn_version = version.AddComponent<Button>();
        // The node has no face to take a size from, so the tap area around the label is set by
        // hand.
        popup.btn_version.SetSize(240f, 48f);
        popup.btn_version.Depth = 216;
        build.Popup(LobbyManager.POPUP_LIST.OPTION, node.AddComponent(popup));
    }

    private static void BuildLanguage(LobbyBuild build)
    {
        const float w = 620f, h = 960f;
        var node = Window(build.Popups, "PopupLanguage", w, h, out var content);
        Ornament(content, h);
        Label(content, "lb_title", TextStyles.Title, 213, 0f, h / 2f - 70f, "Base_Language");
        var popup = new PopupLanguage { btn_close = CloseCross(content, w, h) };
        // A new enum member gets its button without a change here, but needs a text under
        // Option_LanguageName_ plus its name.
        var languages = Enum.GetValues<GlobalOption.Language>();
        for (var i = 0; i < languages.Length; i++)
        {
            var language = languages[i];
            var (row, column) = (i / 2, i % 2);
            // An odd last language is centred on its row: of five, index 4 falls in column 0 and
            // gets x 0; of four, index 3 gets 140.
            var x = i == languages.Length - 1 && column == 0 ? 0f : column == 0 ? -140f : 140f;
            // Stored by the enum's value, not by i, so btn_languages must reach the highest value.
            // Eight rows fit above the translation button; the eighth is at -316.
            popup.btn_languages[(int)language] = OptionButton(content, "btn_" + language, "ui_button_violet",
                "Option_LanguageName_" + language, 260f, 300f - 88f * row, x);
        }
        popup.btn_translation = OptionButton(content, "btn_translation", "ui_button", "Game_Translate_Donate", 540f, -h / 2f + 70f, 0f);
        build.Popup(LobbyManager.POPUP_LIST.LANGUAGE, node.AddComponent(popup), overlap: true);
    }

    private static void BuildPrivacy(LobbyBuild build)
    {
        const float w = 600f, h = 640f;
        var node = Window(build.Popups, "PopupPrivacy", w, h, out var content);
        Ornament(content, h);
        Label(content, "lb_title", TextStyles.Title.At(44), 213, 0f, h / 2f - 70f, "Privacy_Title");
        TextBox(Label(content, "lb_msg", TextStyles.Body, 213, 0f, 60f, "Privacy_Message"), 520f, 230f);
        // The cross and the cancel button both dismiss without consent; only btn_ok stores it. The
        // detail button opens the page and leaves the popup standing.
        var popup = new PopupPrivacy
        {
            is_blur = true,
            btn_close = CloseCross(content, w, h),
            btn_detail = OptionButton(content, "btn_detail", "ui_button_violet", "Privacy_Detail", 360f, -118f, 0f),
            btn_cancel = OptionButton(content, "btn_cancel", "ui_button_violet", "Privacy_Cancel", 240f, -226f, -132f),
            btn_ok = OptionButton(content, "btn_ok", "ui_button", "Privacy_Agree", 240f, -226f, 132f),
        };
        // Over the options when their switch asks for the terms, which stay open beneath.
        build.Popup(LobbyManager.POPUP_LIST.PRIVACY, node.AddComponent(popup), overlap: true);
    }

    /// <summary>
    /// The cross is centred 34 inside the top right corner, so its 76-wide face reaches 4 past the
    /// window's edges. Depth 220 draws it above the other controls here.
    /// </summary>
    private static Button CloseCross(Node content, float w, float h) =>
        Button(content, "btn_close", "game_btn_close", 76f, 76f, 220, w * 0.5f - 34f, h * 0.5f - 34f);

    /// <summary>A button whose caption shrinks to stay on its face in every language.</summary>
    private static Button OptionButton(Node parent, string name, string face, string key, float w, float y, float x)
    {
        const float h = 72f;
        var button = TextButton(parent, name, face, key, w, h, 214, x, y, fontSize: 30);
        var caption = button.Node.GetComponentInChildren<Label>(includeInactive: true)!;
        // The box leaves 18 at each side and 8 above and below: a 260-wide button gives its
        // caption 224 by 56.
        TextBox(caption, w - 36f, h - 16f);
        return button;
    }

    // The settings rows, 72 apart from under the title.
    // Nine rows down to the gamepad line, above the buttons.
    private static float RowY(int i) => 430f - 66f * i;

    /// <summary>The interface scale row: its name on the left, a button showing the scale that steps to the next.</summary>
    private static Button ScaleRow(Node parent, float y, out Label caption)
    {
        var row = Child(parent, "row_Option_TextScale", 0f, y);
        Sliced(row, "bg", "ui_panel_dark", 540f, 64f, 211);
        LeftAligned(TextBox(Label(row, "lb_name", TextStyles.Caption.At(30), 213, -240f, 0f, "Option_TextScale"), 340f, 56f), 340f);
        // The face must be a Sprite, as the cast below relies on it; slicing keeps its corners
        // unstretched at this size.
        var button = Button(row, "btn_scale", "ui_button", 150f, 52f, 214, 180f, 0f);
        ((Sprite)button.Target!).Type = SpriteType.Sliced;
        // ShowComfort overwrites this text with the stored scale whenever the options open or a
        // comfort option changes.
        caption = Label(button.Node, "lb_scale", TextStyles.ButtonText.At(28), 215, 0f, 0f, text: "100 %");
        return button;
    }

    /// <summary>A settings row: its name on the left, the switch on the right.</summary>
    private static Toggle OptionRow(Node parent, string key, float y)
    {
        var row = Child(parent, "row_" + key, 0f, y);
        Sliced(row, "bg", "ui_panel_dark", 540f, 64f, 211);
        // The name starts at -240 and may run 380, to 140, which keeps it clear of the switch art
        // that begins at 194.
        var name = TextBox(Label(row, "lb_name", TextStyles.Caption.At(30), 213, -240f, 0f, key), 380f, 56f);
        LeftAligned(name, 380f);
        var node = Child(row, "toggle", 222f, 0f);
        Sprite(node, "bg", "ui_toggle_bg", 56f, 56f, 214);
        var check = Sprite(node, "check", "ui_toggle_check", 56f, 56f, 215).Node;
        var toggle = node.AddComponent<Toggle>();
        // The tap area is wider than the 56-wide art and as tall as the row, so a near miss still
        // switches it.
        toggle.SetSize(120f, 64f);
        toggle.Depth = 216;
        toggle.Checkmark = check;
        return toggle;
    }
}
