using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>
/// The developer panel of the ALPHA environment: game speed, a star grant and the banner switch. Opened by
/// taps on the option popup's version; once opened it shows in every later scene that carries it.
/// </summary>
public sealed class AdminUI : Component
{
    public enum EVENT
    {
        ADMIN_ON = 0,
    }

    /// <summary>Stars the star button grants.</summary>
    public const long StarGrant = 10_000_000;

    public Node? root;
    public Toggle? tg_1X;
    public Toggle? tg_3X;
    public Toggle? tg_5X;
    public Toggle? tg_10X;
    public Button? btn_1000;
    public Button? btn_noads;

    /// <summary>The chosen game speed for the run.</summary>
    public static float time
    {
        get => GameContext.Current.AdminTime;
        set => GameContext.Current.AdminTime = value;
    }

    /// <summary>The panel was opened in this run.</summary>
    public static bool isShow
    {
        get => GameContext.Current.AdminShow;
        set => GameContext.Current.AdminShow = value;
    }

    protected override void Awake() => root?.SetActive(false);

    protected override void Start()
    {
        EventManager.AddListener(this, EVENT.ADMIN_ON, OnAdminOn);
        foreach (var (toggle, speed) in Speeds())
        {
            if (toggle == null) continue;
            if (Math.Abs(time - speed) < 0.001f) toggle.Value = true;
            toggle.OnChange += _ => OnSpeed();
        }
        if (btn_1000 != null) btn_1000.OnClick += GrantStars;
        if (btn_noads != null) btn_noads.OnClick += () => OrlaxDefines.banner_height = 0;
        if (isShow) root?.SetActive(true);
        // The scene's controller reset the engine's speed as it woke; the run's choice, which the toggles show, holds.
        Runtime.Clock.TimeScale = time;
    }

    private (Toggle? Toggle, float Speed)[] Speeds() => [(tg_1X, 1f), (tg_3X, 3f), (tg_5X, 5f), (tg_10X, 10f)];

    private void OnAdminOn()
    {
        isShow = true;
        root?.SetActive(true);
    }

    private void OnSpeed()
    {
        foreach (var (toggle, speed) in Speeds())
            if (toggle is { Value: true }) time = speed;
        Runtime.Clock.TimeScale = time;
    }

    private static void GrantStars()
    {
        UserData.Instance.star += StarGrant;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Gem);
        EventManager.Broadcast(StarGemUI.EVENT.UPDATE);
    }
}
