using System.Text.Json;
using System.Text.Json.Nodes;
using Glimra.Frame;
using Glimra.Platform;

namespace Glimra.Online.Tests;

/// <summary>The partner list against the real server: asked for when title data says so, read from the server's
/// list service, and an install reported back to it once.</summary>
public sealed class CrossPromotionOnlineTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    private const string Owl = "org.partner.NightOwl";

    [Fact]
    public async Task The_partner_list_comes_from_the_backend_and_an_install_is_recorded_there_once()
    {
        await server.AdminAsync("SetPartner", $$"""{"Package":"{{Owl}}","AppName":"Night Owl","Icon":"","Featured":""}""");
        // The game's own entry is never offered to itself.
        await server.AdminAsync("SetPartner", $$"""{"Package":"{{Orlax_Common.DesktopBundleIdentifier}}","AppName":"Glimra","Icon":"","Featured":""}""");
        var own = """{"alliance":true,"reward":40,"list":[]}""";
        await server.AdminAsync("SetTitleData", new JsonObject { ["Key"] = Orlax_CPI.key, ["Value"] = own }.ToJsonString());

        using var h = new OnlineHarness(new HttpBackendTransport(server.BaseAddress));
        var services = h.Runtime.Scenes.PersistentRoot.CreateChild("services");
        try
        {
            await Run(h, services);
        }
        finally
        {
            // The bus is process-wide: these listeners must leave with the test.
            services.Destroy();
            h.Runtime.Tick(1.0 / 60);
        }
    }

    private static async Task Run(OnlineHarness h, Glimra.Engine.Node services)
    {
        services.CreateChild("Orlax_Common").AddComponent<Orlax_Common>();
        var cpi = services.CreateChild("Orlax_CPI").AddComponent<Orlax_CPI>();
        h.LoginAndPump();
        h.Manager.RequestGetTitleData(null);
        h.Pump();

        Assert.Equal(h.Manager.Client.ListServiceUrl, cpi.toc_url);
        Assert.EndsWith("/cpi/GetList.php?", cpi.toc_url, StringComparison.Ordinal);
        var partner = Assert.Single(cpi.toc_data_list!);
        Assert.Equal((Owl, "Night Owl", 40), (partner.package_id, partner.app_name, partner.reward));

        cpi.GetActiveList(Orlax_CPI.KIND.TOC);
        EventManager.Broadcast(OrlaxAOS_Utility.EVENT.CHECK_PACKAGE_RESULT, Owl, true);
        h.Pump();

        // The same report again is not recorded a second time: the game's report arrived.
        using var http = new HttpClient();
        var again = await http.GetStringAsync(cpi.InstallReportUrl(Owl));
        Assert.False(JsonDocument.Parse(again).RootElement.GetProperty("Recorded").GetBoolean());
    }
}
