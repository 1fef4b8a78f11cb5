using Glimra.Frame;

namespace Glimra;

public sealed partial class GameContext
{
    /// <summary>The persistent scene manager, once it exists; without one scene changes and saves do nothing.</summary>
    public IOrlaxSceneManager? OrlaxSceneManager { get; set; }

    /// <summary>The notice popup, once it exists; news is not shown without it.</summary>
    public INoticeOpener? Notices { get; set; }

    /// <summary>Whether the player chose high quality (blurred popup backdrops); registered with the profile.</summary>
    public Func<bool>? HighQuality { get; set; }

    /// <summary>Behind <see cref="NoticePopup.Instance"/>.</summary>
    internal NoticePopup? NoticeInstance { get; set; }

    /// <summary>Behind <see cref="Orlax_Camera.Instance"/>.</summary>
    internal Orlax_Camera? CameraInstance { get; set; }

    /// <summary>Behind <see cref="ScreenFlags"/>.</summary>
    internal ScreenFlags.State Screen { get; } = new();

    /// <summary>Behind <see cref="BannerLayout"/>.</summary>
    internal BannerLayout.State Banner { get; } = new();

    /// <summary>Behind <see cref="FrameAudio.music_data"/>.</summary>
    internal SoundPlayData Music { get; set; } = new();
}
