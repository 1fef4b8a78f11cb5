using Glimra.Frame;
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Game;

public sealed partial class GameManager
{
    private static readonly string[] InGameMusic = ["INGAME1", "INGAME2", "INGAME3", "INGAME4"];

    public void ReadyGame()
    {
        OrlaxDefines.SetTouch(true);
        time_heal = 0.5f;
        time_max = 20f;
        poison_max = 3f;
        auto_time_max = 0.2f;
        cloud_time_max = 0.6f;
        fever_time_max = 5f;
        item_X5 = 5;

        autoController?.SetTimeMax(auto_time_max);
        cloudTimerUI?.SetTimeMax(cloud_time_max);
        timerUI?.SetTimeMax(time_max);
        timerUI?.SetPoisonMax(poison_max);
        comboUI?.SetFeverTimeMax(fever_time_max);

        item_rebirth = false;
        iconX5?.SetActive(false);
        iconAuto?.SetActive(false);

        ApplyPets();
        ApplyArtifacts();

        var u = UserData.Instance;
        time_heal += time_heal_default / 100f * u.friend_count;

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

    private static int PetAbility(OrlaxDefines.FAIRY_KIND pet)
    {
        var u = UserData.Instance;
        return u.GetFairyLevel(pet) > 0 ? u.GetFairyBase(pet).Ability : 0;
    }

    private void ApplyPets()
    {
        var u = UserData.Instance;
        if (u.GetFairyLevel(OrlaxDefines.FAIRY_KIND.Pet1) > 0)
        {
            time_max += PetAbility(OrlaxDefines.FAIRY_KIND.Pet1) / 100f * time_max;
            timerUI?.SetTimeMax(time_max);
        }
        if (u.GetFairyLevel(OrlaxDefines.FAIRY_KIND.Pet2) > 0)
            time_heal += PetAbility(OrlaxDefines.FAIRY_KIND.Pet2) / 100f * time_heal_default;
        if (u.GetFairyLevel(OrlaxDefines.FAIRY_KIND.Pet3) > 0)
            speed_auto = speed_default + speed_default * PetAbility(OrlaxDefines.FAIRY_KIND.Pet3) / 100f;
    }

    private void ApplyArtifacts()
    {
        _musicIndex = 0;
        foreach (var artifact in UserData.Instance.artifactList)
        {
            if (!artifact.isEquip) continue;
            var row = UserData.Instance.GetArtifactBase(artifact.kind);
            if (row == null) continue;
            switch (row.GetKind())
            {
                case ArtifactBase.KIND.A01:
                    time_max += 10f;
                    timerUI?.SetTimeMax(time_max);
                    break;
                case ArtifactBase.KIND.A02:
                    time_heal += time_heal_default * 0.5f;
                    break;
                case ArtifactBase.KIND.A03:
                    cloud_time_max = 0.3f;
                    cloudTimerUI?.SetTimeMax(cloud_time_max);
                    break;
                case ArtifactBase.KIND.A04:
                    noteItemManager?.EquipItem(ItemSeed.TYPE.DOUBLE_STAR);
                    break;
                case ArtifactBase.KIND.A05:
                    noteItemManager?.EquipItem(ItemSeed.TYPE.TIME_BONUS);
                    break;
                case ArtifactBase.KIND.A06:
                    fever_time_max += 3f;
                    comboUI?.SetFeverTimeMax(fever_time_max);
                    break;
                case ArtifactBase.KIND.A07:
                    item_rebirth = true;
                    break;
                case ArtifactBase.KIND.A08:
                    item_X5 = 7;
                    break;
                case ArtifactBase.KIND.A09:
                    auto_time_max = 0.1f;
                    autoController?.SetTimeMax(auto_time_max);
                    break;
                case ArtifactBase.KIND.A10:
                    _musicIndex = Runtime.Random.Below(4);
                    break;
            }
        }
        OrlaxDefines.PlayMusic(InGameMusic[_musicIndex]);
    }

    private void SelctItem()
    {
        var u = UserData.Instance;
        if (u.item_x5 > 0 || u.item_auto > 0 || u.item_booster > 0) OpenPopup(POPUP_LIST.ITEM_SELECT);
        else StartGame();
    }

    private void StartGame()
    {
        isPlaying = true;
        isX5 = popupItemSelect?.tg_x5?.Value ?? false;
        isAuto = popupItemSelect?.tg_auto?.Value ?? false;
        isBooster = popupItemSelect?.tg_booster?.Value ?? false;
        iconX5?.SetActive(isX5);
        iconAuto?.SetActive(isAuto);
        if (cloudTimerUI != null) cloudTimerUI.ActionEvent = OnCloudTimer;
        if (popupRebirth != null) popupRebirth.ActionEvent = RebirthAction;
        autoController?.SetAvailable(isAuto);
        autoController?.ChangeAuto(isAuto);
        if (isAuto || isBooster) timerUI?.OnPlay();
        else if (gameController != null)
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
        if (!CanMove() || isBooster) return;
        isStart = true;
        if (cloudTimerUI != null && cloudTimerUI.isActive) return;
        timerUI?.OnPlay();
        gameController?.StopGuide();
        noteItemManager?.PlayDirection(control == GameController.CONTROL.LEFT ? NoteItemManager.DIRECTION.LEFT : NoteItemManager.DIRECTION.RIGHT);
        OnTouchGuide();
    }

    private void TouchAuto()
    {
        if (!CanMove()) return;
        isStart = true;
        if (cloudTimerUI != null && cloudTimerUI.isActive) return;
        noteItemManager?.PlayAuto();
    }

    private void OnTouchGuide()
    {
        if (gameController == null || !gameController.isGuide) return;
        if (UserData.Instance.world_level > 1) gameController.StopGuide();
        else if (noteItemManager != null)
            gameController.NextGuide(noteItemManager.GetSuccessDirection() == NoteItemManager.DIRECTION.RIGHT
                ? GameController.CONTROL.RIGHT : GameController.CONTROL.LEFT);
    }

    private void GetNoteItem(ItemSeed.TYPE type)
    {
        if (!isPlaying) return;
        var fairyLevel = UserData.Instance.fairyLevel;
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
                timerUI?.ChangeStatus(TimerUI.STATUS.POISON);
                Combo(false);
                break;
            case ItemSeed.TYPE.TIME_BONUS:
                timerUI?.AddTime(time_heal * 5f);
                Combo(true);
                break;
            case ItemSeed.TYPE.DOUBLE_STAR:
                StarHit(fx);
                Combo(true);
                AddScore(2 * fairyLevel);
                fx?.PlayShotEffect();
                break;
            case ItemSeed.TYPE.STAR:
            case ItemSeed.TYPE.FEVER:
                StarHit(fx);
                Combo(true);
                AddScore(fairyLevel);
                fx?.PlayShotEffect();
                break;
        }
        if (isBooster && comboUI != null && comboUI.combo == 100) SetBooster(false);
    }

    private void StarHit(GameEffectController? fx)
    {
        fx?.starGetEffectManager?.Play();
        fx?.circleEffect?.Play();
        timerUI?.AddTime(time_heal);
    }

    private static void Combo(bool success) => EventManager.Broadcast(ComboUI.EVENT.COMBO, success);

    public void AddScore(int score)
    {
        totalScore += score;
        EventManager.Broadcast(ScoreUI.EVENT.SCORE_ADD, score);
    }

    private void StartFever()
    {
        timerUI?.ChangeStatus(TimerUI.STATUS.FEVER);
        gameEffectController?.PlayFeverShot();
        gameEffectController?.PlayFeverON();
    }

    private void StopFever()
    {
        timerUI?.ChangeStatus(TimerUI.STATUS.NORMAL);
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
