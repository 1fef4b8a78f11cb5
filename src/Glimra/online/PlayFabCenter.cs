using System.Globalization;
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Online;

/// <summary>The latest backend answer of each kind, written by the backend manager and read by the screens.</summary>
public static class PlayFabCenter
{
    /// <summary>Backend time, seconds since 1970-01-01 UTC, from the server function "currentTime".</summary>
    public static double currentTime;

    public static int currentScore;
    public static bool topScore_update;
    public static bool currentScore_update;
    public static bool friendsScore_update;
    public static List<PlayerLeaderboardEntry>? topScoreList;
    public static List<PlayerLeaderboardEntry>? currentScoreList;
    public static List<PlayerLeaderboardEntry>? friendsScoreList;
    public static List<TitleNewsItem>? titleNewsList;
    public static Dictionary<string, string>? titleDataList;
    public static List<FriendInfo>? friendsList;
    public static PlayfabRequestAddFriendList? requestFriendsList;

    /// <summary>Empty names become the localised "no name" text, then the list is ordered by name with the
    /// current culture's comparison.</summary>
    public static void SortrequestFriendsList()
    {
        if (requestFriendsList is not { FriendList.Count: > 0 } list) return;
        var noName = Localization.Get(nameof(OrlaxDefines.CSV.Game_Myinfo_NoName));
        foreach (var info in list.FriendList)
            if (string.IsNullOrEmpty(info.DisplayName)) info.DisplayName = noName;
        var compare = CultureInfo.CurrentCulture.CompareInfo;
        list.FriendList.Sort((a, b) => compare.Compare(a.DisplayName, b.DisplayName, CompareOptions.None));
    }

    /// <summary>Orders the friends list by title display name with the current culture's comparison.</summary>
    public static void SortFriendsList()
    {
        if (friendsList is null) return;
        var compare = CultureInfo.CurrentCulture.CompareInfo;
        friendsList.Sort((a, b) => compare.Compare(a.TitleDisplayName, b.TitleDisplayName, CompareOptions.None));
    }

    /// <summary>Back to the start state: lists none, flags false, numbers 0.</summary>
    public static void Clear()
    {
        currentTime = 0;
        currentScore = 0;
        topScore_update = false;
        currentScore_update = false;
        friendsScore_update = false;
        topScoreList = null;
        currentScoreList = null;
        friendsScoreList = null;
        titleNewsList = null;
        titleDataList = null;
        friendsList = null;
        requestFriendsList = null;
    }
}
