/*
 * Opens each of four lobby popups in each language and checks all the labels under its root,
 * hidden ones included. The labels are collected once, before the language loop, and the same
 * objects are measured again after each switch. Check looks at completeness, shrinking, the
 * label's own box and the window's width, and adds its findings to a list that is asserted at the
 * end.
 */
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Desktop.Tests.Scenes;

/// <summary>Every text of the option, language and privacy popups, measured with the real glyphs, is shown whole,
/// barely shrunk, inside its box and inside the window in every language.</summary>
[Collection(ScenesCollection.Name)]
public sealed class OptionPopupTextTests(BuiltScenes scenes)
{
    /// <summary>
    /// Taken off each side of the window when the horizontal limits are worked out.
    /// </summary>
    private const float Inset = 20f;

    public static TheoryData<LobbyManager.POPUP_LIST> Popups() =>
        [LobbyManager.POPUP_LIST.OPTION, LobbyManager.POPUP_LIST.LANGUAGE, LobbyManager.POPUP_LIST.PRIVACY, LobbyManager.POPUP_LIST.GAME_KEYS];

    [Theory]
    [MemberData(nameof(Popups))]
    public void Every_text_fits_in_every_language(LobbyManager.POPUP_LIST id)
    {
        scenes.Enter(Orlax_Scene.SceneName.SceneLobby);
        var popup = LobbyManager.Instance!.GetPopup(id)!;
        var root = popup.Node.FindChild("root")!;
        var window = root.FindChild("window")!.GetComponent<Sprite>()!;
        var labels = new List<Label>();
        // Inactive labels are included, because the popup is not open yet at this point.
        root.GetComponentsInChildren(labels, includeInactive: true);
        Assert.NotEmpty(labels);
        var faults = new List<string>();
        try
        {
            foreach (var language in scenes.Texts.Languages)
            {
                scenes.Texts.SetLanguage(language);
                // Opens the popup through the event and gives it two frames to react and lay out
                // its texts.
                EventManager.Broadcast(LobbyManager.EVENT.POPUP_OPEN, id);
                scenes.Runtime.Run(2, BuiltScenes.Frame);
                foreach (var label in labels) Check(faults, $"{language} {id} {label.Node.Parent!.Name}/{label.Node.Name}", label, window);
                // Takes no id, so the popup under test must be the last one opened.
                LobbyManager.Instance!.CloseLastPopup();
                scenes.Runtime.Run(2, BuiltScenes.Frame);
            }
        }
        finally
        {
            scenes.Texts.SetLanguage(LocalizationTable.FallbackLanguage);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static void Check(List<string> faults, string what, Label label, Sprite window)
    {
        // A label without lines is fine when it has no text and a fault when it has some. The
        // early return is also needed because the last-line index, Max and Min below throw on an
        // empty list.
        if (label.Lines.Count == 0)
        {
            if (label.PlainText.Length > 0) faults.Add($"{what}: '{label.PlainText}' is not laid out");
            return;
        }
        var shown = label.Lines[^1].Start + label.Lines[^1].Length;
        if (shown < label.PlainText.TrimEnd().Length) faults.Add($"{what}: only {shown} of {label.PlainText.Length} characters are shown");
        // Down to three quarters of the set size is accepted, so 40 may become 30.
        if (label.FinalFontSize < label.FontSize * 0.75f) faults.Add($"{what}: shrunk to {label.FinalFontSize} of {label.FontSize}");
        var widest = label.Lines.Max(l => l.Width);
        // A MaxWidth of zero or less counts as no limit. The half unit absorbs rounding: in a box
        // of 300 a line of 300.4 passes and one of 301 does not.
        if (label.MaxWidth > 0 && widest > label.MaxWidth + 0.5f) faults.Add($"{what}: {widest:F0} wide in a box of {label.MaxWidth:F0}");
        var at = LaidOut.InContent(label.Node);
        // Line positions are relative to the label, so its place in the content is added. The
        // outermost edges of all lines count, as the widest line need not reach furthest.
        var left = at.X + label.Lines.Min(l => l.X);
        var right = at.X + label.Lines.Max(l => l.X + l.Width);
        // The window is taken as centred on the content's origin: a width of 600 leaves 280 to
        // each side. Only the horizontal extent is compared.
        var half = window.Width / 2f - Inset;
        if (left < -half - 0.5f || right > half + 0.5f) faults.Add($"{what}: runs {left:F0}..{right:F0} across the window's inside ±{half:F0}");
    }

}
