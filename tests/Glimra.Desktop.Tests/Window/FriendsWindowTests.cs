using System.Text.Json.Nodes;

namespace Glimra.Desktop.Tests.Window;

/// <summary>In the real window against a seeded backend: the friends menu shows a requester's record, the accept
/// button makes both players friends on the backend, and a tag typed in the tag popup is stored there.</summary>
public sealed class FriendsWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-friends-");

    public void Dispose() => _dir.Delete(true);

    // The returning profile with the privacy terms accepted, so the Friends button opens the menu.
    private static string Profile => Path.Combine(AppContext.BaseDirectory, "Window", "profile-friends.json");

    [Fact]
    public async Task A_request_accepted_and_a_tag_typed_in_the_window_reach_the_backend()
    {
        var data = Path.Combine(_dir.FullName, "data");
        Directory.CreateDirectory(data);
        await using var backend = await FriendsBackend.StartAsync(Path.Combine(_dir.FullName, "server"));
        // The game logs in with the custom id of its folder: the seeded player is the one in the window.
        var customId = "window-" + Guid.NewGuid().ToString("N");
        File.WriteAllText(Path.Combine(data, "plain.json"), new JsonObject { ["CustomID"] = customId }.ToJsonString());
        var me = await backend.LoginAsync(customId);
        var aurelia = await backend.LoginAsync("aurelia-" + customId, "Aurelia", fairyLevel: 30);
        var bjorn = await backend.LoginAsync("bjorn-" + customId, "Björn");
        var cassia = await backend.LoginAsync("cassia-" + customId, "Cassia", fairyLevel: 55);
        await backend.AddFriendAsync(me, aurelia.Id);
        await backend.AddFriendAsync(me, bjorn.Id);
        await backend.RequestAsync(cassia, "Cassia", me.Id);

        var shots = Path.Combine(_dir.FullName, "shots");
        var (exit, errors) = HostProcess.RunScript("friends-menu.sh", HostProcess.Dll, data, shots, backend.Address.ToString(), Profile);
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        foreach (var png in new[] { "info.png", "requests.png", "friends.png" })
            Assert.True(File.Exists(Path.Combine(_dir.FullName, png)), "no screenshot " + png);

        // Accepted: both lists hold each other and the request is gone.
        Assert.Contains(await backend.FriendsAsync(me), f => f.Id == cassia.Id);
        Assert.Contains(await backend.FriendsAsync(cassia), f => f.Id == me.Id);
        Assert.Empty(await backend.RequestsAsync(me, me.Id));
        // The friends are listed by name, so the tag went to Aurelia.
        Assert.Equal("Moon", (await backend.FriendsAsync(me)).Single(f => f.Id == aurelia.Id).Tag);
    }
}
