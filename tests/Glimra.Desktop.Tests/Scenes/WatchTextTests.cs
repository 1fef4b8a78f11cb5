/*
 * Shows the notice that a score cannot be watched in each language and checks that its text
 * exists, is shown to the end and is not shrunk too far. Each round opens the notice, runs a frame
 * to lay it out, measures it and confirms it, and the faults are asserted after the loop.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Desktop.Tests.Scenes;

/// <summary>The watch button's notice for a best score without its game, measured with the real glyphs.</summary>
[Collection(ScenesCollection.Name)]
public sealed class WatchTextTests(BuiltScenes scenes)
{
    [Fact]
    public void The_cannot_be_watched_notice_fits_in_every_language()
    {
        scenes.Enter(Orlax_Scene.SceneName.SceneLobby);
        var faults = new List<string>();
        try
        {
            foreach (var language in scenes.Texts.Languages)
            {
                scenes.Texts.SetLanguage(language);
                var notice = NoticePopup.Instance!;
                var message = OrlaxDefines.GetLocalization(RankItem.WatchNoneKey);
                // A message equal to its key is taken as a missing translation.
                if (message == RankItem.WatchNoneKey) faults.Add($"{language}: no text");
                notice.Open(NoticePopup.TYPE.Confirm, message);
                scenes.Runtime.Tick(BuiltScenes.Frame);
                var text = notice.lb_text;
                // With no lines the count is 0, so an unlaid text is reported as cut off.
                var shown = text.Lines.Count == 0 ? 0 : text.Lines[^1].Start + text.Lines[^1].Length;
                if (shown < text.PlainText.TrimEnd().Length) faults.Add($"{language}: only {shown} of {text.PlainText.Length} characters shown");
                if (text.FinalFontSize < text.FontSize * 0.7f) faults.Add($"{language}: shrunk to {text.FinalFontSize}");
                // Confirms the notice and runs half a second before the next language opens it
                // again.
                notice.ClickButton(notice.buttonOk);
                scenes.Runtime.RunFor(0.5, BuiltScenes.Frame);
            }
        }
        finally
        {
            // The language is shared with other tests, so it is set back even after an exception.
            scenes.Texts.SetLanguage(LocalizationTable.FallbackLanguage);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
