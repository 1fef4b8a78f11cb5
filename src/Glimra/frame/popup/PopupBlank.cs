using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>An empty locked popup that stays until <see cref="EVENT.CLOSE"/> is broadcast.</summary>
public class PopupBlank : PopupBase
{
    /// <summary>Bus keys of the blank popup.</summary>
    public enum EVENT
    {
        CLOSE = 0,
    }

    private bool _listening;

    /// <inheritdoc/>
    public override void Open()
    {
        base.Open();
        isLock = true;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (_listening) return;
        _listening = true;
        EventManager.AddListener(this, EVENT.CLOSE, OnClose);
    }

    private void OnClose()
    {
        isLock = false;
        ClosePopup();
    }
}
