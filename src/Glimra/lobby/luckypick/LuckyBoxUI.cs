using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>The lobby's gift box: shown while a lucky pick is available (<c>isLuckyTime</c>); a tap opens the
/// lucky pick with the outcome drawn in advance.</summary>
public sealed class LuckyBoxUI : Component
{
    public enum EVENT
    {
        UPDATE = 0,
    }

    /// <summary>Roulette positions, one per table row.</summary>
    public const int Positions = 5;

    public Button? btn_giftbox;

    /// <summary>The first check is done.</summary>
    public bool isAlarm;

    /// <summary>Time until the first check.</summary>
    public float delay = 0.5f;

    private Node? Box => btn_giftbox?.Node;

    protected override void Awake()
    {
        Box?.SetActive(false);
        EventManager.AddListener(this, EVENT.UPDATE, UpdateUI);
        if (btn_giftbox != null) btn_giftbox.OnClick += ClickGiftBox;
    }

    protected override void Update()
    {
        if (isAlarm) return;
        delay -= Runtime.Clock.DeltaTime;
        if (delay <= 0f) UpdateUI();
    }

    public void UpdateUI()
    {
        isAlarm = true;
        var box = Box;
        if (box == null) return;
        if (!UserData.Instance.isLuckyTime)
        {
            box.SetActive(false);
            return;
        }
        if (!box.ActiveSelf)
        {
            PlaySoundAlarm();
            box.SetActive(true);
            box.DOPunchScale(new Vector3(1.01f, 1.01f, 0f), 0.5f, 1, 0.1f);
        }
    }

    public static void PlaySoundAlarm() => OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.LuckyPickAlarm);

    public void ClickGiftBox()
    {
        if (!UserData.Instance.isLuckyTime) return;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.MenuButton);
        OpenLuckyPick();
    }

    /// <summary>Opens the lucky pick with its outcome drawn in advance, while one is available (the gift box, the gem shop's offer).</summary>
    public static void OpenLuckyPick()
    {
        var user = UserData.Instance;
        if (!user.isLuckyTime) return;
        var rows = CSVData.LuckyPickList;
        var row = LuckyPickDraw.Row(rows, user.lucky_seed, Positions);
        if (row == null && LuckyPickDraw.MakeSeed(rows, Runtime.Random) is { } seed)
        {
            // A stored outcome the table no longer has (the table changed): draw a new one and keep it.
            user.lucky_seed = seed;
            user.Save("LuckyPick Seed", true);
            row = LuckyPickDraw.Row(rows, seed, Positions);
        }
        if (row == null) return;
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_LUCKY_PICK, row);
    }
}
