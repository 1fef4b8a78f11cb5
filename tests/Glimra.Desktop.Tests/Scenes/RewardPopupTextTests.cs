/*
 * Broadcasts the reward event with three messages in each language and measures the popup while it
 * is showing. The test runs once for a gem and once for a pet reward. Check compares the message
 * with the window and the icon's panel, and the count with that panel, all in content coordinates.
 * The popup gets its full showing time before the next message is sent, and the faults are
 * asserted together at the end.
 */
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

    /// <summary>
    /// The two kinds differ in the number sent along: 2 for the gem and 0 for the pet.
    /// </summary>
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
                    // The number completes the text key, giving the keys that end in RewardBox1 to
                    // RewardBox3.
                    var text = scenes.Texts.Get($"Game_RewardItem_RewardBox{n}");
                    EventManager.Broadcast(LobbyManager.EVENT.POPUP_REWARD_ITEM, kind, kind == PopupRewardItem.KIND.PET ? 0 : 2, text);
                    scenes.Runtime.Tick(BuiltScenes.Frame);
                    Assert.True(popup.isActive, "the reward popup did not open");
                    Check(faults, $"{language} message {n}", popup, window, text);
                    // Nothing closes the popup here; the run outlasts its showing time by 0.2
                    // seconds, so the next broadcast does not meet the previous message.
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
        // Upward is positive here and the message belongs below the icon: with the panel's bottom
        // at 40, a message whose top is at 45 runs into it, while 40 still passes. Without an
        // active icon panel there is nothing to collide with.
        if (popup.icon_bg!.Node.ActiveSelf && printed.Top > Rect(popup.icon_bg).Bottom)
            faults.Add($"{what}: the message {printed} runs into the icon's panel {Rect(popup.icon_bg)}");
        // Characters up to the end of the last line, or 0 when nothing is laid out; compared with
        // the text without its trailing blanks.
        var shown = msg.Lines.Count == 0 ? 0 : msg.Lines[^1].Start + msg.Lines[^1].Length;
        if (shown < msg.PlainText.TrimEnd().Length) faults.Add($"{what}: only {shown} of {msg.PlainText.Length} characters are shown");
        if (msg.FinalFontSize < msg.FontSize * 0.8f) faults.Add($"{what}: shrunk to {msg.FinalFontSize} to fit");
        // Makes sure that the text measured is the one just broadcast and not one left from an
        // earlier round.
        if (msg.PlainText != text) faults.Add($"{what}: shows '{msg.PlainText}' instead of '{text}'");
        // A hidden count is not measured; a visible one must lie wholly within the icon's panel,
        // without any margin.
        if (popup.lb_count!.Node.ActiveSelf && !Rect(popup.icon_bg!).Contains(Printed(popup.lb_count)))
            faults.Add($"{what}: the count {Printed(popup.lb_count)} leaves the icon's panel");
    }

    /// <summary>
    /// Boxes and printed texts must use the same mapping, InContent, or comparing them would mean
    /// nothing.
    /// </summary>
    private static Box Rect(Widget w) => LaidOut.Rect(w, LaidOut.InContent);

    private static Box Printed(Label label) => LaidOut.Printed(label, LaidOut.InContent);
}
