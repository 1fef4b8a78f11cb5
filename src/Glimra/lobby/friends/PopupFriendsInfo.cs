/*
 * Shows a save record that FriendRecord has read for another player. The record comes in through
 * SetArgument or SetUser, and UpdateUI fills the name, flag, fairy and world once. The statistics
 * text is handled apart, in Update, which compares it each frame with _detail, the text last
 * written. Open and UpdateUI both clear _detail, so the statistics are written afresh whichever of
 * them runs first.
 */
using System.Globalization;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>Another player's save record: name, flag, fairy, world and statistics.</summary>
public sealed class PopupFriendsInfo : PopupBase, IPopupArgument<SaveData>
{
    public const string LocaleTextureFormat = "Images/Locale/{0}";
    public const string FairyTextureFormat = "Images/Fairy/Grow{0}";

    public Button? btn_close;
    public Engine.Texture? tex_locale;
    public Label? lb_display_name;
    public Label? lb_detail;
    public SaveData? data;

    /// <summary>The fairy's growth picture, her level and the world reached.</summary>
    public Engine.Texture? tex_fairy;
    public Label? lb_fairy_level;
    public Label? lb_world;

    /// <summary>
    /// The statistics text last put in lb_detail; empty means the next non-empty text is written.
    /// </summary>
    private string _detail = "";

    protected override void Awake()
    {
        base.Awake();
        if (btn_close != null) btn_close.OnClick += () =>
        {
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
            ClosePopup();
        };
    }

    /// <summary>Keeps <paramref name="record"/> and shows it.</summary>
    public void SetUser(SaveData? record)
    {
        data = record;
        UpdateUI();
    }

    public void SetArgument(SaveData value) => SetUser(value);

    public override void Open()
    {
        base.Open();
        _detail = "";
    }

    private void UpdateUI()
    {
        EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        if (lb_display_name != null) lb_display_name.Text = FriendsRules.ShownName(data?.display_name);
        if (tex_locale != null)
        {
            // A record without a locale hides the flag, as the path built from it would name no
            // picture.
            tex_locale.Node.SetActive(!string.IsNullOrEmpty(data?.locale));
            tex_locale.Path = data == null ? null : string.Format(CultureInfo.InvariantCulture, LocaleTextureFormat, data.locale);
        }
        // A missing record or a stored level below 1 is shown as level 1, and the same value picks
        // the growth row.
        var level = Math.Max(1, data?.fairyLevel ?? 1);
        var grow = CSVData.GetFairyBase(CSVData.KEY.Fairy, level).Grow;
        // Limits the picture number to 0 to 3: a Grow of 5 would load "Images/Fairy/Grow3".
        if (tex_fairy != null) tex_fairy.Path = string.Format(CultureInfo.InvariantCulture, FairyTextureFormat, Math.Clamp(grow, 0, 3));
        if (lb_fairy_level != null)
            lb_fairy_level.Text = string.Format(CultureInfo.InvariantCulture, OrlaxDefines.GetLocalization("LevelUp_Level"), level);
        if (lb_world != null)
            lb_world.Text = string.Format(CultureInfo.InvariantCulture,
                OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Purification_Step), Math.Max(1, data?.world_level ?? 1));
        _detail = "";
        // Writes the statistics at once if the popup is already active; otherwise Update returns
        // early and a later frame does it.
        Update();
    }

    // The detail follows the language: it is rebuilt every frame and laid out again only when it changed.
    protected override void Update()
    {
        if (!isActive || lb_detail == null) return;
        var detail = data == null ? "" : FriendsRules.Detail(data);
        if (detail == _detail) return;
        _detail = detail;
        lb_detail.Text = detail;
    }
}
