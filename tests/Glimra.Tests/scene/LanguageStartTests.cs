using Glimra.Data;
using Glimra.Engine;
using Glimra.Flow;
using Glimra.Tests.Popups;

namespace Glimra.Tests.Scenes;

/// <summary>Every way into the game starts one language option before the first label is drawn.</summary>
public sealed class LanguageStartTests : FrameTestBase
{
    [Theory]
    [InlineData(null)]
    [InlineData("lobby")]
    [InlineData("title")]
    public void EveryStartTakesTheDesktopLanguageOnce(string? start)
    {
        Restart(p => p with { SystemLanguage = () => "Korean" });
        GameScenes.Register(Runtime);
        Runtime.Scenes.Register("SceneLobby", s => s.Root.CreateChild("lobby"));
        var first = GameScenes.Boot(Runtime, start);
        Runtime.Scenes.Load(first);
        var option = GlobalOption.Instance;
        Assert.NotNull(option);
        Assert.Equal(GlobalOption.Language.Korean, option.currentLanguage);
        Assert.Equal("Korean", Localization.Current!.Language);
        Assert.Equal("Korean", Runtime.Services.Settings.GetString(GlobalOption.LocaleKey));
        // The splash hands over to the scene manager: still the same option, not a second one.
        Runtime.RunFor(4.0, 0.1);
        Assert.Same(option, GlobalOption.Instance);
        Assert.Single(Runtime.Scenes.PersistentRoot.Children, n => n.Name == nameof(GlobalOption));
    }
}
