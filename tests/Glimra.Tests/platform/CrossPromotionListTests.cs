/*
 * Feeds the promotion component with title data and partner answers from a recording backend, then
 * checks which apps it lists, which addresses it asks for and which installs it reports. Start
 * builds the services in order and delivers the game's own list, whose alliance flag leads to the
 * request for the partner list. Reading a list drops malformed package ids; GetActiveList then
 * filters by activity and language and also sets the kind that is shown. The backend records each
 * address, so the tests count requests as well as look at them.
 */
using Glimra.Data;
using Glimra.Frame;
using Glimra.Platform;
using Glimra.Tests.Popups;

namespace Glimra.Tests.Platform;

/// <summary>The promotion lists: title data "CPI", the partner list of the list service, the language filter and
/// the install report.</summary>
public sealed class CrossPromotionListTests : FrameTestBase
{
    /// <summary>
    /// One entry for each rule: Garden is listed everywhere, Moon in two languages, Retired is
    /// switched off, and the last two have package ids that look like an option and a path. The
    /// outer reward of 30 is not used for these entries, which bring their own.
    /// </summary>
    private const string OwnList = """
        {"alliance":true,"reward":30,"list":[
          {"app_name":"Starlit Garden","icon_url":"https://example.com/a.png","package_id":"org.example.Garden","locale":["Global"],"reward":50},
          {"app_name":"Moon Puzzle","package_id":"org.example.Moon","locale":["Korean","Japanese"],"reward":100},
          {"app_name":"Retired","package_id":"org.example.Retired","locale":["Global"],"reward":10,"isActive":false},
          {"app_name":"Option","package_id":"--command=sh","locale":["Global"],"reward":999},
          {"app_name":"Path","package_id":"../../bin/sh","locale":["Global"],"reward":999}
        ]}
        """;

    /// <summary>
    /// Only the first entry is usable. The second has no package, and the third would slip an extra
    /// Package parameter into the report address if it were let through.
    /// </summary>
    private const string Partners = """
        {"list":[{"AppName":"Night Owl","Package":"org.partner.Owl","Icon":"","Featured":"","Result":1},
                 {"AppName":"Empty","Package":"","Icon":"","Featured":"","Result":1},
                 {"AppName":"Hostile","Package":"org.partner.Owl&Package=x.y.z","Icon":"","Featured":"","Result":1}]}
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the recorded addresses start
    /// out empty each time.
    /// </summary>
    private readonly RecordingPromotionBackend _service = new() { PartnerList = Partners };

    private Orlax_CPI Start(string? ownList = OwnList)
    {
        // The backend has to be in place before the component is created and ticked, and the
        // language option must have started its run before then too.
        Context.PromotionBackend = _service;
        Runtime.Scenes.PersistentRoot.CreateChild("Orlax_Common").AddComponent<Orlax_Common>();
        GlobalOption.StartRun();
        var cpi = Runtime.Scenes.PersistentRoot.CreateChild("Orlax_CPI").AddComponent<Orlax_CPI>();
        Runtime.Tick(1.0 / 60);
        // Delivered only after the tick, when the component has started. Passing null leaves out
        // the title data and what follows from it.
        if (ownList != null) cpi.ResponseTitleData(new Dictionary<string, string> { [Orlax_CPI.key] = ownList });
        return cpi;
    }

    /// <summary>
    /// Not a mere read: GetActiveList also changes current_kind, which the install report depends
    /// on.
    /// </summary>
    private static string[] Listed(Orlax_CPI cpi, Orlax_CPI.KIND kind) => [.. cpi.GetActiveList(kind).Select(a => a.package_id)];

    [Theory]
    [InlineData(GlobalOption.Language.English, Orlax_CPI.KIND.CPI, "org.example.Garden")]
    [InlineData(GlobalOption.Language.Korean, Orlax_CPI.KIND.CPI, "org.example.Garden org.example.Moon")]
    [InlineData(GlobalOption.Language.Japanese, Orlax_CPI.KIND.CPI, "org.example.Garden org.example.Moon")]
    [InlineData(GlobalOption.Language.Thai, Orlax_CPI.KIND.CPI, "org.example.Garden")]
    [InlineData(GlobalOption.Language.Korean, Orlax_CPI.KIND.TOC, "org.partner.Owl")]
    [InlineData(GlobalOption.Language.English, Orlax_CPI.KIND.TOC, "")]
    [InlineData(GlobalOption.Language.German, Orlax_CPI.KIND.TOC, "")]
    public void Global_entries_list_in_every_language_and_partners_only_in_Korean(GlobalOption.Language language, Orlax_CPI.KIND kind, string expected)
    {
        var cpi = Start();
        GlobalOption.Instance!.selectLanguage = language;
        // Removing empty entries turns an expected empty string into an empty array instead of an
        // array with one empty name.
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), Listed(cpi, kind));
        Assert.Equal(kind, cpi.current_kind);
    }

    [Fact]
    public void Inactive_empty_and_malformed_package_ids_are_never_listed()
    {
        var cpi = Start();
        // Retired is still in the raw list, because inactive entries are held back only by
        // GetActiveList; malformed ids are already gone at this stage.
        Assert.Equal(["org.example.Garden", "org.example.Moon", "org.example.Retired"], cpi.cpi_data_list.Select(a => a.package_id));
        Assert.Equal(["org.partner.Owl"], cpi.toc_data_list!.Select(a => a.package_id));
        // Partner entries bring neither reward nor locale, so they take the list's reward of 30
        // and the single locale Korean.
        Assert.All(cpi.toc_data_list!, a => Assert.Equal((30, "Korean"), (a.reward, Assert.Single(a.locale))));
        // The icon is painted, never fetched: no address but the list service's was asked for.
        Assert.All(_service.Asked, url => Assert.StartsWith(RecordingPromotionBackend.Url, url));
        Assert.True(cpi.icon_texture_dic.ContainsKey("org.example.Garden"));
    }

    [Fact]
    public void The_partner_list_is_asked_for_with_the_game_and_player_and_every_value_escaped()
    {
        _service.PlayerId = "A B&C";
        Start();
        // The space and the ampersand in the player id arrive as %20 and %26; unescaped, the
        // ampersand would end the User value after B.
        Assert.Equal([RecordingPromotionBackend.Url + "Type=GetList_V2&ID=brinecove&MyPackage=com.brinecove.Glimra&User=A%20B%26C"], _service.Asked);
    }

    [Fact]
    public void Without_alliance_the_partner_list_is_empty_and_not_asked_for()
    {
        var cpi = Start();
        // Start has already asked once with the alliance on, so the single address below belongs
        // to that first delivery and the second one adds none.
        cpi.ResponseTitleData(new Dictionary<string, string> { [Orlax_CPI.key] = OwnList.Replace("\"alliance\":true", "\"alliance\":false") });
        Assert.Single(_service.Asked);
        GlobalOption.Instance!.selectLanguage = GlobalOption.Language.Korean;
        Assert.Empty(Listed(cpi, Orlax_CPI.KIND.TOC));
        // Without an alliance the list is empty rather than null; null is what an unreadable
        // partner answer leaves behind.
        Assert.NotNull(cpi.toc_data_list);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("")]
    public void Title_data_that_does_not_read_leaves_the_lists_as_they_were(string broken)
    {
        var cpi = Start();
        // Three deliveries that must change nothing: a value that does not read as a list, data
        // without the component's key, and no data at all.
        cpi.ResponseTitleData(new Dictionary<string, string> { [Orlax_CPI.key] = broken });
        cpi.ResponseTitleData(new Dictionary<string, string> { ["Video"] = "{}" });
        cpi.ResponseTitleData(null);
        Assert.Equal(3, cpi.cpi_data_list.Count);
        Assert.Single(cpi.toc_data_list!);
    }

    [Fact]
    public void An_empty_partner_answer_changes_nothing_and_one_that_does_not_read_leaves_no_partner_list()
    {
        // An empty or null answer keeps the one partner already held, while text that is not JSON
        // sets the list to null; GetActiveList then has to return an empty list.
        var cpi = Start();
        cpi.ResponsePartnerList("");
        cpi.ResponsePartnerList(null);
        Assert.Single(cpi.toc_data_list!);
        cpi.ResponsePartnerList("<html>");
        Assert.Null(cpi.toc_data_list);
        Assert.Empty(Listed(cpi, Orlax_CPI.KIND.TOC));
    }

    /// <summary>
    /// The report needs all three: the partner list shown, the package on that list, and the app
    /// installed. Each refused row breaks one of them.
    /// </summary>
    [Theory]
    [InlineData(Orlax_CPI.KIND.TOC, "org.partner.Owl", true, true)]
    [InlineData(Orlax_CPI.KIND.TOC, "org.partner.Owl", false, false)]
    [InlineData(Orlax_CPI.KIND.CPI, "org.partner.Owl", true, false)]
    [InlineData(Orlax_CPI.KIND.TOC, "org.example.Garden", true, false)]
    public void An_install_is_reported_only_for_a_partner_app_of_the_partner_list_shown(Orlax_CPI.KIND shown, string package, bool installed, bool reported)
    {
        var cpi = Start();
        // Called for its side effect of making this kind the one shown.
        cpi.GetActiveList(shown);
        EventManager.Broadcast(OrlaxAOS_Utility.EVENT.CHECK_PACKAGE_RESULT, package, installed);
        var report = RecordingPromotionBackend.Url + "Type=SetPoint&ID=brinecove&MyPackage=com.brinecove.Glimra&User=P1&Package=" + package;
        Assert.Equal(reported, _service.Asked.Contains(report));
        // One address is the partner list asked for in Start; a reported install adds the second.
        Assert.Equal(reported ? 2 : 1, _service.Asked.Count);
    }

    /// <summary>
    /// A malformed id gives null rather than an escaped address, so the caller gets no page to open
    /// for an option, a path or a name with a space.
    /// </summary>
    [Theory]
    [InlineData("org.example.Garden", "https://flathub.org/apps/org.example.Garden")]
    [InlineData("--command=sh", null)]
    [InlineData("org.example.Garden/../x", null)]
    [InlineData("org example.a.b", null)]
    public void A_store_page_is_made_only_for_a_well_formed_package_id(string package, string? page) =>
        Assert.Equal(page, Orlax_CPI.StorePage(package));
}
