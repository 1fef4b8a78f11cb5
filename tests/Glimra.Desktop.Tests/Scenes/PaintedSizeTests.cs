namespace Glimra.Desktop.Tests.Scenes;

/// <summary>Every sprite and picture the built scenes draw, hidden popups included, is drawn at most a little larger
/// than it is painted (from its best rendition), and no sliced one has a border wider than its picture.</summary>
[Collection(ScenesCollection.Name)]
public sealed class PaintedSizeTests(BuiltScenes scenes)
{
    [Fact]
    public void Every_picture_of_every_scene_is_drawn_at_most_a_little_larger_than_painted()
    {
        // Hidden popups count as much as what is on screen.
        foreach (var scene in new[] { "splash", "title", "lobby", "game" }) Assert.Contains(scenes.Pictures, p => p.Scene == scene);
        Assert.Contains(scenes.Pictures, p => p.Path.EndsWith("PopupRewardItem/root/window", StringComparison.Ordinal));
        Assert.Contains(scenes.Pictures, p => p.Path.EndsWith("PopupGameResult/root/star", StringComparison.Ordinal));
        var blurred = scenes.Pictures.Where(p => p.Blurred).Select(p => p.ToString()).Distinct().ToList();
        Assert.True(blurred.Count == 0, string.Join("\n", blurred));
    }
}
