using Glimra.Engine;
using Glimra.Online;
using Glimra.Platform;

using Glimra.Frame;

namespace Glimra.Flow;

/// <summary>Builds the start scene: the persistent managers (scene manager, loading overlay, notice window,
/// device services) that live for the whole run.</summary>
public static class SceneManagerBuilder
{
    /// <summary>Drawing layer of the cover shown while a scene loads.</summary>
    public const int CoverDepth = 1900;

    /// <summary>Builds the start scene into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        // A start that skips the splash gets its language here; after the splash this is the same option.
        Data.GlobalOption.StartRun();
        var managers = scene.Root.CreateChild("Managers");
        // The overlay is registered first so it listens before the manager's first load asks for it.
        LoadingUIBuilder.Build(managers);
        var cover = managers.CreateChild("dummy_camera");
        cover.AddComponent<Panel>().Depth = CoverDepth;
        cover.AddComponent<Wall>().Color = UiPalette.Night;
        NoticePopupBuilder.Build(managers);
        managers.CreateChild("Orlax_Common").AddComponent<Orlax_Common>();
        managers.CreateChild("OrlaxAOS_GooglePlay").AddComponent<OrlaxAOS_GooglePlay>();
        BuildAds(managers);
        managers.CreateChild("Orlax_Camera").AddComponent<Orlax_Camera>();
        managers.CreateChild("OrlaxAOS_Permissions").AddComponent<OrlaxAOS_Permissions>();
        managers.CreateChild("OrlaxAOS_Utility").AddComponent<OrlaxAOS_Utility>();
        // Before the backend manager's first title-data answer, which it reads.
        managers.CreateChild("Orlax_CPI").AddComponent<Orlax_CPI>();
        var manager = new Orlax_Scene { dummy_camera = cover, startScene = GameContext.Current.StartScene };
        managers.AddComponent(manager);
    }

    /// <summary>Builds the sponsor card with the advertisement services under <paramref name="managers"/> and lets
    /// rewarded requests through while the provider list in use names the rewarded network.</summary>
    public static SponsorCard BuildAds(Node managers)
    {
        var card = SponsorCardBuilder.BuildServices(managers);
        // A lobby started directly never passes the title, which sets the default provider order.
        ServerData.InitVideo();
        GameContext.Current.ShowVideoRequest = static () => OrlaxVideo.ShowsRewarded(ServerData.video);
        return card;
    }
}
