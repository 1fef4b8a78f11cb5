using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Desktop.Tests.Scenes;

/// <summary>The ranking menu, a ranking row and the reward guide, measured with the real glyphs: every text stays
/// inside its tab, panel or window in every language.</summary>
[Collection(ScenesCollection.Name)]
public sealed class RankingTextTests(BuiltScenes scenes)
{
    private const float Inset = 6f;

    [Fact]
    public void Every_ranking_text_fits_in_every_language()
    {
        scenes.Enter(Orlax_Scene.SceneName.SceneLobby);
        var lobby = LobbyManager.Instance!;
        var menu = (MenuRanking)lobby.menuRanking!;
        var guide = lobby.popupGuideRanking!;
        var row = menu.worldRankUI!.m_ListView.m_pfItem!;
        var item = row.GetComponent<RankItem>()!;
        var faults = new List<string>();
        try
        {
            foreach (var language in scenes.Texts.Languages)
            {
                scenes.Texts.SetLanguage(language);
                lobby.OpenMenu(LobbyManager.MENU_LIST.RANKING);
                lobby.OpenPopup(LobbyManager.POPUP_LIST.GUIDE_RANKING);
                scenes.Runtime.Tick(BuiltScenes.Frame);
                scenes.Runtime.Tick(BuiltScenes.Frame);
                Assert.True(menu.Node.ActiveSelf && guide.isActive, "the ranking screens did not open");
                // The longest texts a row shows: the nameless player and the refresh notice in the cooldown box.
                row.SetActive(true);
                item.reward_cooltime!.SetActive(true);
                item.lb_cooltime!.Text = scenes.Texts.Get(nameof(OrlaxDefines.CSV.Game_Ranking_Refresh));
                item.lb_display_name!.Text = scenes.Texts.Get(nameof(OrlaxDefines.CSV.Game_Myinfo_NoName));
                scenes.Runtime.Tick(BuiltScenes.Frame);
                var labels = new List<Label>();
                menu.Node.GetComponentsInChildren(labels);
                guide.Node.GetComponentsInChildren(labels);
                foreach (var label in labels)
                    if (label.Node.ActiveInHierarchy && label.PlainText.Length > 0) Check(faults, $"{language}", label);
                row.SetActive(false);
                lobby.ClosePopup(guide);
                scenes.Runtime.Tick(BuiltScenes.Frame);
            }
        }
        finally
        {
            scenes.Texts.SetLanguage(LocalizationTable.FallbackLanguage);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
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
