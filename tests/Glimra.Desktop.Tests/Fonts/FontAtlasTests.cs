using Glimra.Desktop.Fonts;

namespace Glimra.Desktop.Tests.Fonts;

// Uses the system fonts the game needs (fonts-dejavu-core, fonts-wqy-microhei, fonts-tlwg-loma-ttf).
public sealed class FontAtlasTests : IClassFixture<FontAtlasTests.Atlas>
{
    private readonly FontAtlas _atlas;

    public FontAtlasTests(Atlas fixture) => _atlas = fixture.Value;

    public sealed class Atlas
    {
        public Atlas()
        {
            var set = new CodepointSet();
            set.Add("Лови звёзды Ω ÉŁ 별을 流れ星 坠落 墜落 จับดาวตกให้ได้ \uE123");
            Value = FontAtlas.Build(set, upload: false);
        }

        public FontAtlas Value { get; }
    }

    [Fact]
    public void Every_face_is_found_through_fontconfig()
    {
        Assert.Empty(_atlas.MissingFaces);
        foreach (var face in FontFace.All) Assert.NotNull(FontLocator.Find(face));
        Assert.Null(FontLocator.Find(new FontFace("No Such Family Glimra", "none", "nothing", 1f)));
    }

    [Theory]
    [InlineData('A')]
    [InlineData('ж')]
    [InlineData('Ω')]
    [InlineData('Ł')]
    [InlineData('별')]
    [InlineData('れ')]
    [InlineData('墜')]
    [InlineData('ด')]
    [InlineData(0x2161)]
    [InlineData(0x2164)]
    public void Every_script_has_real_glyphs_with_ink(int codepoint)
    {
        Assert.True(_atlas.Has(codepoint));
        var g = _atlas.Get(codepoint);
        Assert.False(g.IsBlank);
        Assert.True(g.Advance > 0);
    }

    [Fact]
    public void Thai_marks_take_no_room_and_spaces_keep_their_width()
    {
        Assert.Equal(0f, _atlas.Get('้').Advance);
        Assert.Equal(0f, _atlas.Get('ั').Advance);
        Assert.True(_atlas.Get(' ').Advance > 0);
        Assert.True(_atlas.Get(0xA0).Advance > 0);
    }

    [Fact]
    public void Faces_share_one_baseline_and_cjk_glyphs_are_full_width()
    {
        static float Bottom(Glyph g) => g.OffsetY + g.Height;
        // Flat-bottomed letters of each face end on the same line (within a pixel or two of hinting).
        Assert.InRange(Bottom(_atlas.Get('ด')) - Bottom(_atlas.Get('A')), -3f, 3f);
        Assert.InRange(Bottom(_atlas.Get('坠')) - Bottom(_atlas.Get('A')), -2f, 8f);
        // Faces are rasterised to the same pixel height (ascent to descent), about 1.16 em for these fonts, so an
        // ideograph is one em wide: as wide as DejaVu's em.
        var em = FontAtlas.BaseSize / 1.164f;
        Assert.InRange(_atlas.Get('流').Advance, em * 0.9f, em * 1.1f);
    }

    [Fact]
    public void A_codepoint_no_font_has_is_reported_and_drawn_as_a_visible_box()
    {
        Assert.Contains(0xE123, _atlas.MissingCodepoints);
        Assert.False(_atlas.Has(0xE123));
        Assert.False(_atlas.CanDraw(0xE123));
        var box = _atlas.Get(0xE123);
        Assert.Equal(_atlas.MissingBox, box);
        Assert.NotEqual(_atlas.Get('?'), box);
        Assert.False(box.IsBlank);
        Assert.True(box.Advance > 0);
    }

    [Fact]
    public void The_headline_atlas_is_rasterised_larger_with_the_same_proportions()
    {
        using var large = FontAtlas.Build(CodepointSet.Headline(), upload: false, FontAtlas.LargeSize, [FontFace.DejaVu], onDemand: false);
        Assert.Equal(FontAtlas.LargeSize, large.PixelSize);
        Assert.True(large.Has('G') && large.Has(0x2164));
        Assert.False(large.Has('ж'));
        var ratio = (float)FontAtlas.LargeSize / FontAtlas.BaseSize;
        // Advances are whole pixels, so single small glyphs differ by rounding; a whole caption keeps its width.
        float Width(FontAtlas a) => "Glimra START 0123 \u2164".Sum(c => a.Get(c).Advance);
        Assert.InRange(Width(large) / (Width(_atlas) * ratio), 0.96f, 1.04f);
        Assert.InRange(large.Get('G').Height / (_atlas.Get('G').Height * ratio), 0.9f, 1.1f);
    }
}
