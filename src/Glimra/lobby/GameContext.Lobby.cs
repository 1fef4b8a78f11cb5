using Glimra.Lobby;

namespace Glimra;

public sealed partial class GameContext
{
    /// <summary>How many friend requests the player has received, registered by the friends feature; none reads as 0.</summary>
    public Func<int>? FriendRequestCount { get; set; }

    /// <summary>The current ranking list's first entry (position, value), registered by the ranking feature;
    /// none reads as no list.</summary>
    public Func<(int position, long value)?>? RankingHead { get; set; }

    /// <summary>Behind <see cref="LobbyManager.Instance"/>.</summary>
    internal LobbyManager? LobbyInstance { get; set; }

    /// <summary>Behind <see cref="MenuBase.currentBase"/>.</summary>
    internal MenuBase? CurrentMenu { get; set; }

    /// <summary>Behind the level-up menus' shared switches (<see cref="MenuLevelUp.fairyKind"/>, <c>isAuto</c>, <c>is10x</c>).</summary>
    internal Data.OrlaxDefines.FAIRY_KIND LevelUpKind { get; set; }

    internal bool LevelUpAuto { get; set; }

    internal bool LevelUp10x { get; set; }

    /// <summary>Behind <see cref="AdminUI.time"/>: the developer panel's game speed.</summary>
    internal float AdminTime { get; set; } = 1f;

    /// <summary>Behind <see cref="AdminUI.isShow"/>: the developer panel was opened in this run.</summary>
    internal bool AdminShow { get; set; }

    /// <summary>The privacy terms were put to the player at a game start in this run (asked once, not at every game).</summary>
    internal bool PrivacyAskedAtStart { get; set; }
}
