using Glimra.Data;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

/// <summary>The friends feature's rules that need no screen: the cap, the counts and bonus texts, the shown names
/// and the lines of another player's record.</summary>
public static class FriendsRules
{
    public const int MaxFriends = 100;
    public const string CaptionColor = "A18FCD";
    public const string ValueColor = "E58548";

    /// <summary>True when a friends list is held and already holds the most friends allowed.</summary>
    public static bool IsFull(List<FriendInfo>? friends) => friends is { Count: >= MaxFriends };

    /// <summary>"{0}/100" with the count.</summary>
    public static string CountText(int count) => ReaderFormat.Count(count) + "/" + ReaderFormat.Count(MaxFriends);

    /// <summary>"{0} +{1}%": each friend adds one percent of the base heal in every game.</summary>
    public static string BonusText(string caption, int friends) => caption + " " + ReaderFormat.SignedPercent(friends, 0);

    /// <summary>A stored language ("Thai") by its own name ("ไทย"), as the language list shows it; an unknown one as stored.</summary>
    public static string LanguageName(string? language)
    {
        if (string.IsNullOrEmpty(language)) return "-";
        var key = "Option_LanguageName_" + language;
        var name = OrlaxDefines.GetLocalization(key);
        return name.Length == 0 || name == key ? language : name;
    }

    /// <summary>The name to show: the stored one, or the localised text for a player without a name.</summary>
    public static string ShownName(string? name) =>
        string.IsNullOrEmpty(name) ? OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Myinfo_NoName) : name;

    /// <summary>The seven lines of another player's record, captions and values in their colours.</summary>
    public static string Detail(SaveData record)
    {
        var level = record.fairyLevel + record.pet1Level + record.pet2Level + record.pet3Level + record.pet4Level;
        var rank = record.bestrank <= 0 ? "-" : ReaderFormat.Count(record.bestrank);
        return string.Join("\n",
            Line(OrlaxDefines.CSV.Base_Language, LanguageName(record.locale)),
            Line(OrlaxDefines.CSV.Game_Pet_LevelScore, ReaderFormat.Count(level)),
            Line(OrlaxDefines.CSV.Game_Statistics_BestRank, rank),
            Line(OrlaxDefines.CSV.Game_Statistics_BestScore, ReaderFormat.Count(record.bestscore)),
            Line(OrlaxDefines.CSV.Game_Statistics_BestCombo, ReaderFormat.Count(record.bestcombo)),
            Line(OrlaxDefines.CSV.Game_Statistics_PlayTime, Defines.PlayTimeText(record.play_time)),
            Line(OrlaxDefines.CSV.Game_Myinfo_LastSave, record.last_save));
    }

    private static string Line(OrlaxDefines.CSV caption, string value) =>
        Defines.HexToString(OrlaxDefines.GetLocalization(caption), CaptionColor) + ReaderFormat.LabelSeparator + Defines.HexToString(value, ValueColor);
}
