using Glimra.Desktop.Fonts;

namespace Glimra.Desktop.Tests.Fonts;

// Characters outside the game's own texts (players' names, typed text) are added when a text first needs them.
// Uses the system fonts (fonts-dejavu-core, fonts-wqy-microhei, fonts-tlwg-loma-ttf).
public sealed class OnDemandGlyphTests
{
    private static FontAtlas Small(GlyphBudget budget)
    {
        var set = new CodepointSet();
        var atlas = FontAtlas.Build(set, upload: false);
        atlas.Budget = budget;
        return atlas;
    }

    private static GlyphBudget Unlimited() => new(double.MaxValue);

    [Theory]
    [InlineData("김민준")]
    [InlineData("王小明")]
    [InlineData("สมชาย")]
    [InlineData("דוד")]
    [InlineData("مريم")]
    [InlineData("😀")]
    public void A_name_in_any_script_gets_real_glyphs_the_moment_it_is_drawn(string name)
    {
        using var atlas = Small(Unlimited());
        foreach (var rune in name.EnumerateRunes().Distinct())
        {
            Assert.False(atlas.Has(rune.Value));
            var g = atlas.Get(rune.Value);
            Assert.True(atlas.Has(rune.Value), $"U+{rune.Value:X4}");
            Assert.NotEqual(atlas.MissingBox, g);
            Assert.True(g.Page > 0 && g.Advance >= 0);
        }
        Assert.Empty(atlas.MissingCodepoints);
    }

    [Fact]
    public void Added_glyphs_sit_on_the_baseline_of_the_built_ones()
    {
        using var atlas = Small(Unlimited());
        static float Bottom(Glyph g) => g.OffsetY + g.Height;
        // Flat-bottomed letters: Latin from the build, Hangul from WenQuanYi, Hebrew from DejaVu, added later.
        Assert.InRange(Bottom(atlas.Get('민')) - Bottom(atlas.Get('H')), -2f, 8f);
        Assert.InRange(Bottom(atlas.Get('ם')) - Bottom(atlas.Get('H')), -2f, 2f);
    }

    [Fact]
    public void Past_the_frames_budget_glyphs_wait_for_the_next_frame_then_come_in_order()
    {
        var now = 0.0;
        // Each lookup of the clock moves it a millisecond on: one glyph uses a whole 1 ms budget.
        var budget = new GlyphBudget(1.0, () => now++);
        using var atlas = Small(budget);
        var first = atlas.Get('가');
        Assert.True(atlas.Has('가'));
        Assert.True(first.Page > 0);
        var waiting = atlas.Get('나');
        Assert.False(atlas.Has('나'));
        Assert.True(waiting.IsBlank && waiting.Advance > 0);
        atlas.Get('다');
        Assert.Equal(2, atlas.QueuedCount);
        Assert.False(atlas.AddQueued());

        budget.NewFrame();
        Assert.True(atlas.AddQueued());
        Assert.True(atlas.Has('나'));
        Assert.False(atlas.Has('다'));
        budget.NewFrame();
        Assert.True(atlas.AddQueued());
        Assert.Equal(0, atlas.QueuedCount);
        Assert.Equal(['가', '나', '다'], atlas.Added);
    }

    [Fact]
    public void Checking_a_text_ignores_the_budget_and_a_missing_character_is_asked_for_once()
    {
        var budget = new GlyphBudget(0);
        using var atlas = Small(budget);
        Assert.True(atlas.CanDraw('준'));
        Assert.False(atlas.CanDraw(0xE777));
        Assert.False(atlas.CanDraw(0xE777));
        Assert.Equal([0xE777], atlas.MissingCodepoints);
        Assert.Equal(atlas.MissingBox, atlas.Get(0xE777));
    }

    [Fact]
    public void A_space_no_font_draws_takes_a_width_and_never_a_box()
    {
        using var atlas = Small(Unlimited());
        // The narrow no-break space ICU puts before "PM" and inside French numbers.
        var narrow = atlas.Get(0x202F);
        Assert.True(narrow.IsBlank);
        Assert.InRange(narrow.Advance, 1f, atlas.Get(' ').Advance);
        Assert.DoesNotContain(0x202F, atlas.MissingCodepoints);
    }

    [Fact]
    public void A_full_page_opens_another()
    {
        using var atlas = Small(Unlimited());
        // About 600 ideographs fill a 1024 px page at 40 px.
        var pages = new HashSet<int>();
        for (var cp = 0x4E00; cp < 0x4E00 + 1300; cp++) pages.Add(atlas.Get(cp).Page);
        Assert.True(pages.Count >= 2, $"pages {string.Join(",", pages)}");
        Assert.Empty(atlas.MissingCodepoints);
    }
}
