using System.Collections;
using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// Base of every popup: a view object that lives hidden in its scene and is shown and hidden by the
/// scene's controller (see <see cref="PopupStack"/>). With <see cref="is_blur"/> the popup lays a
/// backdrop behind itself: a blurred capture of the screen at high quality, the wall otherwise.
/// </summary>
public class PopupBase : Component
{
    private bool _touchBlocked;

    /// <summary>The popup may stay open together with other popups.</summary>
    public bool isOverlap { get; set; }

    /// <summary>The controller must not close the popup while it is busy.</summary>
    public bool isLock { get; set; }

    /// <summary>Shows a backdrop behind the popup.</summary>
    public bool is_blur;

    /// <summary>The popup's content, hidden while the backdrop is prepared.</summary>
    public Node? root;

    /// <summary>The backdrop picture (a child named "blur"), created on first use.</summary>
    public Engine.Texture? ui_tex;

    /// <summary>The covering panel found among the children when the popup is created.</summary>
    public Wall? wall;

    /// <summary>True while the popup's view object is active in the scene.</summary>
    public bool isActive => Node.ActiveInHierarchy;

    /// <summary>Shows or hides the popup's view object.</summary>
    public void SetActive(bool b) => Node.SetActive(b);

    /// <summary>A text hook for derived popups.</summary>
    public virtual void SetCustom(string custom) { }

    /// <summary>Shows the popup. Derived popups fill their content after calling the base.</summary>
    public virtual void Open()
    {
        SetActive(true);
        if (!is_blur) OpenPopup();
    }

    /// <summary>Hides the popup; only controllers call it.</summary>
    public virtual void Close() => SetActive(false);

    /// <summary>Runs once the popup is visible.</summary>
    public virtual void OpenPopup() { }

    /// <summary>Asks the running scene controller to close this popup.</summary>
    public virtual void ClosePopup() => PopupStack.RequestClose(this);

    /// <summary>Prepares the backdrop, then reveals <see cref="root"/> over two frames with input blocked.</summary>
    public void OnBlur()
    {
        ScreenFlags.SetTouch(false);
        _touchBlocked = true;
        root?.SetActive(false);
        ui_tex = PopupBackdrop.Build(Node, ui_tex, wall);
        if (root == null)
        {
            // Nothing to reveal: do not leave input blocked.
            ReleaseTouch();
            OpenPopup();
            return;
        }
        StartCoroutine(IE_Open());
    }

    /// <inheritdoc/>
    protected override void Awake() => wall ??= Node.GetComponentInChildren<Wall>(includeInactive: true);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (is_blur) OnBlur();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        // Closed before the open sequence finished: input must come back all the same.
        ReleaseTouch();
    }

    private IEnumerator IE_Open()
    {
        yield return null;
        root?.SetActive(true);
        OpenPopup();
        yield return null;
        ReleaseTouch();
    }

    private void ReleaseTouch()
    {
        if (!_touchBlocked) return;
        _touchBlocked = false;
        ScreenFlags.SetTouch(true);
    }
}
