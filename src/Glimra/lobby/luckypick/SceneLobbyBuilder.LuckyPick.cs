/*
 * Builds the main menu's gift box and the lucky pick popup it leads to. Both follow one order:
 * create the nodes, hand them to the component's fields, then attach the component. The popup's
 * slots are laid out so that array index i stands for roulette position i + 1, which
 * PopupLuckyPick relies on when it lights them.
 */
using Glimra.Engine;
using Glimra.Frame;
using static Glimra.Frame.Layout;

namespace Glimra.Lobby;

public static partial class SceneLobbyBuilder
{
    /// <summary>
    /// Neighbouring slots end up about 241 apart (2 × 205 × sin 36°), which leaves room for the 176
    /// wide lights.
    /// </summary>
    private const float WheelRadius = 205f;
    private const float WheelY = 45f;

    /// <summary>The gift box of the main menu; hidden until a lucky pick is available.</summary>
    private static void BuildGiftBox(Node panel)
    {
        var node = Child(panel, "LuckyBoxUI", 270f, -200f);
        var gift = Button(node, "btn_giftbox", "lobby_giftbox", 130f, 130f, 30, 0f, 0f);
        var glow = Sprite(gift.Node, "glow", "ui_glow", 170f, 170f, 29);
        glow.Color = new Color(0.9f, 0.6f, 1f, 0.6f);
        // The component sits on the outer node, not on the button, because it switches the
        // button's node off while its own Update still has to count down to the first check.
        node.AddComponent(new LuckyBoxUI { btn_giftbox = gift });
    }

    private static void BuildLuckyPick(LobbyBuild build)
    {
        var node = Child(build.Popups, "PopupLuckyPick");
        node.AddComponent<Wall>().Depth = 200;
        var content = Child(node, "root");
        Sliced(content, "window", "popup_frame", 620f, 880f, 210);
        Sprite(content, "ornament", "popup_ornament", 260f, 66f, 212, 0f, 432f);
        Label(content, "lb_title", TextStyles.Title.At(48), 213, 0f, 370f, "LuckyPick_Title");
        var popup = new PopupLuckyPick
        {
            btn_close = Button(content, "btn_close", "game_btn_close", 76f, 76f, 230, 276f, 406f),
        };

        var wheel = Child(content, "wheel", 0f, WheelY);
        var halo = Sprite(wheel, "halo", "ui_glow", 420f, 420f, 213);
        halo.Color = UiPalette.Glow.WithAlpha(0.5f);
        popup.icon_gem = Sprite(wheel, "icon_gem", "lobby_gem", 110f, 110f, 215).Node;
        var labels = new Label[LuckyBoxUI.Positions];
        var lights = new LuckySelectUI[LuckyBoxUI.Positions];
        for (var i = 0; i < LuckyBoxUI.Positions; i++)
        {
            // Clockwise from the top, as the lights run.
            var angle = MathF.PI / 2f - i * 2f * MathF.PI / LuckyBoxUI.Positions;
            // Slot 1 lands at (0, 205), slot 2 at 18° or about (195, 63), and so on clockwise.
            var slot = Child(wheel, $"slot{i + 1}", WheelRadius * MathF.Cos(angle), WheelRadius * MathF.Sin(angle));
            Sprite(slot, "tile", "luckypick_slot", 136f, 136f, 216);
            var light = Sprite(slot, "light", "luckypick_light", 176f, 176f, 217);
            Sprite(slot, "gem", "lobby_gem", 54f, 54f, 218, 0f, 20f);
            labels[i] = Label(slot, "lb_reward", TextStyles.Number.At(36), 219, 0f, -36f);
            lights[i] = slot.AddComponent(new LuckySelectUI { icon = light });
            // Dark from the start, before the popup's Init has run.
            light.Alpha = 0f;
        }
        popup.lb_reward = labels;
        popup.lights = lights;

        TextBox(Label(content, "lb_hint", TextStyles.Caption.At(28), 220, 0f, -250f, "LuckyPick_Hint"), 540f, 64f);
        popup.btn_play = TextButton(content, "btn_play", "ui_button", "LuckyPick_Play", 430f, 100f, 230, 0f, -350f, fontSize: 34);
        Sprite(popup.btn_play.Node, "icon", "sponsor_play", 44f, 44f, 233, -178f, 2f);
        // The caption sits right of the play icon and shrinks rather than run over it in a long language.
        var play = popup.btn_play.Node.FindChild("label")!;
        play.LocalPosition = new System.Numerics.Vector3(24f, 2f, 0f);
        TextBox(play.GetComponent<Label>()!, 330f, 70f);
        // Play, stop and OK share one spot. All are left active here; PopupLuckyPick.Init shows
        // play alone, and the spin then swaps in the others.
        popup.btn_stop = TextButton(content, "btn_stop", "luckypick_stop", "LuckyPick_Stop", 300f, 100f, 230, 0f, -350f, fontSize: 44);
        popup.btn_close2 = TextButton(content, "btn_close2", "ui_button_violet", "Base_OK", 260f, 96f, 230, 0f, -350f);
        // Attached last because Awake subscribes the click handlers and skips a button that is
        // still null.
        build.Popup(LobbyManager.POPUP_LIST.LUCKY_PICK, node.AddComponent(popup));
    }
}
