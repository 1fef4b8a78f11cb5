using System.Collections;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Platform;

namespace Glimra.Lobby;

public sealed partial class PopupLuckyPick
{
    /// <summary>Music volume while the lights run.</summary>
    public const float SpinMusicVolume = 0.7f;

    private static readonly OrlaxDefines.CSV[] Messages =
    [
        OrlaxDefines.CSV.Game_LuckyPickGet0, OrlaxDefines.CSV.Game_LuckyPickGet1, OrlaxDefines.CSV.Game_LuckyPickGet2,
        OrlaxDefines.CSV.Game_LuckyPickGet3, OrlaxDefines.CSV.Game_LuckyPickGet4,
    ];

    /// <summary>The spin is paid for with a rewarded video; the music is muted while it plays.</summary>
    public void ClickPlay()
    {
        if (isPlay || lucky_item == null) return;
        OrlaxDefines.SetVolumeMusic(0f);
        Orlax_Common.Instance?.PlayVideo(FinishVideo);
    }

    /// <summary>Only a video watched to its end starts the lights; otherwise the play button stays.</summary>
    public void FinishVideo(bool finished)
    {
        if (!finished || isPlay || !isActive) return;
        StartCoroutine(IE_Start());
        StartCoroutine(IE_ShowStop());
    }

    private IEnumerator IE_Start()
    {
        yield return null;
        yield return new WaitForSeconds(0.5f);
        OrlaxDefines.SetVolumeMusic(SpinMusicVolume);
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        btn_play?.Node.SetActive(false);
        PlayLuckyPick();
    }

    private IEnumerator IE_ShowStop()
    {
        yield return new WaitForSeconds(1f);
        btn_stop?.Node.SetActive(true);
    }

    /// <summary>Locks the popup and starts the lights.</summary>
    public void PlayLuckyPick()
    {
        isLock = true;
        isPlay = true;
        OnLight();
    }

    public void ClickStop()
    {
        if (!isPlay || _spin.SetTouch) return;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.RulletTouch);
        _spin.SetTouch = true;
        btn_stop?.Node.SetActive(false);
    }

    protected override void Update()
    {
        if (!isPlay || lucky_item == null) return;
        // The game's frame time: the engine's scaled frame time times the game's own speed.
        var step = _spin.Advance(Defines.timeScale, lucky_item.Index);
        if (step == LuckySpinStep.None) return;
        NextSelect();
        if (step == LuckySpinStep.Result) OnResult();
    }

    public void NextSelect()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button2);
        OnLight();
    }

    public void OnLight()
    {
        var i = _spin.select_num - 1;
        if (i >= 0 && i < lights.Length) lights[i].PlayTween();
    }

    public void OnResult()
    {
        if (lucky_item == null || _spin.select_num != lucky_item.Index) return;
        isPlay = false;
        var i = _spin.select_num - 1;
        if (i >= 0 && i < lights.Length) lights[i].OnSelect();
        StartCoroutine(IE_Reward());
    }

    private IEnumerator IE_Reward()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.X5);
        if (UserData.Instance.lucky_seed != 0) OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.LuckyPick);
        yield return new WaitForSeconds(1f);
        OnReward();
        btn_close2?.Node.SetActive(true);
    }

    public void OnReward()
    {
        isLock = false;
        var user = UserData.Instance;
        var seed = user.lucky_seed;
        var msg = seed is >= 1 and <= 5 ? OrlaxDefines.GetLocalization(Messages[seed - 1]) : "";
        // The next outcome and the spent pick go into the reward popup's save with the gems, so no moment
        // exists in which the gems are stored and the pick is still open.
        user.lucky_seed = MakeSeed();
        user.isLuckyTime = false;
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_REWARD_ITEM, PopupRewardItem.KIND.GEM, lucky_item?.RewardCount ?? 0, msg);
        user.Save(UserData.SavePoint.LuckyPickReward, true);
        EventManager.Broadcast(LuckyBoxUI.EVENT.UPDATE);
    }

    /// <summary>The next pick's outcome; the stored one stays when the table has nothing to draw.</summary>
    public int MakeSeed() => LuckyPickDraw.MakeSeed(CSVData.LuckyPickList, Runtime.Random) ?? UserData.Instance.lucky_seed;
}
