using System.Numerics;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Desktop.Tests.Scenes;

/// <summary>The reward popup's message and count, measured with the real glyphs, stay inside its window in every
/// language, for each message the reward box gives, with and without the icon.</summary>
[Collection(ScenesCollection.Name)]
public sealed class RewardPopupTextTests(BuiltScenes scenes)
{
    // The window's rim and a margin: text closer to the window's edge than this reads as crossing the rim.
    private const float Inset = 24f;

    public static TheoryData<PopupRewardItem.KIND> Kinds() => [PopupRewardItem.KIND.GEM, PopupRewardItem.KIND.PET];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_message_fits_the_window_in_every_language(PopupRewardItem.KIND kind)
    {
        scenes.Enter(Orlax_Scene.SceneName.SceneLobby);
        var popup = LobbyManager.Instance!.popupRewardItem!;
        var window = popup.Node.FindChild("root")!.FindChild("window")!.GetComponent<Sprite>()!;
        var faults = new List<string>();
        try
        {
            foreach (var language in scenes.Texts.Languages)
            {
                scenes.Texts.SetLanguage(language);
                for (var n = 1; n <= 3; n++)
                {
                    var text = scenes.Texts.Get($"Game_RewardItem_RewardBox{n}");
                    EventManager.Broadcast(LobbyManager.EVENT.POPUP_REWARD_ITEM, kind, kind == PopupRewardItem.KIND.PET ? 0 : 2, text);
                    scenes.Runtime.Tick(BuiltScenes.Frame);
                    Assert.True(popup.isActive, "the reward popup did not open");
                    Check(faults, $"{language} message {n}", popup, window, text);
                    scenes.Runtime.RunFor(PopupRewardItem.ShowSeconds + 0.2, BuiltScenes.Frame);
                }
            }
        }
        finally
        {
            scenes.Texts.SetLanguage(LocalizationTable.FallbackLanguage);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static void Check(List<string> faults, string what, PopupRewardItem popup, Sprite window, string text)
    {
        var msg = popup.lb_msg!;
        var inner = Rect(window).Inset(Inset);
        var printed = Printed(msg);
        if (!inner.Contains(printed)) faults.Add($"{what}: the message {printed} leaves the window's inside {inner}");
        if (popup.icon_bg!.Node.ActiveSelf && printed.Top > Rect(popup.icon_bg).Bottom)
            faults.Add($"{what}: the message {printed} runs into the icon's panel {Rect(popup.icon_bg)}");
        var shown = msg.Lines.Count == 0 ? 0 : msg.Lines[^1].Start + msg.Lines[^1].Length;
        if (shown < msg.PlainText.TrimEnd().Length) faults.Add($"{what}: only {shown} of {msg.PlainText.Length} characters are shown");
        if (msg.FinalFontSize < msg.FontSize * 0.8f) faults.Add($"{what}: shrunk to {msg.FinalFontSize} to fit");
        if (msg.PlainText != text) faults.Add($"{what}: shows '{msg.PlainText}' instead of '{text}'");
        if (popup.lb_count!.Node.ActiveSelf && !Rect(popup.icon_bg!).Contains(Printed(popup.lb_count)))
            faults.Add($"{what}: the count {Printed(popup.lb_count)} leaves the icon's panel");
    }

    // A widget's rectangle in its popup's content space (every node between is unscaled and unrotated).
    private static Box Rect(Widget w)
    {
        var at = Position(w.Node);
        var min = at + w.LocalMin;
        return new Box(min.X, min.Y, min.X + w.Width, min.Y + w.Height);
    }

    // The laid-out lines of a label in the same space.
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
