using Glimra.Frame;

namespace Glimra;

public sealed partial class GameContext
{
    /// <summary>Behind <see cref="NoticePopup.Instance"/>.</summary>
    internal NoticePopup? NoticeInstance { get; set; }
}
