using System.Collections;
using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>A short message that locks itself and asks to be closed after <see cref="Duration"/> seconds.</summary>
public class PopupFastNotice : PopupBase
{
    /// <summary>Bus keys of the fast notice.</summary>
    public enum EVENT
    {
        CLOSE = 0,
    }

    /// <summary>Seconds the message stays.</summary>
    public const float Duration = 2.5f;

    /// <summary>The message.</summary>
    public Label lb_msg = null!;

    /// <summary>Shows <paramref name="msg"/> (a localisation key or the text itself), locked, for 2.5 s.
    /// The popup must be open (the controller opens it first).</summary>
    public void SetNotice(string msg)
    {
        if (NoticePopup.IsLocalizationKey(msg)) lb_msg.Key = msg;
        else lb_msg.Text = msg ?? "";
        isLock = true;
        StopAllCoroutines();
        StartCoroutine(IE_Close());
    }

    private IEnumerator IE_Close()
    {
        yield return new WaitForSeconds(Duration);
        isLock = false;
        ClosePopup();
    }
}
