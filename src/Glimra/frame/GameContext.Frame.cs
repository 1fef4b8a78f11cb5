using Glimra.Frame;

namespace Glimra;

public sealed partial class GameContext
{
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
