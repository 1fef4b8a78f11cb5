/*
 * Checks that labels bound to a localization key follow the current language through being shown,
 * hidden, copied and destroyed. The provider is held in the static Loc.Current, so the constructor
 * installs a fresh table localizer and Dispose clears it, which xUnit does around each test. A
 * change reaches the labels either when the localizer raises LanguageChanged or when Loc.Current
 * is replaced.
 */
using Glimra.Engine;
using Glimra.Engine.Tests.Widgets;
using Loc = Glimra.Engine.Localization;

namespace Glimra.Engine.Tests.Text;

public sealed class LocalizedLabelTests : IDisposable
{
    private sealed class TableLocalizer : ILocalizer
    {
        private readonly Dictionary<string, Dictionary<string, string>> _table = new()
        {
            ["English"] = new() { ["START"] = "Start" },
            ["Korean"] = new() { ["START"] = "시작" },
        };

        public string Language { get; private set; } = "English";

        public event Action? LanguageChanged;

        /// <summary>
        /// A missing key comes back as itself, but a language absent from the table throws.
        /// </summary>
        public string Get(string key) => _table[Language].TryGetValue(key, out var t) ? t : key;

        public void Set(string language)
        {
            // The language has to change before the event is raised, because handlers call Get and
            // would otherwise read the old text.
            Language = language;
            LanguageChanged?.Invoke();
        }
    }

    private readonly TableLocalizer _loc = new();

    public LocalizedLabelTests() => Loc.Current = _loc;

    public void Dispose() => Loc.Current = null;

    [Fact]
    public void Bound_label_follows_language_changes()
    {
        var f = new WidgetFixture();
        var label = f.Add<Label>("lb", default);
        label.Key = "START";
        Assert.Equal("Start", label.Text);

        _loc.Set("Korean");

        Assert.Equal("시작", label.Text);
        Assert.Equal("시작", label.PlainText);
    }

    [Fact]
    public void Inactive_label_catches_up_when_shown_and_direct_text_unbinds()
    {
        var f = new WidgetFixture();
        var label = f.Add<Label>("lb", default);
        var other = f.Add<Label>("other", default);
        label.Key = "START";
        other.Key = "START";
        label.Node.SetActive(false);
        // Assigning Text directly clears Key, so the later language change leaves this label
        // alone.
        other.Text = "Custom";

        _loc.Set("Korean");
        // The hidden label still has the old text; it catches up only when its node becomes
        // active.
        Assert.Equal("Start", label.Text);
        label.Node.SetActive(true);

        Assert.Equal("시작", label.Text);
        Assert.Equal("Custom", other.Text);
        Assert.Null(other.Key);
    }

    [Fact]
    public void Changed_is_raised_once_per_change_after_every_bound_label_followed()
    {
        var f = new WidgetFixture();
        var seen = new List<string>();
        Label? label = null;
        // Reads the label at the moment of the event, so an entry in the old language would mean
        // the listener ran before the label had followed. It also relies on no event being raised
        // while label is still null.
        Action listener = () => seen.Add(label!.Text);
        // Subscribed before the label binds: order of subscription must not matter.
        Loc.Changed += listener;
        try
        {
            label = f.Add<Label>("lb", default);
            label.Key = "START";

            _loc.Set("Korean");
            // Replacing the provider counts as a change too. The new one starts in English, hence
            // the second entry "Start".
            Loc.Current = new TableLocalizer();

            Assert.Equal(["시작", "Start"], seen);
        }
        finally
        {
            // Changed is static and would keep this listener beyond the test.
            Loc.Changed -= listener;
        }
    }

    [Fact]
    public void Labels_shown_hidden_copied_and_destroyed_in_any_order_all_follow_and_showing_makes_no_garbage()
    {
        var f = new WidgetFixture();
        var labels = new List<Label>();
        for (var i = 0; i < 40; i++)
        {
            var l = f.Add<Label>("lb" + i, default);
            l.Key = "START";
            labels.Add(l);
        }
        // Pooled rows show and hide their parts every few frames: no copy of a list of listeners each time.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The starting index cycles through 0, 1 and 2 with a step of 3, so labels leave and
        // rejoin from places all over the set of listeners.
        for (var round = 0; round < 50; round++)
            for (var i = round % 3; i < labels.Count; i += 3)
            {
                labels[i].Node.SetActive(false);
                labels[i].Node.SetActive(true);
            }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        for (var i = 0; i < labels.Count; i += 4) labels[i].Node.Destroy();
        // Some of these, such as 16, were destroyed just above. Label 2 is in neither group, so
        // the copy is taken from a live, shown label.
        for (var i = 1; i < labels.Count; i += 5) labels[i].Node.SetActive(false);
        // A copy of a shown label binds on its own once it is shown.
        var copy = labels[2].Node.Clone().GetComponent<Label>()!;
        f.Root.AddChild(copy.Node);

        _loc.Set("Korean");

        for (var i = 0; i < labels.Count; i++)
        {
            if (labels[i].IsDestroyed) continue;
            // Labels hidden during the change catch up here; those already shown must have
            // followed by themselves.
            labels[i].Node.SetActive(true);
            Assert.Equal("시작", labels[i].Text);
        }
        Assert.Equal("시작", copy.Text);
        _loc.Set("English");
        Assert.Equal("Start", copy.Text);
    }

    [Fact]
    public void Missing_provider_shows_the_key()
    {
        Loc.Current = null;
        var f = new WidgetFixture();
        var label = f.Add<Label>("lb", default);
        label.Key = "START";
        Assert.Equal("START", label.Text);
        // Installing a provider refreshes bound labels at once, without the key being set again.
        Loc.Current = _loc;
        Assert.Equal("Start", label.Text);
    }
}
