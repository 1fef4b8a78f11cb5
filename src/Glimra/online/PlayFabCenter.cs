/*
 * Gives static access to backend answers that are really held by the current game context: each
 * property forwards to the Answers object there, so the values change with the context. Writers
 * replace whole lists and readers get the same list instance, not a copy. The two sort methods
 * reorder those shared lists in place, so they have to run after a list is assigned and again
 * after it is replaced.
 */
using System.Globalization;
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Online;

/// <summary>The latest backend answer of each kind, written by the backend manager and read by the screens.</summary>
public static class PlayFabCenter
{
    /// <summary>Backend time, seconds since 1970-01-01 UTC, from the server function "currentTime".</summary>
    public static double currentTime { get => Held.currentTime; set => Held.currentTime = value; }

    public static int currentScore { get => Held.currentScore; set => Held.currentScore = value; }
    /// <summary>
    /// Assigning a score list leaves its update flag alone; the code that stores the list has to
    /// set or clear the flag itself.
    /// </summary>
    public static bool topScore_update { get => Held.topScore_update; set => Held.topScore_update = value; }
    public static bool currentScore_update { get => Held.currentScore_update; set => Held.currentScore_update = value; }
    public static bool friendsScore_update { get => Held.friendsScore_update; set => Held.friendsScore_update = value; }
    public static List<PlayerLeaderboardEntry>? topScoreList { get => Held.topScoreList; set => Held.topScoreList = value; }
    public static List<PlayerLeaderboardEntry>? currentScoreList { get => Held.currentScoreList; set => Held.currentScoreList = value; }
    public static List<PlayerLeaderboardEntry>? friendsScoreList { get => Held.friendsScoreList; set => Held.friendsScoreList = value; }
    public static List<TitleNewsItem>? titleNewsList { get => Held.titleNewsList; set => Held.titleNewsList = value; }
    public static Dictionary<string, string>? titleDataList { get => Held.titleDataList; set => Held.titleDataList = value; }
    public static List<FriendInfo>? friendsList { get => Held.friendsList; set => Held.friendsList = value; }
    public static PlayfabRequestAddFriendList? requestFriendsList { get => Held.requestFriendsList; set => Held.requestFriendsList = value; }

    /// <summary>Empty names become the localised "no name" text, then the list is ordered by name with the
    /// current culture's comparison.</summary>
    public static void SortrequestFriendsList()
    {
        // The pattern also fails on a null FriendList, so the code below has at least one entry.
        if (requestFriendsList is not { FriendList.Count: > 0 } list) return;
        var noName = Localization.Get(nameof(OrlaxDefines.CSV.Game_Myinfo_NoName));
        // Names are filled in before sorting so that nameless entries are placed by the text that
        // stands in for them. The entries themselves change, so a later test for an empty name no
        // longer finds them.
        foreach (var info in list.FriendList)
            if (string.IsNullOrEmpty(info.DisplayName)) info.DisplayName = noName;
        var compare = CultureInfo.CurrentCulture.CompareInfo;
        // List.Sort is not stable: entries with equal names may swap places.
        list.FriendList.Sort((a, b) => compare.Compare(a.DisplayName, b.DisplayName, CompareOptions.None));
    }

    /// <summary>Orders the friends list by title display name with the current culture's comparison.</summary>
    public static void SortFriendsList()
    {
        // Unlike the request list, empty names stay empty here and so come ahead of ordinary
        // names.
        if (friendsList is null) return;
        var compare = CultureInfo.CurrentCulture.CompareInfo;
        friendsList.Sort((a, b) => compare.Compare(a.TitleDisplayName, b.TitleDisplayName, CompareOptions.None));
    }

    /// <summary>
    /// Looked up on every access rather than cached, so a change of GameContext.Current takes
    /// effect at once.
    /// </summary>
    private static Answers Held => GameContext.Current.Answers;

    /// <summary>
    /// Starts with zeros, false flags and null lists; null means nothing was stored yet, which
    /// differs from an empty list.
    /// </summary>
    internal sealed class Answers
    {
        public double currentTime;
        public int currentScore;
        public bool topScore_update;
        public bool currentScore_update;
        public bool friendsScore_update;
        public List<PlayerLeaderboardEntry>? topScoreList;
        public List<PlayerLeaderboardEntry>? currentScoreList;
        public List<PlayerLeaderboardEntry>? friendsScoreList;
        public List<TitleNewsItem>? titleNewsList;
        public Dictionary<string, string>? titleDataList;
        public List<FriendInfo>? friendsList;
        public PlayfabRequestAddFriendList? requestFriendsList;
    }
}
