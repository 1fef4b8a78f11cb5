using Glimra.Core;
using Glimra.Frame;
using System.Collections;
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Game;

public sealed partial class GameManager
{
    private void TimeEnd()
    {
        isPlaying = false;
        // A watched game goes on as its record says (a continuation or the end), with no offer and no gems.
        if (IsWatching)
        {
            cloudTimerUI?.DeActive();
            return;
        }
        cloudTimerUI?.DeActive();
        Defines.timeScale = speed_default;
        if (item_rebirth)
        {
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Rebirth);
            StartCoroutine(IE_Rebirth());
        }
        else if (UserData.Instance.gem < rebirthPrice) GameOver();
        else StartCoroutine(IE_OfferRebirth());
    }

    private IEnumerator IE_OfferRebirth()
    {
        yield return new WaitForSeconds(0.5f);
        // A quit from the pause during the wait has ended the game already.
        if (_isGameOver) yield break;
        OpenPopup(POPUP_LIST.REBIRTH);
        popupRebirth?.SetPrice(rebirthPrice);
    }

    public void RebirthAction(PopupRebirth.EVENT choice)
    {
        if (choice == PopupRebirth.EVENT.GIVE_UP) GameOver();
        else StartCoroutine(IE_Rebirth());
    }

    private IEnumerator IE_Rebirth()
    {
        var free = item_rebirth;
        if (free) gameEffectController?.PlayRebirthEffect();
        else
        {
            var u = UserData.Instance;
            u.gem -= rebirthPrice;
            rebirthPrice = GameSettings.NextRebirthPrice(rebirthPrice);
            u.Save(UserData.SavePoint.Rebirth, true);
        }
        item_rebirth = false;
        yield return new WaitForSeconds(0.5f);
        if (_isGameOver) yield break;
        // A pause opened during the wait keeps the game still until it closes.
        if (popupPause != null && popupPause.isActive) OnPause(true);
        else ApplyGameSpeed();
        // The core refills the timer and starts a fever (which the bus carries back to it).
        isPlaying = true;
        Core.Continue(paid: !free);
        timerUI?.ShowBars();
    }

    public void GameOver()
    {
        if (IsWatching)
        {
            // Quitting a watched game saves nothing.
            EndWatch();
            return;
        }
        // Saving twice would pay the stars twice (a quit from the pause during a time-up, for one).
        if (_isGameOver) return;
        _isGameOver = true;
        Core.End();
        Defines.timeScale = 1f;
        isPlaying = false;
        cloudTimerUI?.DeActive();
        OrlaxDefines.StopMusic(2f);
        SaveGame();
        StartCoroutine(IE_Result());
    }

    private IEnumerator IE_Result()
    {
        yield return new WaitForSeconds(1f);
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.GameEnd);
        OpenPopup(POPUP_LIST.RESULT);
        var settings = CurrentSettings();
        popupGameResult?.SetScore(totalScore, comboUI?.comboTop ?? 0, settings.FairyLevel, settings.Pet4Ability, settings.ScoreMultiplier);
    }

    private void SaveGame()
    {
        var u = UserData.Instance;
        var comboTop = comboUI?.comboTop ?? 0;
        var s = GameResult.FinalScore(CurrentSettings(), totalScore, comboTop);
        FinalScore = s;
        if (s > u.bestscore)
        {
            u.bestscore = s;
            u.isLuckyTime = true;
        }
        else if (comboTop >= 100 && Runtime.Random.Below(20) == 0) u.isLuckyTime = true;
        u.star += s;
        u.world_exp += s;
        if (comboTop > u.bestcombo) u.bestcombo = comboTop;
        // The score goes with its game's record, after the save of the game's end: the server ranks it only as far
        // as its replay confirms it, and checks the game's rules against the save it stores.
        var upload = u.KeepTopScore(s);
        u.Save(UserData.SavePoint.GameResult, true);
        u.UploadScore(upload, GameRecordCodec.Encode(Record));
    }
}
