/*
 * Checks the order in which the data folder is chosen: an explicit override, then XDG_DATA_HOME,
 * then the home folder.
 */
namespace Glimra.Engine.Tests.Storage;

[Collection(PureFunctions.Name)]
public sealed class DataDirectoryTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void The_override_wins_and_is_created()
    {
        // The override is used as given, with no "glimra" added, and missing parent folders are
        // created too.
        var wanted = _dir.File("custom/data");
        Assert.Equal(wanted, DataDirectory.Resolve(wanted, _dir.File("xdg"), _dir.File("home")));
        Assert.True(Directory.Exists(wanted));
    }

    [Fact]
    public void XDG_DATA_HOME_comes_next()
    {
        Assert.Equal(_dir.File("xdg/glimra"), DataDirectory.Resolve(null, _dir.File("xdg"), _dir.File("home")));
        Assert.True(Directory.Exists(_dir.File("xdg/glimra")));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/xdg")]
    public void Without_a_usable_XDG_DATA_HOME_the_home_folder_is_used(string? xdg)
    {
        // An empty override counts as none, and a relative XDG path is passed over just like an
        // empty one.
        Assert.Equal(_dir.File("home/.local/share/glimra"), DataDirectory.Resolve("", xdg, _dir.File("home")));
    }
}
