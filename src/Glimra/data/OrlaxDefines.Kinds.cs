/*
 * Holds enumerations whose member names or numbers are used as data elsewhere in the class.
 * SFX_NAME members reach the audio layer as text, PREFS_NAME.SAVE ends the save key, and
 * NotificationKind numbers are handed to the notification scheduler. Renaming or renumbering such
 * a member therefore changes behaviour outside the enumeration itself.
 */
namespace Glimra.Data;

public static partial class OrlaxDefines
{
    public enum FAIRY_KIND
    {
        Fairy = 0,
        Pet1 = 1,
        Pet2 = 2,
        Pet3 = 3,
        Pet4 = 4,
    }

    public enum PREFS_NAME
    {
        BGM = 0,
        SFX = 1,
        SAVE = 2,
    }

    public enum BannerAnchor
    {
        TOP = 0,
        BOTTOM = 1,
    }

    public enum NotificationKind
    {
        ClearAll = 0,
        Game_Notification_24hour = 1,
        Game_Notification_RankingReward = 2,
        Game_Notification_Coupon = 3,
        Game_Notification_Reward = 4,
    }

    /// <summary>
    /// The member's name is what gets played: Button2 is passed on as "Button2", so a new member
    /// must be spelled exactly like its sound.
    /// </summary>
    public enum SFX_NAME
    {
        Button = 0,
        Button2 = 1,
        MenuButton = 2,
        FeverStart = 3,
        FeverEnd = 4,
        BestScore = 5,
        Gem = 6,
        UseGem = 7,
        BuyItem = 8,
        NoteStar = 9,
        NoteHeal = 10,
        NoteDoubleStar = 11,
        Cancel = 12,
        LevelUpReact = 13,
        LevelUpSuccess = 14,
        LevelUpFail = 15,
        GameEnd = 16,
        NotePoison = 17,
        NoteCloud = 18,
        RebirthCount = 19,
        Artifact = 20,
        X5 = 21,
        Score = 22,
        Rullet = 23,
        LobbyStart = 24,
        GameStart = 25,
        Rebirth = 26,
        RulletReward = 27,
        RulletTouch = 28,
        LuckyPick = 29,
        LuckyPick100 = 30,
        WorldLevelUp = 31,
        SAVE = 32,
        RewardItemAlarm = 33,
        LuckyPickAlarm = 34,
        FairyTouch = 35,
    }
}
