/*
 * Opens the lucky pick popup and the sponsor card in the shared built scenes and collects layout
 * faults as strings instead of stopping at the first one. Both tests hand a check to
 * EveryLanguage, which switches the language, runs one frame and gathers what the check returns.
 * The checks go through Fits and Within, which compare a label's printed box with a container's
 * box, both in on-screen coordinates. Each test asserts only at the end, so one run lists the
 * misfits of all languages together.
 */
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;
using Glimra.Platform;

namespace Glimra.Desktop.Tests.Scenes;

/// <summary>The lucky pick's and the sponsor card's texts, measured with the real glyphs, stay inside their panels
/// and buttons in every language, whole and hardly shrunk.</summary>
[Collection(ScenesCollection.Name)]
public sealed class LuckyPickTextTests(BuiltScenes scenes)
{
    /// <summary>
    /// Margin kept free inside the windows and panels; the button captions use a tighter 10
    /// instead.
    /// </summary>
    private const float Inset = 20f;

    [Fact]
    public void The_popups_texts_fit_in_every_language()
    {
        // The lobby has to be entered first, because LobbyManager.Instance is dereferenced right
        // after.
        scenes.Enter(Orlax_Scene.SceneName.SceneLobby);
        var manager = LobbyManager.Instance!;
        manager.OpenPopup(LobbyManager.POPUP_LIST.LUCKY_PICK);
        var popup = (PopupLuckyPick)manager.popupLuckyPick!;
        var content = popup.Node.FindChild("root")!;
        var window = content.FindChild("window")!.GetComponent<Sprite>()!;
        var faults = EveryLanguage(language =>
        {
            var found = new List<string>();
            foreach (var name in new[] { "lb_title", "lb_hint" })
                Fits(found, $"{language} {name}", content.FindChild(name)!.GetComponent<Label>()!, window, Inset);
            foreach (var button in new[] { popup.btn_play!, popup.btn_stop!, popup.btn_close2! })
                Fits(found, $"{language} {button.Node.Name}", Caption(button), (Sprite)button.Target!, 10f);
            // The play caption keeps clear of the play icon beside it.
            var icon = Rect(popup.btn_play!.Node.FindChild("icon")!.GetComponent<Sprite>()!);
            // Lying inside the button is not enough here: the caption's left edge must also be at
            // or beyond the icon's right edge, so with the icon ending at 50 a caption starting at
            // 48 is a fault.
            var caption = Printed(Caption(popup.btn_play!));
            if (caption.Left < icon.Right) found.Add($"{language} btn_play: the caption {caption} runs over the icon {icon}");
            return found;
        });
        // Closed before the assert, so that a text that does not fit does not leave the popup open
        // in the scenes shared with other tests.
        manager.ClosePopup(popup);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_sponsor_card_scene_fits_in_every_language()
    {
        var card = scenes.Runtime.Scenes.PersistentRoot.GetComponentInChildren<SponsorCard>(includeInactive: true)!;
        var faults = new List<string>();
        // The screen as a box centred on the origin, reaching half the virtual size to each side,
        // to match the on-screen coordinates of the labels.
        var screen = new Box(-Runtime.VirtualWidth / 2f, -Runtime.VirtualHeight / 2f, Runtime.VirtualWidth / 2f, Runtime.VirtualHeight / 2f);
        for (var s = 0; s < card.scenes.Length; s++)
        {
            // The counter only sets the number of rounds; the scene measured is the one the card
            // itself reports in card.scene after Show.
            Assert.True(card.Show(SponsorCard.KIND.Rewarded, null));
            // Runs just past the skip delay, so the skip button is measured, and later clicked,
            // after its waiting time.
            scenes.Runtime.RunFor(SponsorCard.SkipAfterSeconds + 0.1, BuiltScenes.Frame);
            var scene = card.scenes[card.scene];
            faults.AddRange(EveryLanguage(language =>
            {
                var found = new List<string>();
                var panel = scene.FindChild("panel")!;
                var labels = new List<Label>();
                // Inactive labels are left out, so Assert.Single demands exactly one visible text
                // on the scene's panel.
                panel.GetComponentsInChildren(labels, includeInactive: false);
                var text = Assert.Single(labels);
                Fits(found, $"{language} {scene.Name}", text, panel.FindChild("bg")!.GetComponent<Sprite>()!, Inset);
                var top = card.root!.FindChild("top")!;
                Fits(found, $"{language} title", top.FindChild("lb_title")!.GetComponent<Label>()!, top.FindChild("bg")!.GetComponent<Sprite>()!, Inset);
                var hint = card.go_rewarded!.FindChild("lb_hint")!.GetComponent<Label>()!;
                // The reward hint is held against the whole screen less the margin, not against a
                // panel.
                Within(found, $"{language} reward hint", hint, screen.Inset(Inset));
                Fits(found, $"{language} skip", Caption(card.btn_skip!), (Sprite)card.btn_skip!.Target!, 10f);
                return found;
            }));
            // Ends this showing before the next round calls Show, whose result must be true again.
            card.ClickSkip();
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Runs the check once per language and joins the faults. The frame between switching and
    /// checking lets the labels take up the new text before they are measured. The fallback
    /// language is set again even when a check throws, since the scenes outlive the test.
    /// </summary>
    private List<string> EveryLanguage(Func<string, List<string>> check)
    {
        var faults = new List<string>();
        try
        {
            foreach (var language in scenes.Texts.Languages)
            {
                scenes.Texts.SetLanguage(language);
                scenes.Runtime.Tick(BuiltScenes.Frame);
                faults.AddRange(check(language));
            }
        }
        finally
        {
            scenes.Texts.SetLanguage(LocalizationTable.FallbackLanguage);
        }
        return faults;
    }

    private static Label Caption(Button button) => button.Node.FindChild("label")!.GetComponent<Label>()!;

    private static void Fits(List<string> faults, string what, Label label, Sprite container, float inset) =>
        Within(faults, what, label, Rect(container).Inset(inset));

    /// <summary>
    /// Makes four independent checks, so one label can add several faults.
    /// </summary>
    private static void Within(List<string> faults, string what, Label label, Box inside)
    {
        // A blank label is a fault of its own, as missing text would otherwise have little to fail
        // the box check with.
        if (string.IsNullOrWhiteSpace(label.PlainText)) faults.Add($"{what}: no text");
        var printed = Printed(label);
        if (!inside.Contains(printed)) faults.Add($"{what}: '{label.PlainText}' {printed} leaves {inside}");
        // The end of the last laid-out line is the number of characters shown: a last line
        // starting at 12 with length 8 gives 20, which is a fault for a text of 25. Trailing
        // blanks are not counted as missing.
        var shown = label.Lines.Count == 0 ? 0 : label.Lines[^1].Start + label.Lines[^1].Length;
        if (shown < label.PlainText.TrimEnd().Length) faults.Add($"{what}: only {shown} of {label.PlainText.Length} characters are shown");
        // Shrinking by up to a fifth is accepted: a label of size 40 may be drawn at 33 but not at
        // 31.
        if (label.FinalFontSize < label.FontSize * 0.8f) faults.Add($"{what}: shrunk to {label.FinalFontSize} to fit");
    }

    private static Box Rect(Widget w) => LaidOut.Rect(w, LaidOut.OnScreen);

    private static Box Printed(Label label) => LaidOut.Printed(label, LaidOut.OnScreen);
}
