using Glimra.Data;

namespace Glimra;

public sealed partial class GameContext
{
    /// <summary>The backend manager, once one exists; null means every backend copy and score upload is skipped.</summary>
    public IProfileBackend? Backend { get; set; }

    /// <summary>The persistent scene manager, once it exists; without one scene changes and saves do nothing.</summary>
    public IOrlaxSceneManager? OrlaxSceneManager { get; set; }

    /// <summary>The notice popup, once it exists; news is not shown without it.</summary>
    public INoticeOpener? Notices { get; set; }
}
