/*
 * Pins the friend list's rules: the bonus label, the limit of 100, the lines of a player's record
 * and the name shown for a nameless player. Most rules are plain functions called directly with
 * values. Tests that need a profile or localised text call TestGame.Start first, and those that
 * read text then load the table from the running game's resources into the static
 * Localization.Current.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Game;
using Glimra.Lobby;
using Glimra.Online;
using Glimra.Testing;

namespace Glimra.Tests.Lobby.Friends;

public sealed class FriendsRulesTests
{
    [Theory]
    [InlineData(0, "Friend bonus +0%")]
    [InlineData(37, "Friend bonus +37%")]
    [InlineData(100, "Friend bonus +100%")]
    public void The_bonus_label_is_the_caption_and_one_percent_per_friend(int friends, string text) =>
        Assert.Equal(text, FriendsRules.BonusText("Friend bonus", friends));

    [Fact]
    public void The_bonus_label_says_what_a_game_gives_one_percent_of_the_base_heal_per_friend()
    {
        TestGame.Start();
        var user = UserData.Instance;
        user.friend_count = 0;
        var none = GameSettings.From(user, GameSettings.HealDefault, GameSettings.SpeedDefault).TimeHeal;
        user.friend_count = 37;
        var some = GameSettings.From(user, GameSettings.HealDefault, GameSettings.SpeedDefault).TimeHeal;
        // Subtracting the result for no friends leaves only the friends' share: 37 friends add
        // 0.37 of HealDefault, which matches the +37% of the label.
        Assert.Equal(GameSettings.HealDefault * 0.37f, some - none, 4);
    }

    [Theory]
    [InlineData(-1, false)]   // no list fetched: nothing to refuse
    [InlineData(0, false)]
    [InlineData(99, false)]
    [InlineData(100, true)]
    [InlineData(130, true)]   // a backend that held more still counts as full
    public void The_list_is_full_at_100_friends(int count, bool full)
    {
        // A count of -1 stands for a null list, since the inline data holds just a number; IsFull
        // has to accept null and answer false.
        List<FriendInfo>? list = count < 0 ? null : Enumerable.Range(0, count).Select(_ => new FriendInfo()).ToList();
        Assert.Equal(full, FriendsRules.IsFull(list));
    }

    [Theory]
    [InlineData(0, "0/100")]
    [InlineData(37, "37/100")]
    public void Counts_are_shown_out_of_100(int count, string text) => Assert.Equal(text, FriendsRules.CountText(count));

    [Fact]
    public void A_record_reads_as_seven_coloured_lines_with_a_dash_for_no_rank_and_the_summed_levels()
    {
        TestGame.Start();
        Localization.Current = LocalizationTable.FromResources(Runtime.Current!.Services.Resources);
        // The four pet levels add up to 10, which with the fairy's 40 gives the 50 expected on the
        // second line. A bestrank of 0 means no rank and reads as a dash.
        var record = new SaveData { locale = "Thai", fairyLevel = 40, pet1Level = 1, pet2Level = 2, pet3Level = 3, pet4Level = 4, bestrank = 0, bestscore = 1234, bestcombo = 56, last_save = "07/04/2023 9:05:41" };
        var lines = FriendsRules.Detail(record).Split('\n');
        Assert.Equal(7, lines.Length);
        // Cuts the value out of a line: the marker, from its colon to the closing bracket of the
        // colour, is 10 characters long, and the last 3 are the closing [-]. A line ending in ":
        // [E58548]50[-]" gives "50".
        string Value(int i) => lines[i][(lines[i].IndexOf(": [E58548]", StringComparison.Ordinal) + 10)..^3];
        // The language by its own name, as the language list writes it.
        Assert.Equal(["ไทย", "50", "-", "1,234", "56"], Enumerable.Range(0, 5).Select(Value));
        Assert.Equal("07/04/2023 9:05:41", Value(6));
        Assert.StartsWith("[A18FCD]" + OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Base_Language) + "[-]", lines[0], StringComparison.Ordinal);
        record.bestrank = 7;
        // Takes the one character in front of the closing [-], so it works for a rank of a single
        // digit.
        Assert.Equal("7", FriendsRules.Detail(record).Split('\n')[2][^4..^3]);
    }

    /// <summary>
    /// Missing text, empty text, broken JSON and valid JSON of the wrong shape (a list instead of
    /// an object) all have to give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{broken")]
    [InlineData("[1,2]")]
    public void Another_players_record_that_does_not_read_opens_nothing(string? text) => Assert.Null(FriendRecord.Read(text));

    [Fact]
    public void A_nameless_player_is_shown_with_the_localised_text()
    {
        TestGame.Start();
        Localization.Current = LocalizationTable.FromResources(Runtime.Current!.Services.Resources);
        Assert.Equal(OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Myinfo_NoName), FriendsRules.ShownName(""));
        // Null is treated like an empty name. The literal text also proves that the key resolves
        // to real wording, which comparing two lookups could not show.
        Assert.Equal("Nameless fairy", FriendsRules.ShownName(null));
        Assert.Equal("Mira", FriendsRules.ShownName("Mira"));
    }
}
