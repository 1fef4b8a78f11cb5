/*
 * Assembles the sponsor card's node tree in code and connects the advertisement services to it.
 * Build lays out a veil, three scenes, a title bar with a clock and a bottom bar with progress,
 * reward hint and skip button, and fills the SponsorCard fields that its Show, Update and Animate
 * work on. BuildServices calls Build first, then gives the same card to the interstitial and the
 * rewarded service, each on its own node beside it. Tip, World and Relic build one scene each and
 * hand back the two parts that Animate moves.
 */
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Platform;

/// <summary>Builds the advertisement services of the run: the sponsor card above every scene, the banner and
/// interstitial service and the rewarded-video network, both playing the card.</summary>
public static class SponsorCardBuilder
{
    /// <summary>Drawing layer of the card: above every scene and popup, below the notice window.</summary>
    public const int PanelDepth = 900;

    /// <summary>The rewarded placement and the desktop app ids (settings, nothing is sent anywhere).</summary>
    public const string Placement = "lucky_pick";

    private const float W = Runtime.VirtualWidth;
    private const float H = Runtime.VirtualHeight;

    /// <summary>Builds the card and both services under <paramref name="parent"/>.</summary>
    public static SponsorCard Build(Node parent)
    {
        // The component sits on this outer node while only the child "root" is switched on and
        // off, so hiding the picture leaves the card's own node active.
        var node = parent.CreateChild("SponsorCard");
        node.AddComponent<Panel>().Depth = PanelDepth;
        var card = new SponsorCard { root = Layout.Child(node, "root") };
        var root = card.root;
        root.CreateChild("wall").AddComponent<Wall>();
        // Depth 0 keeps the veil beneath the scenes, which use 1 to 12, and the bars, which use 40
        // to 43.
        Layout.Sprite(root, "veil", "ui_white", W, H, 0).Color = UiPalette.Night;

        var floaters = new Node[3];
        var glows = new Sprite[3];
        // SponsorCard uses one index for scenes, floaters, glows and Jingles, so the order must
        // stay tip, world, artifact. Swapping two scenes alone would play the wrong jingle and
        // animate parts of a hidden scene.
        card.scenes = [Tip(root, out floaters[0], out glows[0]), World(root, out floaters[1], out glows[1]), Relic(root, out floaters[2], out glows[2])];
        card.floaters = floaters;
        card.glows = glows;

        var top = Layout.Child(root, "top", 0f, 560f);
        Layout.Sliced(top, "bg", "ui_panel_dark", 660f, 96f, 40);
        Layout.Label(top, "lb_title", TextStyles.Title.At(34), 41, -40f, 0f, "Sponsor_Title");
        Layout.Sprite(top, "time_bg", "sponsor_clock", 72f, 72f, 41, 280f, 0f);
        // No text key is passed, since SponsorCard.ShowProgress writes the seconds left, from 5
        // down.
        card.lb_time = Layout.Label(top, "lb_time", TextStyles.Number.At(36), 42, 280f, 2f);

        var bottom = Layout.Child(root, "bottom", 0f, -520f);
        Layout.Sprite(bottom, "track", "ui_bar_bg", 580f, 30f, 40).Type = SpriteType.Sliced;
        // The fill is 560 by 18 on a track of 580 by 30, which leaves a rim of 10 at the ends and
        // 6 above and below.
        card.bar = Layout.Bar(bottom, "bar", 560f, 18f, 41, UiPalette.Gold, "game_bar_fill");
        // The hint has a node of its own so that Show can turn it off for an interstitial, which
        // pays nothing.
        card.go_rewarded = Layout.Child(bottom, "go_rewarded", 0f, -62f);
        Layout.TextBox(Layout.Label(card.go_rewarded, "lb_hint", TextStyles.Caption.At(28), 42, 0f, 0f, "Sponsor_Reward"), 620f, 70f);
        // The button's centre lies at -520 + 80 = -440, so its top edge at -404 stays below the
        // lowest scene panel, which ends at -390. Show hides it, and Update brings it back after 2
        // seconds.
        card.btn_skip = Layout.TextButton(bottom, "btn_skip", "ui_button_violet", "Sponsor_Skip", 200f, 72f, 43, 210f, 80f, fontSize: 30);

        // Attached last, with the fields filled: Awake hides root and subscribes to btn_skip, and
        // would skip either one if it were still null.
        node.AddComponent(card);
        return card;
    }

    /// <summary>Builds the card with the interstitial service and the rewarded-video network on it.</summary>
    public static SponsorCard BuildServices(Node parent)
    {
        // Both services share this card, and Show refuses while one is showing, so a rewarded
        // video and an interstitial cannot overlap.
        var card = Build(parent);
        parent.CreateChild("Orlax_Admob").AddComponent(new Orlax_Admob { card = card });
        var ads = new Orlax_RewardAds
        {
            card = card,
            placementAndroid = Placement,
            placementIOS = Placement,
        };
        // Orlax_RewardAds.Start looks up the running platform's name in this list. A platform
        // without an entry gets an empty app id, Initialize then returns early, and every request
        // ends in the retry popup.
        foreach (var platform in new[] { "LinuxPlayer", "WindowsPlayer", "OSXPlayer", "Android", "IPhonePlayer" })
            ads.platform_list.Add(new Orlax_RewardAds.PlatformId { platform = platform, appID = "glimra-sponsor-card" });
        parent.CreateChild("Orlax_RewardAds").AddComponent(ads);
        return card;
    }

    /// <summary>
    /// Builds scene 0, the tip. The scene starts with no special state, as Show activates the
    /// chosen one and deactivates the others.
    /// </summary>
    private static Node Tip(Node root, out Node floater, out Sprite glow)
    {
        var scene = Layout.Child(root, "scene_tip");
        Layout.Sprite(scene, "sky", "bg_world1", W, H, 1);
        // The anchor carries the position and the inner "float" node the movement. Animate
        // overwrites the floater's Y with a value between -12 and 12, so an offset of 150 set on
        // the floater itself would be lost.
        var anchor = Layout.Child(scene, "fairy", 0f, 150f);
        floater = Layout.Child(anchor, "float");
        glow = Layout.Sprite(floater, "glow", "ui_glow", 520f, 520f, 2);
        // This alpha lasts only until the first Animate, which then swings it between 0.25 and
        // 0.85.
        glow.Color = UiPalette.Glow.WithAlpha(0.6f);
        Layout.Sprite(floater, "fairy", "fairy_2", 280f, 350f, 3);
        var panel = Layout.Child(scene, "panel", 0f, -250f);
        Layout.Sliced(panel, "bg", "sponsor_card", 620f, 220f, 10);
        Layout.Sprite(panel, "icon", "sponsor_bulb", 72f, 72f, 11, -250f, 0f);
        // The text is 480 wide around x = 40, so it starts at -200, clear of the icon, whose right
        // edge is at -214.
        Layout.TextBox(Layout.Label(panel, "lb_tip", TextStyles.Body.At(32), 12, 40f, 0f, "Sponsor_Tip"), 480f, 180f);
        return scene;
    }

    /// <summary>
    /// Builds scene 1, where the floating part is the game's title; the glow is wide and low to fit
    /// behind a line of text.
    /// </summary>
    private static Node World(Node root, out Node floater, out Sprite glow)
    {
        var scene = Layout.Child(root, "scene_world");
        Layout.Sprite(scene, "sky", "bg_world4", W, H, 1);
        var anchor = Layout.Child(scene, "title", 0f, 300f);
        floater = Layout.Child(anchor, "float");
        glow = Layout.Sprite(floater, "glow", "ui_glow", 640f, 260f, 2);
        glow.Color = UiPalette.Lilac.WithAlpha(0.6f);
        Layout.Label(floater, "lb_game", TextStyles.Logo.At(88), 3, 0f, 0f, "Game_Title");
        var panel = Layout.Child(scene, "panel", 0f, -300f);
        Layout.Sliced(panel, "bg", "sponsor_card", 620f, 180f, 10);
        Layout.TextBox(Layout.Label(panel, "lb_world", TextStyles.Body.At(32), 12, 0f, 0f, "Sponsor_World"), 560f, 140f);
        return scene;
    }

    /// <summary>
    /// Builds scene 2, with the artifact as the floating part, under the same anchor rule as in
    /// Tip.
    /// </summary>
    private static Node Relic(Node root, out Node floater, out Sprite glow)
    {
        var scene = Layout.Child(root, "scene_artifact");
        Layout.Sprite(scene, "sky", "bg_world6", W, H, 1);
        var anchor = Layout.Child(scene, "relic", 0f, 130f);
        floater = Layout.Child(anchor, "float");
        glow = Layout.Sprite(floater, "glow", "ui_glow", 560f, 560f, 2);
        glow.Color = UiPalette.Glow.WithAlpha(0.7f);
        Layout.Sprite(floater, "relic", "sponsor_relic", 300f, 300f, 3);
        var panel = Layout.Child(scene, "panel", 0f, -300f);
        Layout.Sliced(panel, "bg", "sponsor_card", 620f, 180f, 10);
        Layout.TextBox(Layout.Label(panel, "lb_artifact", TextStyles.Body.At(32), 12, 0f, 0f, "Sponsor_Artifact"), 560f, 140f);
        return scene;
    }
}
