/*
 * Wires the popup's buttons once in Awake and repaints their faces on each Open. A tap on a
 * language button goes to Choose, which writes selectLanguage on GlobalOption and closes the
 * popup. Open marks the button of currentLanguage, a separate member that nothing here writes. The
 * translation button builds a localized mail and hands it to Orlax_Common.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Platform;

namespace Glimra.Lobby;

/// <summary>The thirteen languages, each named in its own script; a choice is applied on the next frame.</summary>
public sealed class PopupLanguage : PopupBase
{
    public Button? btn_close;
    public Button? btn_translation;

    /// <summary>One button per language, in the order of <see cref="GlobalOption.Language"/>.</summary>
    public readonly Button?[] btn_languages = new Button?[Enum.GetValues<GlobalOption.Language>().Length];

    protected override void Awake()
    {
        base.Awake();
        if (btn_close != null) btn_close.OnClick += () => { OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button); ClosePopup(); };
        if (btn_translation != null) btn_translation.OnClick += SendTranslationMail;
        foreach (var language in Enum.GetValues<GlobalOption.Language>())
        {
            var chosen = language;
            // The enum's number is the array index, so the language numbers must run from 0
            // without gaps: the array has one place per value, and thirteen languages allow only 0
            // to 12.
            var button = btn_languages[(int)language];
            if (button != null) button.OnClick += () => Choose(chosen);
        }
    }

    /// <summary>Face of the language in use; the others keep the plain face.</summary>
    public const string CurrentFace = "ui_button";
    public const string OtherFace = "ui_button_violet";

    public override void Open()
    {
        base.Open();
        // Without a GlobalOption instance English is marked as the language in use.
        var current = GlobalOption.Instance?.currentLanguage ?? GlobalOption.Language.English;
        for (var i = 0; i < btn_languages.Length; i++)
            if (btn_languages[i]?.Target is Sprite face) face.SpriteName = i == (int)current ? CurrentFace : OtherFace;
    }

    public void Choose(GlobalOption.Language language)
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        // Only the wish is stored here; without a GlobalOption instance the choice is dropped, yet
        // the popup still closes.
        if (GlobalOption.Instance is { } option) option.selectLanguage = language;
        ClosePopup();
    }

    private static void SendTranslationMail()
    {
        string T(OrlaxDefines.CSV key) => OrlaxDefines.GetLocalization(key);
        var subject = $"[{T(OrlaxDefines.CSV.Game_Title)}]{T(OrlaxDefines.CSV.Game_Translate_Donate)}";
        // The blank after each colon is left for the player to fill in before sending.
        var body = $"{T(OrlaxDefines.CSV.Game_Translate_Mail1)}\n({T(OrlaxDefines.CSV.Game_Translate_Mail2)} : ) \n ({T(OrlaxDefines.CSV.Game_Translate_Mail3)} : ) \n ({T(OrlaxDefines.CSV.Game_Translate_Mail4)})";
        Orlax_Common.Instance?.SendMail(subject, body);
    }
}
