using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// The loading overlay: blocks input while something waits (a scene load, a backend answer) and gives up
/// after <see cref="loading_time_out"/> seconds, announcing <see cref="EVENT.DELAY_HIDE"/>.
/// </summary>
public sealed class LoadingUI : Component
{
    /// <summary>Bus keys of the overlay.</summary>
    public enum EVENT
    {
        SHOW = 0,
        ACTIVE = 1,
        HIDE = 2,
        DELAY_HIDE = 3,
    }

    private bool _listening;

    /// <summary>True while an overlay is up.</summary>
    public static bool isActive
    {
        get => GameContext.Current.LoadingActive;
        private set => GameContext.Current.LoadingActive = value;
    }

    /// <summary>Container of the overlay.</summary>
    public Node panel = null!;

    /// <summary>The visible waiting indicator.</summary>
    public Node show = null!;

    /// <summary>The full-screen touch blocker.</summary>
    public Node wall = null!;

    /// <summary>Seconds after which the overlay gives up.</summary>
    public float loading_time_out = 10f;

    /// <summary>Seconds the overlay has been up.</summary>
    public float loading_time;

    /// <inheritdoc/>
    protected override void Awake() => SetVisible(false, false);

    /// <inheritdoc/>
    protected override void Start()
    {
        if (_listening) return;
        _listening = true;
        EventManager.AddListener(this, EVENT.SHOW, OnShow);
        EventManager.AddListener(this, EVENT.ACTIVE, OnActive);
        EventManager.AddListener(this, EVENT.HIDE, OnHide);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!isActive) return;
        loading_time += Runtime.Clock.UnscaledDeltaTime;
        if (loading_time <= loading_time_out) return;
        loading_time = 0f;
        EventManager.Broadcast(EVENT.DELAY_HIDE);
        OnHide();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        // A destroyed overlay must not leave the back key and input handlers thinking it is up.
        if (panel != null && panel.ActiveSelf) isActive = false;
    }

    private void OnShow()
    {
        loading_time = 0f;
        isActive = true;
        SetVisible(true, true);
    }

    private void OnActive()
    {
        loading_time = 0f;
        isActive = true;
        SetVisible(true, false);
    }

    private void OnHide()
    {
        isActive = false;
        SetVisible(false, false);
    }

    private void SetVisible(bool up, bool indicator)
    {
        show.SetActive(indicator);
        wall.SetActive(up);
        panel.SetActive(up);
    }
}
