using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>
/// The react menu: takes the price and keeps the player in suspense for a few seconds while the experience bar
/// swings ever faster; it hands over to the result menu when the bar lands back on the current experience.
/// </summary>
public sealed class MenuLevelUpReact : MenuLevelUpBase
{
    public const float SuspenseSeconds = 3f;

    public Node? go_effect_layer;
    public LevelUpReactEffect? reactEffect;

    public OrlaxDefines.FAIRY_KIND fairyKind { get; private set; }

    public float min => _sweep.min;
    public float max => _sweep.max;
    public float speed => _sweep.speed;
    public float time => _sweep.time;
    public int dir => _sweep.dir;

    /// <summary>The view the effect is centred on.</summary>
    public Component? anchor { get; private set; }

    /// <summary>The price taken for the attempt under way, until the result menu rolls it; 0 when none is.</summary>
    public int pendingPrice { get; private set; }

    private ReactSweep _sweep = new(0f, 1f);
    private bool _sweeping;
    private float _bar = -1f;
    private bool _refundedForPause;

    public override void Open()
    {
        base.Open();
        fairyKind = MenuLevelUp.fairyKind;
        ReadCompanion(fairyKind);
        var user = UserData.Instance;
        // Opened without an attempt that the stars cover (only possible from outside the flow), nothing is taken.
        if (currentData == null || !IsBelowMax || !LevelUpRules.CanAfford(user.star, currentData.LevelPrice))
        {
            Runtime.Clock.TimeScale = 1f;
            StartCoroutine(IE_Refuse());
            return;
        }
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.LevelUpReact);
        user.star -= currentData.LevelPrice;
        pendingPrice = currentData.LevelPrice;
        SyncToggles();
        UpdateUI();
        _sweep = new ReactSweep(user.GetFairyExp(fairyKind) / 100f, 1f);
        _bar = _sweep.min;
        _sweeping = true;
        OrlaxDefines.isEffect = true;
        StartCoroutine(IE_React());
    }

    public void UpdateUI()
    {
        anchor = ShowCompanion(fairyKind);
        var exp = UserData.Instance.GetFairyExp(fairyKind) / 100f;
        if (slider_exp != null) slider_exp.Value = exp;
        _sweep.min = exp;
        ShowChance(fairyKind);
    }

    protected override void Update()
    {
        if (!_sweeping) return;
        _bar = _sweep.Step(Runtime.Clock.DeltaTime);
        if (slider_exp != null) slider_exp.Value = _bar;
    }

    // The controller is still opening this menu: the way back waits a frame.
    private System.Collections.IEnumerator IE_Refuse()
    {
        yield return null;
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.LEVELUP);
    }

    private System.Collections.IEnumerator IE_React()
    {
        yield return null;
        if (reactEffect != null)
        {
            var at = anchor?.Node.Position ?? default;
            var layer = go_effect_layer?.Position ?? default;
            reactEffect.Play(new System.Numerics.Vector3(at.X - layer.X, at.Y - layer.Y, 0f));
        }
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Gem);
        EventManager.Broadcast(StarGemUI.EVENT.UPDATE);
        yield return new WaitForSeconds(SuspenseSeconds);
        // Compared exactly: the sweep lands on min itself at each turn from falling to rising.
        while (_bar != _sweep.min) yield return null;
        reactEffect?.StopEmission();
        GoResult();
    }

    public void GoResult()
    {
        _sweeping = false;
        OrlaxDefines.isEffect = false;
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.LEVELUP_RESULT);
    }

    /// <summary>The result menu rolled the attempt: the price is spent for good.</summary>
    public void Settle() => pendingPrice = 0;

    protected override void OnDisable()
    {
        _sweeping = false;
        OrlaxDefines.isEffect = false;
    }

    // A window closed before the roll gives the price back, so the closing save keeps the player's stars;
    // this runs before the controller's own closing save because the menus are registered before it.
    protected override void OnApplicationQuit()
    {
        if (!_refundedForPause) Refund();
        pendingPrice = 0;
    }

    // Sent to the background the app may never come back: the controller's save then holds the price too,
    // and it is taken again when the app returns to the attempt.
    protected override void OnApplicationPause(bool paused)
    {
        if (pendingPrice <= 0 || paused == _refundedForPause) return;
        _refundedForPause = paused;
        UserData.Instance.star += paused ? pendingPrice : -pendingPrice;
    }

    private void Refund()
    {
        if (pendingPrice <= 0) return;
        UserData.Instance.star += pendingPrice;
        pendingPrice = 0;
    }
}
