
namespace Glimra.Frame;

/// <summary>
/// The popup contract that every scene controller follows, so popups stack and close alike in the lobby
/// and in the game. A controller owns one stack, opens popups through <see cref="Open"/>, answers close
/// requests with <see cref="Close"/> (or <see cref="CloseLast"/>) and passes the back key to
/// <see cref="CloseLast"/>. Popups ask to be closed with <see cref="PopupBase.ClosePopup"/>, which
/// broadcasts every close key registered with <see cref="RegisterCloseEvent{TEnum}"/> (each controller
/// registers its own <c>EVENT.POPUP_CLOSE</c> once, for example from its static constructor, and listens
/// to it with a method taking the <see cref="PopupBase"/>).
/// </summary>
public sealed class PopupStack
{
    /// <summary>Music volume factor while any popup is open.</summary>
    public const float OpenMusicVolume = 0.7f;

    private static readonly List<Enum> CloseKeys = [];
    private static readonly List<Action<PopupBase>> CloseBroadcasts = [];
    private readonly List<PopupBase> _open = [];

    /// <summary>Open popups, oldest first; hidden ones stay listed until closed.</summary>
    public IReadOnlyList<PopupBase> OpenPopupList => _open;

    /// <summary>Number of listed popups.</summary>
    public int Count => _open.Count;

    /// <summary>The newest listed popup, or null.</summary>
    public PopupBase? Last => _open.Count == 0 ? null : _open[^1];

    /// <summary>Opens <paramref name="popup"/>: flags the back key, lowers the music, hides the other
    /// popups that neither overlap nor are locked (they stay listed), and lists the popup once.</summary>
    public void Open(PopupBase popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ScreenFlags.backspacePopup = true;
        popup.Open();
        FrameAudio.SetVolumeMusic(OpenMusicVolume);
        if (!popup.isOverlap)
        {
            foreach (var other in _open)
                if (other != popup && !other.isOverlap && !other.isLock) other.Close();
        }
        if (!_open.Contains(popup)) _open.Add(popup);
        PopupLayers.Restack(_open);
    }

    /// <summary>Closes <paramref name="popup"/> unless it is locked; returns true when it was taken off
    /// the list. An unlisted popup is left alone.</summary>
    public bool Close(PopupBase? popup)
    {
        if (popup == null || !_open.Contains(popup) || popup.isLock) return false;
        popup.Close();
        _open.Remove(popup);
        PopupLayers.Restack(_open);
        if (_open.Count == 0)
        {
            ScreenFlags.backspacePopup = false;
            FrameAudio.SetVolumeMusic(1f);
        }
        return true;
    }

    /// <summary>Closes the newest popup by the same rule (the back key); returns it when closed.</summary>
    public PopupBase? CloseLast()
    {
        var last = Last;
        return last != null && Close(last) ? last : null;
    }

    /// <summary>Forgets every popup without closing them (the scene is going away).</summary>
    public void Clear() => _open.Clear();

    /// <summary>Registers a controller's close-request key; popups broadcast it with themselves.</summary>
    public static void RegisterCloseEvent<TEnum>(TEnum key) where TEnum : struct, Enum
    {
        if (CloseKeys.Contains(key)) return;
        CloseKeys.Add(key);
        CloseBroadcasts.Add(p => EventManager.Broadcast(key, p));
    }

    /// <summary>Broadcasts every registered close-request key with <paramref name="popup"/>.</summary>
    public static void RequestClose(PopupBase popup)
    {
        for (var i = 0; i < CloseBroadcasts.Count; i++) CloseBroadcasts[i](popup);
    }

    /// <summary>True when the scene controllers must leave the back key alone this frame: the loading
    /// overlay or a notice is up, or the key was already used by someone else.</summary>
    public static bool BackKeyBlocked => LoadingUI.isActive || NoticePopup.IsShowing || BackKey.IsConsumed;
}
