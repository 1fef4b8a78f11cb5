/*
 * Gathers layout faults of the achievements popup as text, language by language, so that one
 * failing run lists them together instead of stopping at the first. For each language the test
 * opens the popup, ticks once and compares two boxes per label: Rect, taken from a widget's size,
 * and Printed, taken from the laid-out lines. Both build on Position, so they share one space and
 * can be compared directly. The language belongs to the shared scenes, hence the reset in the
 * finally block.
 */
using System.Numerics;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Desktop.Tests.Scenes;

/// <summary>The achievements screen measured with the real glyphs: in every language each name and description
/// stays inside its row, clear of the medal, whole and at a readable size.</summary>
[Collection(ScenesCollection.Name)]
public sealed class AchievementsTextTests(BuiltScenes scenes)
{
    private const float Inset = 8f;

    [Fact]
    public void Every_row_fits_in_every_language()
    {
        scenes.Enter(Orlax_Scene.SceneName.SceneLobby);
        var lobby = LobbyManager.Instance!;
        var popup = (PopupAchievements)lobby.GetPopup(LobbyManager.POPUP_LIST.ACHIEVEMENTS)!;
        var faults = new List<string>();
        try
        {
            foreach (var language in scenes.Texts.Languages)
            {
                scenes.Texts.SetLanguage(language);
                lobby.OpenPopup(LobbyManager.POPUP_LIST.ACHIEVEMENTS);
                scenes.Runtime.Tick(BuiltScenes.Frame);
                Assert.True(popup.isActive, "the achievements screen did not open");
                // Faults come only from rows that exist, so the count is pinned first; a missing
                // row would otherwise pass unnoticed.
                Assert.Equal(20, popup.rows.Count);
                foreach (var row in popup.rows)
                {
                    var bg = row.icon.Node.Parent!.FindChild("bg")!.GetComponent<Sprite>()!;
                    var medal = Rect(row.icon);
                    foreach (var label in new[] { row.lb_name, row.lb_desc })
                    {
                        var what = $"{language} {row.Kind} '{label.PlainText}'";
                        if (label.PlainText.Length == 0) faults.Add($"{what}: empty");
                        var printed = Printed(label);
                        if (!Rect(bg).Inset(Inset).Contains(printed)) faults.Add($"{what}: {printed} leaves its row {Rect(bg)}");
                        if (printed.Left < medal.Right) faults.Add($"{what}: {printed} runs into the medal {medal}");
                        // Start plus Length of the last line is the index just past the last
                        // character laid out. If that line starts at 18 and holds 9, 27 characters
                        // are shown, and a 30-character text is cut. Trailing blanks don't count,
                        // as they may drop off unseen.
                        var shown = label.Lines.Count == 0 ? 0 : label.Lines[^1].Start + label.Lines[^1].Length;
                        if (shown < label.PlainText.TrimEnd().Length) faults.Add($"{what}: shows only {shown} characters");
                        if (label.FinalFontSize < label.FontSize * 0.7f) faults.Add($"{what}: shrunk to {label.FinalFontSize}");
                    }
                }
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

    // A widget's rectangle in its row's space (every node between is unscaled and unrotated).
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
        // Without lines there is nothing to measure, so the box shrinks to the label's own
        // position and Min and Max don't throw on an empty list.
        if (lines.Count == 0) return new Box(at.X, at.Y, at.X, at.Y);
        var left = lines.Min(l => l.X);
        var right = lines.Max(l => l.X + l.Width);
        var top = lines[0].Top;
        // Y points up, so the last line is the lowest and its height is subtracted: Top -30 with
        // Height 20 gives a bottom of -50.
        var bottom = lines[^1].Top - lines[^1].Height;
        return new Box(at.X + left, at.Y + bottom, at.X + right, at.Y + top);
    }

    private static Vector2 Position(Node node)
    {
        var p = Vector2.Zero;
        // The walk stops at the node holding the ScrollView, whose own offset is left out. Row,
        // medal and label add the same offsets above the row, so these cancel out when boxes are
        // compared.
        for (var n = node; n != null && n.GetComponent<ScrollView>() == null; n = n.Parent) p += new Vector2(n.LocalPosition.X, n.LocalPosition.Y);
        return p;
    }

    private readonly record struct Box(float Left, float Bottom, float Right, float Top)
    {
        public Box Inset(float d) => new(Left + d, Bottom + d, Right - d, Top - d);

        /// <summary>
        /// Half a unit of slack on each side absorbs rounding: a row from 0 to 100, inset by 8,
        /// accepts text up to 92.5.
        /// </summary>
        public bool Contains(Box b) => b.Left >= Left - 0.5f && b.Right <= Right + 0.5f && b.Bottom >= Bottom - 0.5f && b.Top <= Top + 0.5f;

        public override string ToString() => $"[{Left:F0}..{Right:F0} x {Bottom:F0}..{Top:F0}]";
    }
}
