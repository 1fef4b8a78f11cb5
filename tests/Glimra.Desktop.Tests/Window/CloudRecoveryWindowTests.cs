using System.Text.Json;

namespace Glimra.Desktop.Tests.Window;

/// <summary>A player whose device save was damaged gets the progress back from the embedded backend in the real
/// game: the second start asks about the cloud save, and yes brings the stars back.</summary>
public sealed class CloudRecoveryWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-recover-");

    public void Dispose() => _dir.Delete(true);

    [Fact]
    public void A_damaged_device_save_comes_back_from_the_cloud()
    {
        var data = Path.Combine(_dir.FullName, "data");
        var png = Path.Combine(_dir.FullName, "recovered.png");
        var profile = Path.Combine(AppContext.BaseDirectory, "Window", "profile-returning.json");
        var (code, errors) = HostProcess.RunScript("recover-cloud.sh", HostProcess.Dll, png, data, profile);
        Assert.True(code == 0, errors);
        Assert.Contains("was damaged", errors, StringComparison.Ordinal);

        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        using var save = JsonDocument.Parse(settings.RootElement.GetProperty("REAL_SAVE").GetString()!);
        Assert.Equal(1358, save.RootElement.GetProperty("star").GetInt64());
        Assert.True(save.RootElement.GetProperty("isShowIntro").GetBoolean());
        Assert.True(File.Exists(png));
    }
}
