using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Desktop.Tests.Scenes;

/// <summary>The player-info, name-change and coupon popups, measured with the real glyphs: every caption stays
/// inside its button and every text inside its panel in every language, with the longest name and id.</summary>
[Collection(ScenesCollection.Name)]
public sealed class MyInfoTextTests(BuiltScenes scenes)
{
    private const float Inset = 8f;

    public static TheoryData<LobbyManager.POPUP_LIST> Popups() =>
        [LobbyManager.POPUP_LIST.MY_INFO, LobbyManager.POPUP_LIST.NAME_CHANGE, LobbyManager.POPUP_LIST.COUPON];

    [Theory]
    [MemberData(nameof(Popups))]
    public void Every_text_fits_in_every_language(LobbyManager.POPUP_LIST id)
    {
        scenes.Enter(Orlax_Scene.SceneName.SceneLobby);
        var lobby = LobbyManager.Instance!;
        var popup = lobby.GetPopup(id)!;
        var faults = new List<string>();
        try
        {
            foreach (var language in scenes.Texts.Languages)
            {
                scenes.Texts.SetLanguage(language);
                lobby.OpenPopup(id);
                scenes.Runtime.Tick(BuiltScenes.Frame);
                Assert.True(popup.isActive, $"{id} did not open");
                if (popup is PopupMyInfo info) Worst(info);
                scenes.Runtime.Tick(BuiltScenes.Frame);
                var labels = new List<Label>();
                popup.Node.GetComponentsInChildren(labels);
                foreach (var label in labels)
                    if (label.Node.ActiveInHierarchy && label.PlainText.Length > 0) Check(faults, $"{language} {id}", label);
                lobby.ClosePopup(popup);
                scenes.Runtime.Tick(BuiltScenes.Frame);
            }
        }
        finally
        {
            scenes.Texts.SetLanguage(LocalizationTable.FallbackLanguage);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_recovery_question_fits_the_notice_in_every_language()
    {
        scenes.Enter(Orlax_Scene.SceneName.SceneLobby);
        var record = new SaveData { star = 123_456_789, world_level = 6, last_save = "12/31/2026 23:59:59" };
        var faults = new List<string>();
        try
        {
            foreach (var language in scenes.Texts.Languages)
            {
                scenes.Texts.SetLanguage(language);
                var notice = NoticePopup.Instance!;
                notice.Open(NoticePopup.TYPE.YesOrNo, CloudRecovery.Question(record));
                scenes.Runtime.Tick(BuiltScenes.Frame);
                var text = notice.lb_text;
                var shown = text.Lines.Count == 0 ? 0 : text.Lines[^1].Start + text.Lines[^1].Length;
                if (shown < text.PlainText.TrimEnd().Length) faults.Add($"{language}: only {shown} of {text.PlainText.Length} characters shown");
                if (text.FinalFontSize < text.FontSize * 0.7f) faults.Add($"{language}: shrunk to {text.FinalFontSize}");
                if (!text.PlainText.Contains("123,456,789", StringComparison.Ordinal)) faults.Add($"{language}: the stars are missing");
                notice.ClickButton(notice.buttonNo);
                scenes.Runtime.RunFor(0.5, BuiltScenes.Frame);
            }
        }
        finally
        {
            scenes.Texts.SetLanguage(LocalizationTable.FallbackLanguage);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The longest texts the card shows: a 20-character name of wide letters and a backend id.
    private static void Worst(PopupMyInfo info)
    {
        info.lb_display_name!.Text = new string('W', PopupNameChange.NameMax);
        info.lb_playfab_id!.Node.SetActive(true);
        info.lb_playfab_id.Text = "Game ID : 0123456789ABCDEF";
        info.btn_login!.Node.SetActive(false);
        info.btn_copy_id!.Node.SetActive(true);
        info.lb_savetime!.Text = "12/31/2026 23:59:59";
    }

    private static void Check(List<string> faults, string what, Label label)
    {
        var printed = Printed(label);
        var (frame, name) = Frame(label);
        if (frame is null) return;
        var inner = Rect(frame).Inset(Inset);
        if (!inner.Contains(printed)) faults.Add($"{what}: '{label.PlainText}' {printed} leaves {name} {inner}");
        var shown = label.Lines.Count == 0 ? 0 : label.Lines[^1].Start + label.Lines[^1].Length;
        if (shown < label.PlainText.TrimEnd().Length) faults.Add($"{what}: '{label.PlainText}' shows only {shown} characters");
        if (label.FinalFontSize < label.FontSize * 0.6f) faults.Add($"{what}: '{label.PlainText}' shrunk to {label.FinalFontSize}");
    }

    // What a label must stay inside: its button's face, else its panel ("bg" beside it), else the window.
    private static (Widget? Frame, string Name) Frame(Label label)
    {
        if (label.Node.Parent?.GetComponent<Button>() is { Target: Widget face }) return (face, "its button");
        for (var n = label.Node.Parent; n != null; n = n.Parent)
        {
            if (n.FindChild("bg")?.GetComponent<Sprite>() is { } bg && bg.Node != label.Node) return (bg, n.Name + " panel");
            if (n.FindChild("window")?.GetComponent<Sprite>() is { } window) return (window, "the window");
        }
        return (null, "");
    }

    private static Box Rect(Widget w)
    {
        var at = Position(w.Node);
        var min = at + w.LocalMin;
        return new Box(min.X, min.Y, min.X + w.Width, min.Y + w.Height);
    }

    private static Box Printed(Label label)
    {
        var at = Position(label.Node);
        var lines = label.Lines;
        if (lines.Count == 0) return new Box(at.X, at.Y, at.X, at.Y);
        var left = lines.Min(l => l.X);
        var right = lines.Max(l => l.X + l.Width);
        var top = lines[0].Top;
        var bottom = lines[^1].Top - lines[^1].Height;
        return new Box(at.X + left, at.Y + bottom, at.X + right, at.Y + top);
    }

    private static Vector2 Position(Node node)
    {
        var p = Vector2.Zero;
        for (var n = node; n != null && n.Name != "root"; n = n.Parent) p += new Vector2(n.LocalPosition.X, n.LocalPosition.Y);
        return p;
    }

    private readonly record struct Box(float Left, float Bottom, float Right, float Top)
    {
        public Box Inset(float d) => new(Left + d, Bottom + d, Right - d, Top - d);

        public bool Contains(Box b) => b.Left >= Left - 0.5f && b.Right <= Right + 0.5f && b.Bottom >= Bottom - 0.5f && b.Top <= Top + 0.5f;

        public override string ToString() => $"[{Left:F0}..{Right:F0} x {Bottom:F0}..{Top:F0}]";
    }
}
