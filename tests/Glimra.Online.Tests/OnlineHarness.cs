using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Glimra.Engine;
using Glimra.Testing;

namespace Glimra.Online.Tests;

/// <summary>
/// A headless run from the test context factory with a backend manager talking to a test server through the
/// given transport; the manager's object is destroyed on dispose so its listeners leave the bus.
/// </summary>
internal sealed class OnlineHarness : IDisposable
{
    private static readonly TimeSpan MaxWait = OffLoop.Limit;

    private readonly Node _recorderNode;

    public OnlineHarness(IBackendTransport? transport, PlayFabManager.SERVER server = PlayFabManager.SERVER.ALPHA,
        string? customId = null, TimeSpan? timeout = null, string platform = "LinuxPlayer")
    {
        Context = TestGame.Start(ports: ports => ports with
        {
            Transport = transport,
            BackendTimeout = timeout ?? BackendClient.DefaultTimeout,
            Platform = () => platform,
        });
        Runtime.Services.Plain.SetString(PlayFabManager.CustomIdKey, customId ?? "device-" + Guid.NewGuid().ToString("N"));
        _recorderNode = new Node("Recorder");
        Bus = _recorderNode.AddComponent<BusRecorder>();
        Runtime.Scenes.DontDestroyOnLoad(_recorderNode);
        Bus.Listen();
        Manager = PlayFabManager.Create(server, [new PlayFabLink(server, "glimra-test")]);
    }

    public GameContext Context { get; }

    public Runtime Runtime => Context.Runtime;

    public PlayFabManager Manager { get; }

    public BusRecorder Bus { get; }

    /// <summary>Ticks frames until every request sent has been answered on the main loop (and any chained ones).</summary>
    public void Pump()
    {
        var clock = Stopwatch.StartNew();
        do
        {
            Runtime.Tick(1.0 / 60);
            if (Manager.Client.InFlight == 0 && Runtime.MainLoop.Count == 0) return;
            Thread.Sleep(1);
        }
        while (clock.Elapsed < MaxWait);
        throw new TimeoutException($"backend answers still outstanding after {MaxWait.TotalSeconds} s");
    }

    public void LoginAndPump()
    {
        Manager.Login();
        Pump();
        Assert.True(Manager.IsLogin, "the login should have succeeded");
    }

    /// <summary>Sends one operation with a client of its own (another player, or a direct look at the backend).</summary>
    public JsonElement Call(BackendClient client, string operation, JsonObject body)
    {
        JsonElement? answer = null;
        BackendError? error = null;
        client.Send(operation, body, a => answer = a, e => error = e);
        var clock = Stopwatch.StartNew();
        while (answer is null && error is null && clock.Elapsed < MaxWait)
        {
            Runtime.Tick(1.0 / 60);
            Thread.Sleep(1);
        }
        if (error is not null) throw new InvalidOperationException("backend refused " + operation + ": " + error);
        return answer ?? throw new TimeoutException(operation + " got no answer");
    }

    /// <summary>Logs another player in on its own client; gives the client and its player id.</summary>
    public (BackendClient Client, string PlayFabId) OtherPlayer(IBackendTransport transport, string customId)
    {
        var client = new BackendClient(transport);
        var login = Call(client, "LoginWithCustomID", new JsonObject { ["CustomId"] = customId, ["CreateAccount"] = true });
        client.SetSession(login.GetProperty("SessionTicket").GetString()!);
        return (client, login.GetProperty("PlayFabId").GetString()!);
    }

    /// <summary>The player's user data value under <paramref name="key"/> as the backend holds it, or null.</summary>
    public string? StoredValue(BackendClient client, string key, string? playFabId = null)
    {
        var body = new JsonObject();
        if (playFabId is not null) body["PlayFabId"] = playFabId;
        var data = Call(client, "GetUserData", body).GetProperty("Data");
        return data.TryGetProperty(key, out var v) ? v.GetProperty("Value").GetString() : null;
    }

    public void Dispose()
    {
        Manager.Node.Destroy();
        _recorderNode.Destroy();
    }
}
