/*
 * Builds the achievements window of the lobby. BuildAchievements lays out the frame, a clipped
 * scroll list and, through AchievementEntry, one row for each ACHIEVEMENT_KIND value. It registers
 * the popup under POPUP_LIST.ACHIEVEMENTS and hands the same popup to AchievementNotices. Rows
 * start with the locked medal; PopupAchievements.Refresh later gives them their real state.
 */
using System.Numerics;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Platform;
using static Glimra.Frame.Layout;

namespace Glimra.Lobby;

public static partial class SceneLobbyBuilder
{
    private const float AwardsW = 660f;
    private const float AwardsH = 1120f;
    private const float AwardsListW = 620f;
    private const float AwardsListH = 830f;
    private const float AwardsRowH = 124f;

    private static void BuildAchievements(LobbyBuild build)
    {
        var node = Window(build.Popups, "PopupAchievements", AwardsW, AwardsH, out var content);
        Sprite(content, "ornament", "popup_ornament", 260f, 66f, 212, 0f, AwardsH / 2f - 8f);
        Label(content, "lb_title", TextStyles.Title, 213, 0f, 480f, "Achievements_Title");
        var popup = new PopupAchievements { root = content };
        Label(content, "lb_unlocked", TextStyles.Caption.At(26).In(UiPalette.Lilac), 213, -60f, 425f, "Achievements_Unlocked");
        popup.lb_count = Label(content, "lb_count", TextStyles.Caption.At(28).In(UiPalette.Gold), 213, 110f, 425f);

        var list = Child(content, "sv_list", 0f, -20f);
        var clip = list.AddComponent<Panel>();
        clip.Clip = true;
        // Panels draw by depth: the list sits above the lobby's popup panel (1) that holds its window.
        clip.Depth = 2;
        clip.ClipSize = new Vector2(AwardsListW, AwardsListH);
        var view = list.AddComponent<ScrollView>();
        view.Movement = ScrollMovement.Vertical;
        var kinds = Enum.GetValues<Orlax_Common.ACHIEVEMENT_KIND>();
        // The content is never shorter than the view: 6 kinds need 744 and get 830, 7 kinds get
        // their full 868.
        view.ContentSize = new Vector2(AwardsListW, Math.Max(kinds.Length * AwardsRowH, AwardsListH));
        var drag = list.AddComponent<TouchArea>();
        drag.SetSize(AwardsListW, AwardsListH);
        drag.Depth = 211;
        popup.sv_list = view;
        // Centre of the first row, half a row below the view's top edge: 415 - 62 = 353, and the
        // next row sits at 229.
        var top = AwardsListH / 2f - AwardsRowH / 2f;
        for (var i = 0; i < kinds.Length; i++) popup.rows.Add(AchievementEntry(list, kinds[i], top - AwardsRowH * i));

        popup.btn_close = Fit(TextButton(content, "btn_close", "ui_button", "Base_OK", 220f, 76f, 214, 0f, -500f), 200f, 64f);
        // The popup is added only once its button, label and rows are set, because its Awake hooks
        // btn_close only when there is one.
        build.Popup(LobbyManager.POPUP_LIST.ACHIEVEMENTS, node.AddComponent(popup));
        // A node of its own beside the window, so that it can listen while the popup is closed.
        Child(build.Popups, "AchievementNotices").AddComponent(new AchievementNotices { popup = popup });
    }

    private static AchievementRow AchievementEntry(Node list, Orlax_Common.ACHIEVEMENT_KIND kind, float y)
    {
        var row = Child(list, kind.ToString(), 0f, y);
        // 114 high in a 124 slot, which leaves a gap of 10 between rows.
        Sliced(row, "bg", "ui_panel_dark", AwardsListW - 20f, AwardsRowH - 10f, 212);
        var icon = Sprite(row, "icon", AchievementRow.LockedSprite, 80f, 80f, 213, -245f, 0f);
        var name = TextBox(Label(row, "lb_name", TextStyles.Title.At(30), 214, -190f, 26f, AchievementRow.NameKey(kind)), 470f, 40f);
        LeftAligned(name, 470f);
        var desc = TextBox(Label(row, "lb_desc", TextStyles.Body.At(22), 214, -190f, -20f, AchievementRow.DescriptionKey(kind)), 470f, 52f);
        LeftAligned(desc, 470f);
        return new AchievementRow { Kind = kind, icon = icon, lb_name = name, lb_desc = desc };
    }
}
