/*
 * Measures the texts of three lobby popups and of the cloud recovery question in each language.
 * The popup test opens, fills, measures and closes the popup once per language, leaving the
 * measuring to LaidOut.CheckInFrame. The recovery test shows its question in the shared notice and
 * checks the laid-out lines, the font size and the star count directly. Both collect faults, set
 * the fallback language again in a finally block and assert last.
 */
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

    /// <summary>
    /// One test run per popup, so a failure names the popup concerned.
    /// </summary>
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
                // The popup is opened anew after each switch, so whatever it writes on opening is
                // written in the language under test.
                lobby.OpenPopup(id);
                scenes.Runtime.Tick(BuiltScenes.Frame);
                Assert.True(popup.isActive, $"{id} did not open");
                // The longest texts go in only after the popup has opened and run a frame, so that
                // opening cannot overwrite them; the next frame lays them out before they are
                // measured.
                if (popup is PopupMyInfo info) Worst(info);
                scenes.Runtime.Tick(BuiltScenes.Frame);
                var labels = new List<Label>();
                popup.Node.GetComponentsInChildren(labels);
                // Hidden and empty labels are passed over, so an empty text is no fault in this
                // test.
                foreach (var label in labels)
                    if (label.Node.ActiveInHierarchy && label.PlainText.Length > 0) LaidOut.CheckInFrame(faults, $"{language} {id}", label, Inset);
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
        // The nine-digit star count makes the question long and gives the check below a number
        // that is easy to find.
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
                // End index of the last laid-out line, or 0 without lines; anything short of the
                // text's trimmed length means the end was cut off.
                var shown = text.Lines.Count == 0 ? 0 : text.Lines[^1].Start + text.Lines[^1].Length;
                if (shown < text.PlainText.TrimEnd().Length) faults.Add($"{language}: only {shown} of {text.PlainText.Length} characters shown");
                // The notice may shrink its text further than a caption would: size 30 may go down
                // to about 21.
                if (text.FinalFontSize < text.FontSize * 0.7f) faults.Add($"{language}: shrunk to {text.FinalFontSize}");
                // Demands comma grouping in all languages, so a number formatted by a culture with
                // dots or spaces fails here.
                if (!text.PlainText.Contains("123,456,789", StringComparison.Ordinal)) faults.Add($"{language}: the stars are missing");
                // Answers No and lets half a second pass, so this notice is dealt with before the
                // next language opens it again.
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
        // The test measures active nodes only, so the id has to be switched on to count.
        info.lb_playfab_id!.Node.SetActive(true);
        info.lb_playfab_id.Text = "Game ID : 0123456789ABCDEF";
        // These two switches decide which caption is measured: the copy button's and not the login
        // button's.
        info.btn_login!.Node.SetActive(false);
        info.btn_copy_id!.Node.SetActive(true);
        info.lb_savetime!.Text = "12/31/2026 23:59:59";
    }
}
