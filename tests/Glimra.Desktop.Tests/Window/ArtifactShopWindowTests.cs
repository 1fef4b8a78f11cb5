using System.Text.Json;

namespace Glimra.Desktop.Tests.Window;

/// <summary>In the real window, from a fixture profile: the artifact the menu opens on is bought with stars and pays
/// its bonus, an X5 pack is bought in the shop for gems, and the saved profile holds both.</summary>
public sealed class ArtifactShopWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-artifact-shop-");

    public void Dispose() => _dir.Delete(true);

    // 30,000 stars, 30 gems and two X5 items: exactly the Moon Hourglass and exactly one X5 pack.
    private static string Profile => Path.Combine(AppContext.BaseDirectory, "Window", "profile-artifact-shop.json");

    [Fact]
    public void An_artifact_and_an_item_bought_in_the_window_are_in_the_saved_profile()
    {
        var data = Path.Combine(_dir.FullName, "data");
        var shop = Path.Combine(_dir.FullName, "shop.png");
        var (exit, errors) = HostProcess.RunScript("buy-artifact-and-item.sh", HostProcess.Dll, shop, data, Profile);
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        Assert.True(File.Exists(shop), "no screenshot of the shop");

        using (var save = SavedProfile(data))
        {
            var p = save.RootElement;
            // 30,000 stars paid, 3,000 bonus stars back; 30 gems for three X5 items.
            Assert.Equal(3000L, p.GetProperty("star").GetInt64());
            Assert.Equal(0, p.GetProperty("gem").GetInt32());
            Assert.Equal(5, p.GetProperty("item_x5").GetInt32());
            var artifact = Assert.Single(p.GetProperty("artifactList").EnumerateArray());
            Assert.Equal("A01", artifact.GetProperty("kind").GetString());
            Assert.True(artifact.GetProperty("isEquip").GetBoolean());
        }

        // The saved game opens the menu on the next artifact, the bought one lit.
        var menu = Path.Combine(_dir.FullName, "artifact.png");
        (exit, errors) = HostProcess.Run("--offline", "--data-dir", data, "--scene", "lobby", "--menu", "artifact",
            "--screenshot", menu, "--frames", "200");
        Assert.True(exit == 0, errors);
        Assert.True(File.Exists(menu), "no screenshot of the artifact menu");
    }

    private static JsonDocument SavedProfile(string data)
    {
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        return JsonDocument.Parse(settings.RootElement.GetProperty("REAL_SAVE").GetString()!);
    }
}
