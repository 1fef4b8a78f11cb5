/*
 * Handles the option popup's switches, version taps and profile reset. Awake routes each of the
 * five toggles' changes to ClickOption, which finds the switch by comparing references, applies
 * the value and saves the profile. ClickVersion and AskReset do nothing outside the ALPHA
 * environment.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Platform;

namespace Glimra.Lobby;

public sealed partial class PopupOption
{
    /// <summary>A switch the player flipped: applied at once and saved.</summary>
    public void ClickOption(Toggle toggle, bool value)
    {
        // Open sets _setting while it writes stored values into the toggles, so showing them
        // neither clicks nor saves.
        if (_setting) return;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        var user = UserData.Instance;
        if (toggle == btn_music)
        {
            OrlaxDefines.isBGM = value ? 1 : 0;
            // Switching music on uses the popup volume of 0.7, because this popup is open at that
            // moment.
            OrlaxDefines.SetVolumeMusic(value ? PopupMusicVolume : 0f);
        }
        else if (toggle == btn_sfx)
        {
            OrlaxDefines.isSFX = value ? 1 : 0;
            // The flag serves as the volume too: 1 is full, 0 is silent.
            OrlaxDefines.SetVolumeSFX(OrlaxDefines.isSFX);
        }
        else if (toggle == btn_vibration)
        {
            user.isVibration = value;
        }
        else if (toggle == btn_notification)
        {
            user.isNotification = value;
            if (!value) Orlax_Common.CancelAllLocalNotifications();
        }
        else if (toggle == btn_quality)
        {
            user.isHighQuality = value;
            Runtime.TargetFrameRate = value ? 60 : 40;
        }
        user.Save("Option Change", true);
    }

    /// <summary>A tap on the version: counted in the development environment only, and from the tenth on each
    /// one opens the developer panel.</summary>
    public void ClickVersion()
    {
        if (!IsAlpha) return;
        admin_count++;
        if (admin_count >= AdminTaps) EventManager.Broadcast(AdminUI.EVENT.ADMIN_ON);
    }

    private static void AskReset()
    {
        if (!IsAlpha) return;
        var info = NoticePopup.Instance?.Open(NoticePopup.TYPE.YesOrNo, OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Reset_Msg));
        if (info == null) return;
        // The profile is reset only from the yes answer, followed by the change to the title
        // scene; if no notice came up, nothing is reset.
        info.YesFunction = _ =>
        {
            UserData.Instance.Reset();
            OrlaxDefines.Go(nameof(Orlax_Scene.SceneName.SceneTitle));
        };
    }
}
