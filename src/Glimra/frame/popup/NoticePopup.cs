using System.Collections;
using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// The shared notice window: short messages with yes/no or OK, shown one at a time in the order they were
/// raised. The first notice window created while no live one exists becomes <see cref="Instance"/>; any
/// other is never shown.
/// </summary>
public sealed partial class NoticePopup : Component, INoticeOpener
{
    /// <summary>Which buttons a notice shows.</summary>
    public enum TYPE
    {
        YesOrNo = 0,
        Confirm = 1,
    }

    private bool _answering;

    /// <summary>The notice window in use, or null.</summary>
    public static NoticePopup? Instance
    {
        get => GameContext.Current.NoticeInstance;
        private set => GameContext.Current.NoticeInstance = value;
    }

    /// <summary>True while the notice window in use shows a notice.</summary>
    public static bool IsShowing => Instance is { IsDestroyed: false, isActive: true };

    /// <summary>Requests waiting, first in first out.</summary>
    public readonly List<NoticeInfo> queueList = [];

    /// <summary>The request being shown.</summary>
    public NoticeInfo? noticeInfo;

    /// <summary>The window.</summary>
    public Node panel = null!;

    /// <summary>The yes button.</summary>
    public Node buttonYes = null!;

    /// <summary>The no button.</summary>
    public Node buttonNo = null!;

    /// <summary>The OK button.</summary>
    public Node buttonOk = null!;

    /// <summary>The message.</summary>
    public Label lb_text = null!;

    /// <summary>Type of the shown request.</summary>
    public TYPE type;

    /// <summary>Message of the shown request.</summary>
    public string msg = "";

    /// <summary>Show a backdrop behind the window.</summary>
    public bool is_blur;

    /// <summary>The backdrop picture, created on first use.</summary>
    public Engine.Texture? ui_tex;

    /// <summary>The covering panel found among the children.</summary>
    public Wall? wall;

    /// <summary>True while a notice is shown.</summary>
    public bool isActive { get; private set; }

    /// <summary>Queues a notice of <paramref name="noticeType"/> with <paramref name="message"/> and shows it
    /// at once when no other notice is up. The caller fills the callbacks of the returned record.</summary>
    public NoticeInfo Open(TYPE noticeType, string message) => Open(new NoticeInfo { type = noticeType, msg = message ?? "" });

    /// <summary>Queues an existing request (its callbacks are kept).</summary>
    public NoticeInfo Open(NoticeInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        queueList.Add(info);
        if (!isActive && Instance == this) Show();
        return info;
    }

    /// <inheritdoc/>
    public void Confirm(string msg) => Open(TYPE.Confirm, msg);

    /// <inheritdoc/>
    public void YesNo(string msg, Action onYes)
    {
        ArgumentNullException.ThrowIfNull(onYes);
        Open(TYPE.YesOrNo, msg).YesFunction = _ => onYes();
    }

    /// <summary>The shown notice is done: show the next queued one, or hide the window.</summary>
    public void Close()
    {
        _answering = false;
        noticeInfo = null;
        if (queueList.Count > 0 && Instance == this)
        {
            Show();
            return;
        }
        isActive = false;
        panel.SetActive(false);
        PopupBackdrop.Release(ui_tex);
        ui_tex?.Node.SetActive(false);
    }

    /// <summary>Answers the shown notice with <paramref name="button"/> (yes, no or OK).</summary>
    public void ClickButton(Node button)
    {
        if (!isActive || _answering) return;
        // One answer per notice: a second click in the closing frame must not run a callback twice.
        _answering = true;
        FrameAudio.PlaySFX("Button");
        var info = noticeInfo;
        if (info != null)
        {
            if (button == buttonYes || button == buttonOk) info.YesFunction?.Invoke(info.yesObj);
            else if (button == buttonNo) info.NoFunction?.Invoke(info.noObj);
        }
        StartCoroutine(IE_Close());
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed)
        {
            Instance = this;
            GameContext.Current.Notices = this;
        }
        wall ??= Node.GetComponentInChildren<Wall>(includeInactive: true);
        if (!isActive) panel.SetActive(false);
        if (queueList.Count > 0 && Instance == this) Show();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        var context = GameContext.Current;
        if (context.Notices == this) context.Notices = null;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!isActive || _answering || LoadingUI.isActive || !BackKey.TryConsume()) return;
        ClickButton(type == TYPE.YesOrNo ? buttonNo : buttonOk);
    }

    private IEnumerator IE_Close()
    {
        yield return null;
        Close();
    }
}
