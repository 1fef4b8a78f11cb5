using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Tests.Popups;

/// <summary>A scene controller following the popup contract, as the lobby and game controllers do.</summary>
public sealed class TestController : Component
{
    public enum EVENT
    {
        POPUP_OPEN = 0,
        POPUP_CLOSE = 1,
    }

    static TestController() => PopupStack.RegisterCloseEvent(EVENT.POPUP_CLOSE);

    public PopupStack Stack { get; } = new();

    public int CloseRequests { get; private set; }

    protected override void Awake() => EventManager.AddListener<PopupBase>(this, EVENT.POPUP_CLOSE, ClosePopup);

    private void ClosePopup(PopupBase popup)
    {
        CloseRequests++;
        Stack.Close(popup);
    }
}
