using Glimra.Core;
using Glimra.Frame;
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Game;

public sealed partial class GameManager
{
    private static readonly string[] InGameMusic = ["INGAME1", "INGAME2", "INGAME3", "INGAME4"];

    public void ReadyGame()
    {
        _introDone = true;
        OrlaxDefines.SetTouch(true);
        var u = UserData.Instance;
        if (IsWatching)
        {
            ApplySettings(GameSettings.Of(_watchRecord!.Rules));
            gameMain?.SetActive(true);
            StartWatch();
            return;
        }
        ApplySettings(GameSettings.From(u, time_heal_default, speed_default));

        fairyUI?.UpdateUI(u.GetFairyBase(OrlaxDefines.FAIRY_KIND.Fairy));
        gameMain?.SetActive(true);

        if (IsFirstGame()) OpenPopup(POPUP_LIST.GUIDE);
        else SelctItem();
        if (lb_heal != null) lb_heal.Text = time_heal.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static bool IsFirstGame()
    {
        var u = UserData.Instance;
        return u.world_exp == 0 && u.world_level == 1;
    }

    // The settings of a game before ReadyGame has made them (a quit during the intro) are the profile's now.
    private GameSettings CurrentSettings() => Settings ?? GameSettings.From(UserData.Instance, time_heal_default, speed_default);

    private void ApplySettings(GameSettings settings)
    {
        Settings = settings;
        Core.Configure(settings.ToRules());
        time_heal = settings.TimeHeal;
        time_max = settings.TimeMax;
        poison_max = settings.PoisonMax;
        auto_time_max = settings.AutoTimeMax;
        cloud_time_max = settings.CloudTimeMax;
        fever_time_max = settings.FeverTimeMax;
        item_X5 = settings.ItemX5;
        item_rebirth = settings.FreeRebirth;
        speed_auto = settings.SpeedAuto;

        autoController?.SetTimeMax(auto_time_max);
        cloudTimerUI?.SetTimeMax(cloud_time_max);
        // Also fills the timer to half of its capacity.
        timerUI?.SetTimeMax(time_max);
        timerUI?.SetPoisonMax(poison_max);
        comboUI?.SetFeverTimeMax(fever_time_max);
        iconX5?.SetActive(false);
        iconAuto?.SetActive(false);
        ShowX5Factor(settings.ItemX5);
        if (settings.DoubleStarNotes) noteItemManager?.EquipItem(ItemSeed.TYPE.DOUBLE_STAR);
        if (settings.TimeBonusNotes) noteItemManager?.EquipItem(ItemSeed.TYPE.TIME_BONUS);

        _musicIndex = settings.RandomMusic ? Runtime.Random.Below(InGameMusic.Length) : 0;
        OrlaxDefines.PlayMusic(InGameMusic[_musicIndex]);
    }

    private void SelctItem()
    {
        var u = UserData.Instance;
        if (u.item_x5 > 0 || u.item_auto > 0 || u.item_booster > 0)
        {
            // The items on hand go to the backend before any is spent: a score counts an item only a stored save held.
            u.Save(UserData.SavePoint.ItemSelect, true);
            OpenPopup(POPUP_LIST.ITEM_SELECT);
        }
        else StartGame();
    }

    private void StartGame()
    {
        isPlaying = true;
        isX5 = popupItemSelect?.tg_x5?.Value ?? false;
        isAuto = popupItemSelect?.tg_auto?.Value ?? false;
        isBooster = popupItemSelect?.tg_booster?.Value ?? false;
        Settings = CurrentSettings().WithItems(isX5, isAuto, isBooster);
        Core.Begin(Settings.ToRules());
        iconX5?.SetActive(isX5);
        iconAuto?.SetActive(isAuto);
        if (cloudTimerUI != null) cloudTimerUI.ActionEvent = OnCloudTimer;
        if (popupRebirth != null) popupRebirth.ActionEvent = RebirthAction;
        autoController?.SetAvailable(isAuto);
        autoController?.ChangeAuto(isAuto);
        // The core runs the timer at once for auto play and the booster, else from the first move.
        if (!isAuto && !isBooster && gameController != null)
        {
            gameController.isGuide = true;
            OnTouchGuide();
        }
        ApplyGameSpeed();
        if (isBooster) SetBooster(true);
    }

    private static void OnCloudTimer(CloudTimerUI.EVENT e)
    {
        // The blindness itself is the cloud timer's; the board has nothing to add.
    }

    private void SetBooster(bool on)
    {
        if (IsWatching)
        {
            // The watcher's own auto switch and its remembered state stay as they are.
            isBooster = on;
            ApplyGameSpeed();
            return;
        }
        if (on)
        {
            isBooster = true;
            autoController?.ChangeAuto(true);
        }
        else
        {
            isBooster = false;
            autoController?.ChangeAuto(isAuto);
        }
        ApplyGameSpeed();
    }

    public void TouchControl(GameController.CONTROL control)
    {
        if (!CanMove() || isBooster || IsWatching) return;
        isStart = true;
        SyncCover();
        // A move during a cloud's blindness is kept in the record but takes nothing.
        var blind = Core.Cloud.IsActive;
        Core.Move(control == GameController.CONTROL.LEFT ? Side.Left : Side.Right);
        if (blind) return;
        gameController?.StopGuide();
        OnTouchGuide();
    }

    private void OnTouchGuide()
    {
        if (gameController == null || !gameController.isGuide) return;
        if (UserData.Instance.world_level > 1) gameController.StopGuide();
        else if (noteItemManager != null)
            gameController.NextGuide(noteItemManager.GetSuccessDirection() == NoteItemManager.DIRECTION.RIGHT
                ? GameController.CONTROL.RIGHT : GameController.CONTROL.LEFT);
    }

    // A taken note reaches the rules over the bus: the core applies it, the scene shows what it did.
    private void GetNoteItem(ItemSeed.TYPE type)
    {
        if (!isPlaying) return;
        var before = Core.Score;
        Core.ApplyNote((NoteKind)type);
        var fx = gameEffectController;
        switch (type)
        {
            case ItemSeed.TYPE.CLOUD:
                Vibrate();
                Combo(false);
                cloudTimerUI?.Active();
                break;
            case ItemSeed.TYPE.POISON:
                Vibrate();
                fx?.PlaySkullEffect();
                Combo(false);
                break;
            case ItemSeed.TYPE.TIME_BONUS:
                Combo(true);
                break;
            case ItemSeed.TYPE.DOUBLE_STAR:
            case ItemSeed.TYPE.STAR:
            case ItemSeed.TYPE.FEVER:
                StarHit(fx);
                Combo(true);
                AddScore((int)(Core.Score - before));
                fx?.PlayShotEffect();
                break;
        }
        timerUI?.ShowBars();
    }

    private static void StarHit(GameEffectController? fx)
    {
        fx?.starGetEffectManager?.Play();
        fx?.circleEffect?.Play();
    }

    private static void Combo(bool success) => EventManager.Broadcast(ComboUI.EVENT.COMBO, success);

    /// <summary>Shows <paramref name="score"/> the core added to the raw score.</summary>
    public void AddScore(int score) => EventManager.Broadcast(ScoreUI.EVENT.SCORE_ADD, score);

    private void StartFever()
    {
        Core.StartFever();
        gameEffectController?.PlayFeverShot();
        gameEffectController?.PlayFeverON();
    }

    private void StopFever()
    {
        Core.StopFever();
        gameEffectController?.PlayFeverStop();
    }

    private void Vibrate()
    {
        if (!UserData.Instance.isVibration || gameMain == null) return;
        // A desktop has no vibration motor: the board gives a short jolt instead.
        gameMain.DOComplete();
        gameMain.DOPunchPosition(new System.Numerics.Vector3(14f, 0f, 0f), 0.2f, 20f, 1f);
    }
}
