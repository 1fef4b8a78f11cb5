using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

public sealed partial class PopupOption
{
    private string? _shownGamepad = "";

    /// <summary>The comfort options as stored.</summary>
    public ComfortSettings Comfort => ComfortSettings.Load(Runtime.Services.Settings);

    private void BindComfort()
    {
        if (btn_reduced_motion != null) btn_reduced_motion.OnChange += on => ChangeComfort(c => c with { ReducedMotion = on });
        if (btn_colour_blind != null) btn_colour_blind.OnChange += on => ChangeComfort(c => c with { ColourBlindNotes = on });
        if (btn_scale != null) btn_scale.OnClick += () => ChangeComfort(c => c.NextScale());
    }

    private void ShowComfort()
    {
        var comfort = Comfort;
        SetToggle(btn_reduced_motion, comfort.ReducedMotion);
        SetToggle(btn_colour_blind, comfort.ColourBlindNotes);
        if (lb_scale != null) lb_scale.Text = ReaderFormat.Percent(comfort.InterfaceScale, 0);
        _shownGamepad = "";
        ShowGamepad();
    }

    // Applied and saved at once; the lobby's text takes a new scale straight away, the game reads the rest when it starts.
    private void ChangeComfort(Func<ComfortSettings, ComfortSettings> change)
    {
        if (_setting) return;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        var before = Comfort;
        var after = change(before);
        after.Save(Runtime.Services.Settings);
        if (after.InterfaceScale != before.InterfaceScale) LobbyManager.Instance?.ApplyTextScale();
        _setting = true;
        ShowComfort();
        _setting = false;
    }

    protected override void Update()
    {
        base.Update();
        ShowGamepad();
        ShowPrivacy();
    }

    // The connected gamepad by name, so a player can see the one the game reads; compared by reference, so no text is made per frame.
    private void ShowGamepad()
    {
        var name = Runtime.Input.GamepadName;
        if (lb_gamepad == null || ReferenceEquals(name, _shownGamepad)) return;
        _shownGamepad = name;
        lb_gamepad.Text = name == null
            ? OrlaxDefines.GetLocalization("Option_NoGamepad")
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, OrlaxDefines.GetLocalization("Option_Gamepad"), name);
    }
}
