/*
 * Builds a notice popup on demand over a blurred picture of the screen, and tears it down again.
 * Open takes the capture, then assembles the popup under this component's own node, and the
 * popup's OK button calls Close. Two fields carry the state: the popup node, which also marks the
 * popup as open, and the id of the captured picture, which this component has to release. Close
 * does that in normal use; OnDestroy does it when the component goes while the popup is still up.
 */
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Desktop.Gallery;

/// <summary>The gallery's popup demo: the screen is captured off-screen, blurred, and shown behind a notice
/// window; closing it frees the picture.</summary>
public sealed class GalleryBackdrop : Component
{
    private Node? _popup;
    private string? _picture;

    /// <summary>True while the popup is open.</summary>
    public bool IsOpen => _popup != null;

    /// <summary>Opens the popup over a blurred capture of the current screen.</summary>
    public void Open()
    {
        // A second Open would overwrite the picture id and leave the earlier capture unreleased,
        // so it does nothing while a popup exists.
        if (_popup != null) return;
        var services = Runtime.Current!.Services;
        // Captured before the popup's nodes exist, so the popup cannot appear in its own backdrop.
        _picture = services.Capture.Capture(blur: true);
        _popup = Node.CreateChild("Popup");
        var panel = _popup.AddComponent<Panel>();
        panel.Depth = 100;
        var wall = _popup.AddComponent<Wall>();
        wall.Color = new Color(0.02f, 0.01f, 0.08f, 0.35f);
        // Without a picture the popup still opens, with just the tinted wall behind the window.
        if (_picture != null)
        {
            var backdrop = _popup.AddComponent<Engine.Texture>();
            backdrop.TextureId = _picture;
            backdrop.SetSize(Runtime.VirtualWidth, Runtime.VirtualHeight);
            backdrop.Depth = -1;
        }
        var window = _popup.CreateChild("window");
        var frame = window.AddComponent<Sprite>();
        frame.Set("popup_frame", 520, 300);
        frame.Depth = 1;
        var ornament = window.CreateChild("ornament");
        ornament.LocalPosition = new Vector3(0, 146, 0);
        var ribbon = ornament.AddComponent<Sprite>();
        ribbon.Set("popup_ornament", 220, 56);
        ribbon.Depth = 2;
        var text = window.CreateChild("text");
        text.LocalPosition = new Vector3(0, 40, 0);
        var label = text.AddComponent<Label>();
        label.SetSize(460, 90);
        label.FontSize = 28;
        label.MaxWidth = 440;
        label.Depth = 3;
        label.Text = "The screen behind this window was captured off-screen and [FFF1A8]blurred[-].";
        var ok = window.CreateChild("btn_ok");
        ok.LocalPosition = new Vector3(0, -80, 0);
        var look = ok.AddComponent<Sprite>();
        look.Set("btn_ok", 220, 76);
        look.Depth = 2;
        var button = ok.AddComponent<Button>();
        button.SetSize(220, 76);
        button.Target = look;
        button.OnClick += Close;
        var caption = ok.AddComponent<Label>();
        caption.SetSize(200, 40);
        caption.FontSize = 30;
        caption.Color = Art.Palette.Hex("4A2A00");
        caption.Depth = 3;
        caption.Text = "OK";
        Runtime.Current.Services.Audio.PlaySound("RewardItemAlarm");
    }

    /// <summary>Closes the popup and frees the captured picture.</summary>
    public void Close()
    {
        if (_popup == null) return;
        Runtime.Current?.Services.Audio.PlaySound("Cancel");
        // The node that shows the picture is destroyed before the picture is released. Clearing
        // both fields lets Open run again and keeps OnDestroy from releasing the same id twice.
        _popup.Destroy();
        _popup = null;
        if (_picture != null) Runtime.Current?.Services.Capture.Release(_picture);
        _picture = null;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_picture != null) Runtime.Current?.Services.Capture.Release(_picture);
        _picture = null;
    }
}
