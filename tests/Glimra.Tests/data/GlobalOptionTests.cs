/*
 * Follows the game language from its sources (the stored locale, the device language, a choice in
 * the options) to labels, settings and the Localize event. Create adds a GlobalOption to the
 * persistent root, which picks and applies a language at once; a later change of selectLanguage
 * waits for the next Runtime.Tick. GlobalOption.Instance, the event bus and Localization.Current
 * are static, so every test ends with DestroyOption in a finally block. The _localized counter
 * records how often the event was raised.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Game;
using Glimra.Views;

namespace Glimra.Tests.Data;

public sealed class GlobalOptionTests : DataTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the count starts at zero. Tests that only
    /// care about later changes set it back after Create.
    /// </summary>
    private int _localized;

    private GlobalOption Create()
    {
        // The listener must be added before the component, because adding the component already
        // raises Localize once and that call has to be counted.
        EventManager.AddListener(null, GlobalOption.Event.Localize, () => { _localized++; });
        var node = Runtime.Scenes.PersistentRoot.CreateChild("GlobalOption");
        return node.AddComponent<GlobalOption>();
    }

    private static void DestroyOption()
    {
        // Instance can be null when a test fails before the option exists, so cleanup must not
        // throw and hide the real failure.
        GlobalOption.Instance?.Node.Destroy();
        // The counting listener belongs to no object, so the bus would keep it for the next test.
        EventManager.RemoveListener(GlobalOption.Event.Localize);
    }

    [Theory]
    [InlineData("Japanese", GlobalOption.Language.Japanese)]
    [InlineData("ChineseTraditional", GlobalOption.Language.ChineseTraditional)]
    [InlineData("Czech", GlobalOption.Language.English)]
    [InlineData("Unknown", GlobalOption.Language.English)]
    public void FreshInstallTakesTheSystemLanguageWhenTheGameHasIt(string system, GlobalOption.Language expected)
    {
        // Has to come before Create, which reads the device language when no locale is stored. A
        // language the game lacks, such as Czech, becomes English, and the result is stored at
        // once.
        SystemLanguage = system;
        try
        {
            var option = Create();
            Assert.Equal((expected, expected), (option.currentLanguage, option.selectLanguage));
            Assert.Equal(expected.ToString(), Settings.GetString(GlobalOption.LocaleKey));
            Assert.Equal(expected.ToString(), Localization.Current!.Language);
            Assert.Equal(1, _localized);
        }
        finally
        {
            DestroyOption();
        }
    }

    /// <summary>
    /// The device language is Korean here, so English shows that a bad stored name does not fall
    /// back to the device. Names must match exactly, including case, and "4" is refused although
    /// .NET enum parsing would take digits. The stored text is replaced by the language in use.
    /// </summary>
    [Theory]
    [InlineData("Thai", GlobalOption.Language.Thai)]
    [InlineData("Klingon", GlobalOption.Language.English)]
    [InlineData("4", GlobalOption.Language.English)]
    [InlineData("thai", GlobalOption.Language.English)]
    public void StoredLocaleWinsAndAnUnknownNameFallsBackToEnglish(string stored, GlobalOption.Language expected)
    {
        Settings.SetString(GlobalOption.LocaleKey, stored);
        try
        {
            Assert.Equal(expected, Create().currentLanguage);
            Assert.Equal(expected.ToString(), Settings.GetString(GlobalOption.LocaleKey));
        }
        finally
        {
            DestroyOption();
        }
    }

    [Fact]
    public void ChosenLanguageIsAppliedOnTheNextFrameWithOneLocalizeEvent()
    {
        Settings.SetString(GlobalOption.LocaleKey, "English");
        try
        {
            var option = Create();
            var label = Runtime.Scenes.PersistentRoot.CreateChild("label").AddComponent<Label>();
            label.Key = nameof(OrlaxDefines.CSV.Base_Language);
            Assert.Equal("Language", label.Text);
            // Drops the event raised by Create, so the final count covers only the change to
            // Polish.
            _localized = 0;

            option.selectLanguage = GlobalOption.Language.Polish;
            Assert.Equal("Language", label.Text);
            Runtime.Tick(1 / 60.0);
            Assert.Equal("Język", label.Text);
            Assert.Equal(GlobalOption.Language.Polish, option.currentLanguage);
            Assert.Equal("Polish", Settings.GetString(GlobalOption.LocaleKey));
            // A second frame without a new choice must not raise the event again.
            Runtime.Tick(1 / 60.0);
            Assert.Equal(1, _localized);
            Assert.Equal("Język", OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Base_Language));
        }
        finally
        {
            DestroyOption();
        }
    }

    [Fact]
    public void EveryLanguageChangeIsOneLocalizeEventAfterBoundLabelsFollowed()
    {
        Settings.SetString(GlobalOption.LocaleKey, "English");
        try
        {
            var option = Create();
            var label = Runtime.Scenes.PersistentRoot.CreateChild("label").AddComponent<Label>();
            label.Key = nameof(OrlaxDefines.CSV.Base_Language);
            var seen = new List<(string Label, string Text)>();
            _localized = 0;
            // The listener notes the label and a direct lookup at the moment of the event, so a
            // label updated only after it would show up as a mismatch in the list.
            EventManager.AddListener(null, GlobalOption.Event.Localize,
                () => seen.Add((label.Text, OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Base_Language))));

            // Chosen in the options, applied by the option itself.
            option.selectLanguage = GlobalOption.Language.Polish;
            Runtime.Tick(1 / 60.0);
            // Changed on the engine's table directly: the same one signal.
            Assert.True(((LocalizationTable)Localization.Current!).SetLanguage("German"));
            // Asking again for the language that is current changes nothing.
            option.ChangeLocalize(GlobalOption.Language.Polish);
            option.ChangeLocalize(GlobalOption.Language.Polish);

            // The entries are the choice applied by the tick, the direct change to German, and the
            // first ChangeLocalize back to Polish, which works without a tick. The repeated
            // ChangeLocalize adds none.
            Assert.Equal([("Język", "Język"), ("Sprache", "Sprache"), ("Język", "Język")], seen);
            Assert.Equal(3, _localized);
            Assert.Equal("Język", label.Text);
        }
        finally
        {
            DestroyOption();
        }
    }

    [Fact]
    public void TheFairyFollowsTheBusEventAndLeavesItWhenDestroyed()
    {
        Settings.SetString(GlobalOption.LocaleKey, "English");
        try
        {
            var option = Create();
            var node = Runtime.Scenes.PersistentRoot.CreateChild("fairy");
            var fairy = node.AddComponent<FairyUI>();
            fairy.lb_grow = node.CreateChild("lb_grow").AddComponent<Label>();
            fairy.UpdateUI(new FairyBase { Level = 3, Grow = 2 });
            Assert.Equal("Growth 2", fairy.lb_grow.Text);

            option.selectLanguage = GlobalOption.Language.Korean;
            Runtime.Tick(1 / 60.0);
            // The test does not call UpdateUI again, so the new text comes from the fairy's own
            // reaction to the event.
            Assert.Equal("성장 2단계", fairy.lb_grow.Text);

            // Compares with the count just before the destroy, because other listeners, such as
            // the counting one, stay on the bus.
            var listeners = EventManager.ListenerCount(GlobalOption.Event.Localize);
            node.Destroy();
            Assert.Equal(listeners - 1, EventManager.ListenerCount(GlobalOption.Event.Localize));
        }
        finally
        {
            DestroyOption();
        }
    }

    [Fact]
    public void OnlyTheFirstOptionIsTheInstance()
    {
        try
        {
            var first = Create();
            // The second option neither replaces the instance nor raises Localize. Its selection
            // has no effect on the first one, which took Korean from the device, and destroying it
            // leaves Instance as it was.
            var second = Runtime.Scenes.PersistentRoot.CreateChild("second").AddComponent<GlobalOption>();
            Assert.Same(first, GlobalOption.Instance);
            Assert.Equal(1, _localized);
            second.selectLanguage = GlobalOption.Language.Japanese;
            Runtime.Tick(1 / 60.0);
            Assert.Equal(GlobalOption.Language.Korean, first.currentLanguage);
            Assert.Equal(1, _localized);
            second.Node.Destroy();
            Assert.Same(first, GlobalOption.Instance);
        }
        finally
        {
            DestroyOption();
        }
    }
}
