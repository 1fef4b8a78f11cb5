/*
 * Takes the oldest queued notice and puts it on screen, its text either looked up by key or shown
 * as given. With a backdrop, the window reappears a frame later through a coroutine.
 */
using System.Collections;
using Glimra.Engine;

namespace Glimra.Frame;

public sealed partial class NoticePopup
{
    private void Show()
    {
        FrameAudio.PlaySFX("Button");
        isActive = true;
        // The queue must not be empty here: Open adds first, and Close and Awake check the count.
        noticeInfo = queueList[0];
        queueList.RemoveAt(0);
        panel.SetActive(true);
        type = noticeInfo.type;
        msg = noticeInfo.msg;
        if (IsLocalizationKey(msg))
        {
            lb_text.Key = msg;
        }
        else
        {
            lb_text.Color = Color.White;
            lb_text.Text = msg;
        }
        buttonYes.SetActive(type == TYPE.YesOrNo);
        buttonNo.SetActive(type == TYPE.YesOrNo);
        buttonOk.SetActive(type == TYPE.Confirm);
        if (!is_blur) return;
        // Hidden before Build, which may capture the screen for the backdrop.
        panel.SetActive(false);
        ui_tex?.Node.SetActive(true);
        ui_tex = PopupBackdrop.Build(Node, ui_tex, wall);
        StartCoroutine(IE_ShowPanel());
    }

    private IEnumerator IE_ShowPanel()
    {
        yield return null;
        // Close may have run during the wait; the window then stays hidden.
        if (isActive) panel.SetActive(true);
    }

    /// <summary>True when <paramref name="text"/> names a text of the localisation table.</summary>
    internal static bool IsLocalizationKey(string text)
    {
        if (string.IsNullOrEmpty(text) || Localization.Current is not { } loc) return false;
        // A lookup that returns its input unchanged counts as plain text.
        return loc.Get(text) != text;
    }
}
