/*
 * Drives the name change popup of a logged-in lobby against a loopback server and checks the
 * notice, the gems and whether the rename request went out. The lobby tests get their lobby and
 * counting transport from Opened, note how many requests were sent so far, then call Type and read
 * the state it leaves. The server is a class fixture shared by the cases, so a name accepted in
 * one case stays taken in the next and the names must differ. The test of refusal codes calls the
 * popup's mapping directly, without a lobby.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Online.Tests;

public sealed class NameChangeTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    /// <summary>
    /// Six hex digits drawn once per test process, so the cases share them; each name adds its own
    /// prefix or suffix to stay distinct on the shared server.
    /// </summary>
    private static readonly string Unique = Guid.NewGuid().ToString("N")[..6];

    /// <summary>
    /// isChangeName and gem are written after Enter, so the case's values replace what the stored
    /// record and the entry left, and before the broadcast, so the popup opens on them. The caller
    /// owns the lobby and must dispose it.
    /// </summary>
    private (LobbyOnline Lobby, CountingTransport Sent) Opened(bool changedBefore, int gems)
    {
        var transport = new CountingTransport(new HttpBackendTransport(server.BaseAddress));
        var l = new LobbyOnline(transport);
        l.Login();
        l.StoreOnDevice(LobbyOnline.Record(5));
        l.Enter();
        l.DismissNotices();
        l.User.isChangeName = changedBefore;
        l.User.gem = gems;
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_OPEN, LobbyManager.POPUP_LIST.NAME_CHANGE);
        return (l, transport);
    }

    private static PopupNameChange Popup(LobbyOnline l) => l.Lobby.Popups.Get<PopupNameChange>(LobbyManager.POPUP_LIST.NAME_CHANGE)!;

    /// <summary>
    /// Assigning Text goes through the field's length limit, which is how 21 characters end up as
    /// 20. Settle comes last because the backend's answer arrives on a later frame.
    /// </summary>
    private static void Type(LobbyOnline l, string name)
    {
        var popup = Popup(l);
        popup.input_name!.Text = name;
        popup.Change();
        l.Settle();
    }

    // The field stops at the longest name while typing, so a 21st character never goes in; a short name says why.
    [Theory]
    [InlineData(2, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(20, 20, true)]
    [InlineData(21, 20, true)]
    public void The_field_holds_at_most_20_characters_and_only_3_or_more_are_sent(int typed, int held, bool sent)
    {
        var (l, transport) = Opened(changedBefore: false, gems: 0);
        using var _ = l;
        // The leading digits keep the cases for 20 and 21 apart even after the cut: 21 gives "21",
        // the six shared characters and 13 letters, of which the field drops the last; 2 gives
        // just "02".
        var name = (typed.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + Unique + "abcdefghijklmnopqrstuvwxyz")[..typed];
        var before = transport.Sent.Count;
        Type(l, name);
        Assert.Equal(held, Popup(l).input_name!.Text.Length);
        Assert.Equal(sent, transport.Sent.Skip(before).Contains("UpdateUserTitleDisplayName"));
        Assert.Equal(sent, l.User.isChangeName);
        Assert.Equal(sent ? name[..held] : "", l.Manager.display_name);
        Assert.Equal(sent ? null : Localization.Get(PopupNameChange.ShortKey), l.NoticeText);
    }

    [Fact]
    public void A_name_the_fonts_cannot_draw_is_refused_before_it_is_sent_and_costs_nothing()
    {
        // 30 gems would cover a paid change, so the refusal cannot come from a lack of gems, and
        // an unchanged 30 shows that nothing was charged.
        var (l, transport) = Opened(changedBefore: true, gems: 30);
        using var _ = l;
        // Current is static and outlives the test, so the finally block puts the earlier measurer
        // back even when an assertion fails.
        var measurer = TextMeasurer.Current;
        TextMeasurer.Current = new NoGlyphFor('\uE123');
        try
        {
            var before = transport.Sent.Count;
            Type(l, "Name\uE123" + Unique);
            Assert.Equal(Localization.Get(PopupNameChange.UndrawableKey), l.NoticeText);
            Assert.DoesNotContain("UpdateUserTitleDisplayName", transport.Sent.Skip(before));
            Assert.Equal(30, l.User.gem);
            Assert.True(Popup(l).isActive);
        }
        finally
        {
            TextMeasurer.Current = measurer;
        }
    }

    // The approximate metrics, with one character no font has.
    private sealed class NoGlyphFor(char missing) : ITextMeasurer
    {
        private readonly ApproximateTextMeasurer _metrics = new();

        public float Measure(ReadOnlySpan<char> text, float fontSize) => _metrics.Measure(text, fontSize);

        public float LineHeight(float fontSize) => _metrics.LineHeight(fontSize);

        public bool CanDraw(ReadOnlySpan<char> text) => !text.Contains(missing);
    }

    // The first name is free; a later one costs 10 gems, taken once the backend accepted it; 9 asks about the gem shop.
    [Theory]
    [InlineData(false, 0, true, 0)]
    [InlineData(true, 10, true, 0)]
    [InlineData(true, 25, true, 15)]
    [InlineData(true, 9, false, 9)]
    public void A_later_change_costs_ten_gems(bool changedBefore, int gems, bool sent, int gemsAfter)
    {
        var (l, transport) = Opened(changedBefore, gems);
        using var _ = l;
        var before = transport.Sent.Count;
        // Gems and flag make the name differ per case; "Gem", six characters, "25" and "True" come
        // to 15, within the field's limit.
        Type(l, "Gem" + Unique + gems + changedBefore);
        Assert.Equal(sent, transport.Sent.Skip(before).Contains("UpdateUserTitleDisplayName"));
        Assert.Equal(gemsAfter, l.User.gem);
        Assert.Equal(sent ? null : Localization.Get(OrlaxDefines.CSV.Game_Popup_WantGem.ToString()), l.NoticeText);
        Assert.Equal(!sent, Popup(l).isActive);
        if (sent) return;
        // Yes closes the popups and asks for the gem shop (answered as not ready while no shop is built).
        l.Answer(yes: true);
        Assert.False(Popup(l).isActive);
        Assert.True(l.Lobby.currentMenu == LobbyManager.MENU_LIST.SHOP_GEM || l.NoticeText == Localization.Get("Lobby_ScreenMissing"));
    }

    [Theory]
    [InlineData("taken", PopupNameChange.TakenKey)]
    [InlineData(" spaced ", PopupNameChange.InvalidKey)]
    [InlineData("own-id", "Game_NameChange_Fail")]
    public void A_refused_name_says_why_and_costs_nothing(string kind, string key)
    {
        var (l, transport) = Opened(changedBefore: true, gems: 30);
        using var _ = l;
        // The taken name and the one with outer spaces reach the backend and are refused there; a
        // name holding the player's own id is stopped before sending.
        var name = kind switch
        {
            "taken" => "Taken" + Unique,
            "own-id" => "x" + l.Manager.PlayFabId,
            _ => kind,
        };
        if (kind == "taken")
        {
            // The other player takes the name first, over a separate transport, so that request is
            // not among the counted ones.
            var (other, _) = l.Harness.OtherPlayer(new HttpBackendTransport(server.BaseAddress), "other-" + Guid.NewGuid().ToString("N"));
            l.Harness.Call(other, "UpdateUserTitleDisplayName", new System.Text.Json.Nodes.JsonObject { ["DisplayName"] = name });
        }
        var before = transport.Sent.Count;
        Type(l, name);
        Assert.Equal(Localization.Get(key), l.NoticeText);
        Assert.Equal(kind != "own-id", transport.Sent.Skip(before).Contains("UpdateUserTitleDisplayName"));
        Assert.Equal(30, l.User.gem);
        Assert.True(Popup(l).isActive);
    }

    /// <summary>
    /// 1059 and 1400 share one message, and 1000 gets the general failure text, the same key as the
    /// own-id refusal above.
    /// </summary>
    [Theory]
    [InlineData(1058, "NameNotAvailable", PopupNameChange.TakenKey)]
    [InlineData(1059, "InvalidDisplayName", PopupNameChange.InvalidKey)]
    [InlineData(1400, "DisplayNameInvalidCharacters", PopupNameChange.InvalidKey)]
    [InlineData(BackendError.ConnectionError, "ConnectionError", "Base_Internet_Check")]
    [InlineData(1000, "InvalidParams", "Game_NameChange_Fail")]
    public void Refusal_codes_map_to_messages(int code, string error, string key) =>
        Assert.Equal(key, PopupNameChange.RefusalKey(new BackendError(400, error, code, "")));
}
