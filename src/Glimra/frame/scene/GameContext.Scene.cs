using Glimra.Frame;

namespace Glimra;

public sealed partial class GameContext
{
    /// <summary>The game backend client as the title scene sees it, once it exists; none means offline.</summary>
    public ITitleBackend? TitleBackend { get; set; }

    /// <summary>First content scene the persistent scene manager loads; a development start may pick another.</summary>
    public Orlax_Scene.SceneName StartScene { get; set; } = Orlax_Scene.SceneName.SceneTitle;

    /// <summary>Behind <see cref="Orlax_Scene.Instance"/>.</summary>
    internal Orlax_Scene? SceneManagerInstance { get; set; }

    /// <summary>Behind <see cref="LoadingUI.isActive"/>.</summary>
    internal bool LoadingActive { get; set; }
}
