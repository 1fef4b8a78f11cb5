/*
 * Checks the notice window's queue, buttons, back key, text handling and blurred opening. A notice
 * opened on an idle window takes it at once, while further ones wait in queueList. A click runs
 * the callback immediately, but the window moves on or closes only in the next frame, so the tests
 * tick between answering and looking at the window. Callbacks are set on the info object that Open
 * returns.
 */
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Tests.Popups;

public class NoticePopupTests : FrameTestBase
{
    [Fact]
    public void Notices_raised_in_one_frame_show_in_order_the_next_one_frame_after_the_answer()
    {
        var notice = BuildNotice();
        var answers = new List<string>();
        var first = notice.Open(NoticePopup.TYPE.Confirm, "first message");
        first.YesFunction = o => answers.Add("first:" + o);
        // Comes back as the callback's argument, which is why the answer reads "first:1".
        first.yesObj = 1;
        notice.Open(NoticePopup.TYPE.YesOrNo, "second message").NoFunction = _ => answers.Add("second:no");
        Runtime.Tick(1.0 / 60);

        Assert.True(notice.isActive);
        Assert.Equal("first message", notice.lb_text.Text);
        Assert.Single(notice.queueList);

        notice.ClickButton(notice.buttonOk);
        Assert.Equal(["first:1"], answers);
        // The callback has run, yet the old text is still up: the second notice leaves the queue
        // with the next tick.
        Assert.Equal("first message", notice.lb_text.Text);

        Runtime.Tick(1.0 / 60);
        Assert.Equal("second message", notice.lb_text.Text);
        Assert.True(notice.buttonYes.ActiveSelf);
        Assert.True(notice.buttonNo.ActiveSelf);
        Assert.False(notice.buttonOk.ActiveSelf);

        // The queue is empty by now, so the tick after this answer closes the window and clears
        // the static IsShowing as well.
        notice.ClickButton(notice.buttonNo);
        Runtime.Tick(1.0 / 60);
        Assert.Equal(["first:1", "second:no"], answers);
        Assert.False(notice.isActive);
        Assert.False(notice.panel.ActiveSelf);
        Assert.False(NoticePopup.IsShowing);
    }

    [Fact]
    public void A_second_click_while_the_notice_closes_runs_no_callback_twice()
    {
        var notice = BuildNotice();
        var yes = 0;
        notice.Open(NoticePopup.TYPE.YesOrNo, "buy?").YesFunction = _ => yes++;
        notice.ClickButton(notice.buttonYes);
        // Falls into the gap between the answer and the tick that closes the window, where a click
        // must be ignored.
        notice.ClickButton(notice.buttonYes);
        Runtime.Run(2);
        Assert.Equal(1, yes);
    }

    /// <summary>
    /// An empty expected string means that neither callback ran. With the overlay up the notice
    /// leaves the key alone and is still open afterwards.
    /// </summary>
    [Theory]
    [InlineData(NoticePopup.TYPE.YesOrNo, false, "no")]
    [InlineData(NoticePopup.TYPE.Confirm, false, "yes")]
    [InlineData(NoticePopup.TYPE.YesOrNo, true, "")]
    [InlineData(NoticePopup.TYPE.Confirm, true, "")]
    public void Back_key_answers_no_on_yes_or_no_and_yes_on_confirm_unless_the_overlay_is_up(NoticePopup.TYPE type, bool overlayUp, string expected)
    {
        var notice = BuildNotice();
        LoadingUIBuilder.Build(Runtime.Scenes.PersistentRoot);
        Runtime.Tick(1.0 / 60);
        if (overlayUp) EventManager.Broadcast(LoadingUI.EVENT.ACTIVE);
        var answer = "";
        var info = notice.Open(type, "message");
        // Both callbacks append to one string, so a wrong, doubled or extra answer would show.
        info.YesFunction = _ => answer += "yes";
        info.NoFunction = _ => answer += "no";

        PressBack();
        Runtime.Tick(1.0 / 60);

        Assert.Equal(expected, answer);
        Assert.Equal(overlayUp, notice.isActive);
    }

    [Fact]
    public void A_localisation_key_is_bound_and_other_text_is_shown_verbatim_in_white()
    {
        var notice = BuildNotice();
        // A colour other than white tells the two paths apart: a bound key keeps it, verbatim text
        // resets it to white.
        notice.lb_text.Color = new Color(1f, 0f, 0f);
        notice.Open(NoticePopup.TYPE.Confirm, "Game_Quit");
        Assert.Equal("Game_Quit", notice.lb_text.Key);
        Assert.Equal("Quit the game?", notice.lb_text.Text);
        Assert.Equal(new Color(1f, 0f, 0f), notice.lb_text.Color);

        notice.ClickButton(notice.buttonOk);
        // Contains a known key inside longer text. Only a text that is a key as a whole gets
        // bound, so Key is null here.
        notice.Open(NoticePopup.TYPE.Confirm, "[ff0000]Server[-] says: Game_Quit");
        Runtime.Run(2);
        Assert.Null(notice.lb_text.Key);
        Assert.Equal("[ff0000]Server[-] says: Game_Quit", notice.lb_text.Text);
        Assert.Equal(Color.White, notice.lb_text.Color);
    }

    [Fact]
    public void Only_the_first_live_notice_window_is_used()
    {
        var first = BuildNotice();
        var second = BuildNotice();
        Assert.Same(first, NoticePopup.Instance);
        second.Open(NoticePopup.TYPE.Confirm, "ignored");
        Assert.False(second.isActive);
        // Goes through the first window, so the info it returns is the one that window is showing.
        var info = Glimra.Data.OrlaxDefines.Popup(NoticePopup.TYPE.Confirm, "shown");
        Assert.Same(info, first.noticeInfo);
    }

    [Fact]
    public void A_blurred_notice_shows_its_window_one_frame_after_the_backdrop()
    {
        var notice = BuildNotice(blur: true);
        notice.Open(NoticePopup.TYPE.Confirm, "hello");
        Assert.False(notice.panel.ActiveSelf);
        // The backdrop capture exists before the panel appears and must be released on closing,
        // hence the empty list at the end.
        Assert.Single(Capture.Live);
        Runtime.Tick(1.0 / 60);
        Assert.True(notice.panel.ActiveSelf);

        notice.ClickButton(notice.buttonOk);
        Runtime.Tick(1.0 / 60);
        Assert.Empty(Capture.Live);
    }
}
