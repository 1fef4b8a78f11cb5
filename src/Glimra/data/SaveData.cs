/*
 * Carries the player's profile between the live UserData object and its stored JSON text. When
 * saving, UserData makes a new record, calls CopyFrom and then ToJson; when loading, it calls
 * FromJson and then CopyTo, after the profile has been reset. The two copy methods are plain
 * member lists that must stay in step with the fields. A member missing from CopyFrom is written
 * with its default here, and one missing from CopyTo leaves the profile at its reset value, so
 * progress is lost on the next load either way.
 */
namespace Glimra.Data;

/// <summary>
/// The save record: the profile as one JSON object. Member order is the order written; defaults are
/// what a record missing that member reads as.
/// </summary>
public sealed partial class SaveData
{
    /// <summary>
    /// Written as false by CopyFrom, but CopyTo hands over whatever the stored text said, and a
    /// profile with the flag set no longer saves or uploads scores.
    /// </summary>
    public bool isBan;
    /// <summary>
    /// Null is a legal value and is copied unchanged both ways, so readers of the profile must
    /// handle it.
    /// </summary>
    public string? display_name = "";
    public string locale = "";
    public string device = "";
    public int save_version;
    public string join_date = "";
    public string account = "";
    public int gem;
    public long star;
    public int world_level = 1;
    /// <summary>
    /// A record lacking this member, or the one below, loads as 1, while a new profile starts both
    /// at 0; CopyFrom replaces the default, so a new profile is saved with 0.
    /// </summary>
    public long world_exp = 1;
    public long world_exp_old = 1;
    public int item_auto;
    public int item_x5;
    public int item_10x;
    public int item_booster;
    public long bestscore;
    public long weeklyscore;
    public int bestcombo;
    public int bestrank;
    public int friend_count;
    public double server_time;
    public double quit_time;
    public string last_save = "";
    public double play_time;
    public double total_time;
    /// <summary>
    /// A record lacking this loads as 0, not the 3600 that a new profile starts with.
    /// </summary>
    public double reward_time;
    public float rank_reward_remain_time;
    public bool rank_reward_update;
    public int lucky_seed = 5;
    public bool isLuckyTime;
    public bool isChangeName;
    public bool isShowIntro;
    public bool isFBLike;
    public bool isNoBanner;
    public bool isPurchase;
    public bool isReview;
    public bool isPrivacy;
    public bool isNotification = true;
    public bool isHighQuality = true;
    /// <summary>
    /// A record lacking this loads with vibration off, although a new profile starts with it on.
    /// </summary>
    public bool isVibration;
    public long bestscoreOld;
    public long coinOld;
    public int fairyLevel = 1;
    public int pet1Level;
    public int pet2Level;
    /// <summary>
    /// UserData.Load turns a stored -1 into 0 here and in pet4Level before it calls CopyTo.
    /// </summary>
    public int pet3Level;
    public int pet4Level;
    public float fairyExp;
    public float pet1Exp;
    public float pet2Exp;
    public float pet3Exp;
    public float pet4Exp;
    /// <summary>
    /// These three start as the record's own empty lists, so a record lacking them still gives the
    /// profile usable lists and not null.
    /// </summary>
    public List<string> use_coupon = [];
    public List<ArtifactData> artifactList = [];
    public List<string> cpi_list = [];

    /// <summary>Fills the record from the profile; the lists are shared, and a record never says banned.</summary>
    public void CopyFrom(UserData profile)
    {
        isBan = false;
        display_name = profile.display_name;
        locale = profile.locale;
        device = profile.device;
        save_version = profile.save_version;
        join_date = profile.join_date;
        account = profile.account;
        gem = profile.gem;
        star = profile.star;
        world_level = profile.world_level;
        world_exp = profile.world_exp;
        world_exp_old = profile.world_exp_old;
        item_auto = profile.item_auto;
        item_x5 = profile.item_x5;
        item_10x = profile.item_10x;
        item_booster = profile.item_booster;
        bestscore = profile.bestscore;
        weeklyscore = profile.weeklyscore;
        bestcombo = profile.bestcombo;
        bestrank = profile.bestrank;
        friend_count = profile.friend_count;
        server_time = profile.server_time;
        quit_time = profile.quit_time;
        last_save = profile.last_save;
        play_time = profile.play_time;
        total_time = profile.total_time;
        reward_time = profile.reward_time;
        rank_reward_remain_time = profile.rank_reward_remain_time;
        rank_reward_update = profile.rank_reward_update;
        lucky_seed = profile.lucky_seed;
        isLuckyTime = profile.isLuckyTime;
        isChangeName = profile.isChangeName;
        isShowIntro = profile.isShowIntro;
        isFBLike = profile.isFBLike;
        isNoBanner = profile.isNoBanner;
        isPurchase = profile.isPurchase;
        isReview = profile.isReview;
        isPrivacy = profile.isPrivacy;
        isNotification = profile.isNotification;
        isHighQuality = profile.isHighQuality;
        isVibration = profile.isVibration;
        bestscoreOld = profile.bestscoreOld;
        coinOld = profile.coinOld;
        fairyLevel = profile.fairyLevel;
        pet1Level = profile.pet1Level;
        pet2Level = profile.pet2Level;
        pet3Level = profile.pet3Level;
        pet4Level = profile.pet4Level;
        fairyExp = profile.fairyExp;
        pet1Exp = profile.pet1Exp;
        pet2Exp = profile.pet2Exp;
        pet3Exp = profile.pet3Exp;
        pet4Exp = profile.pet4Exp;
        // Only the references are taken, so the record must be turned into JSON before the profile
        // changes its lists; UserData.ResetData, for one, clears them in place and would empty
        // this record too.
        use_coupon = profile.use_coupon;
        artifactList = profile.artifactList;
        cpi_list = profile.cpi_list;
    }

    /// <summary>Fills the profile from the record; the lists are shared.</summary>
    public void CopyTo(UserData profile)
    {
        profile.isBan = isBan;
        profile.display_name = display_name;
        profile.locale = locale;
        profile.device = device;
        profile.save_version = save_version;
        profile.join_date = join_date;
        profile.account = account;
        profile.gem = gem;
        profile.star = star;
        profile.world_level = world_level;
        profile.world_exp = world_exp;
        profile.world_exp_old = world_exp_old;
        profile.item_auto = item_auto;
        profile.item_x5 = item_x5;
        profile.item_10x = item_10x;
        profile.item_booster = item_booster;
        profile.bestscore = bestscore;
        profile.weeklyscore = weeklyscore;
        profile.bestcombo = bestcombo;
        profile.bestrank = bestrank;
        profile.friend_count = friend_count;
        profile.server_time = server_time;
        profile.quit_time = quit_time;
        profile.last_save = last_save;
        profile.play_time = play_time;
        profile.total_time = total_time;
        profile.reward_time = reward_time;
        profile.rank_reward_remain_time = rank_reward_remain_time;
        profile.rank_reward_update = rank_reward_update;
        profile.lucky_seed = lucky_seed;
        profile.isLuckyTime = isLuckyTime;
        profile.isChangeName = isChangeName;
        profile.isShowIntro = isShowIntro;
        profile.isFBLike = isFBLike;
        profile.isNoBanner = isNoBanner;
        profile.isPurchase = isPurchase;
        profile.isReview = isReview;
        profile.isPrivacy = isPrivacy;
        profile.isNotification = isNotification;
        profile.isHighQuality = isHighQuality;
        profile.isVibration = isVibration;
        profile.bestscoreOld = bestscoreOld;
        profile.coinOld = coinOld;
        profile.fairyLevel = fairyLevel;
        profile.pet1Level = pet1Level;
        profile.pet2Level = pet2Level;
        profile.pet3Level = pet3Level;
        profile.pet4Level = pet4Level;
        profile.fairyExp = fairyExp;
        profile.pet1Exp = pet1Exp;
        profile.pet2Exp = pet2Exp;
        profile.pet3Exp = pet3Exp;
        profile.pet4Exp = pet4Exp;
        // The profile drops the lists it had and takes over the record's, so code that kept a
        // reference to an old list no longer sees the profile's entries.
        profile.use_coupon = use_coupon;
        profile.artifactList = artifactList;
        profile.cpi_list = cpi_list;
    }
}
