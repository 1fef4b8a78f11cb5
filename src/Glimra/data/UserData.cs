/*
 * Holds the player's progress in memory and the rules for changing it. The first read of Instance
 * creates the profile, registers it with the current GameContext and links the shop tables; it
 * does not load the save, which is a separate call to Load. Screens change the fields directly,
 * and nothing reaches the device until Save is called. A new field that must survive a restart
 * also has to be added to SaveData, both of its copy methods and ResetData.
 */
namespace Glimra.Data;

/// <summary>The player's progress: one instance per run, read and written directly by every screen.</summary>
public sealed partial class UserData
{
    private bool isInit;

    public bool isBan;
    public string? display_name = "";
    public string locale = "";
    public string device = "";
    public int save_version;
    public string join_date = "";
    public string account = "";
    public int gem;
    public long star;
    public int world_level = 1;
    public long world_exp;
    public long world_exp_old;
    public int item_auto;
    public int item_x5;
    public int item_booster;
    public int item_10x;
    public long bestscore;
    public long weeklyscore;
    public int bestcombo;
    public int bestrank;
    public int friend_count;
    public double server_time;
    public double quit_time;
    public double play_time;
    public double total_time;
    /// <summary>
    /// Counts up in AdvanceTime from this start value, which ResetData repeats; the two must agree.
    /// </summary>
    public double reward_time = 3600;
    public string last_save = "";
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
    public bool isVibration = true;
    public long bestscoreOld;
    public long coinOld;
    /// <summary>
    /// The three toggles have no place in SaveData, so they last only for the run, and ResetData
    /// leaves them as they are.
    /// </summary>
    public bool isToggleAuto;
    public bool isToggleX5;
    public bool isToggleBooster;
    public int fairyLevel = 1;
    public int pet1Level;
    public int pet2Level;
    public int pet3Level;
    public int pet4Level;
    public float fairyExp;
    public float pet1Exp;
    public float pet2Exp;
    public float pet3Exp;
    public float pet4Exp;
    public List<string> use_coupon = [];
    public List<ShopGemBase> shopGemList = [];
    public List<ShopItemBase> shopItemList = [];
    public List<ArtifactData> artifactList = [];
    public List<string> cpi_list = [];

    /// <summary>
    /// Lies below int.MaxValue (2,147,483,647), so a capped score fits the int that uploads take.
    /// </summary>
    public const long TopScoreCap = 2_000_000_000;

    /// <summary>The profile; created on first use, after which the tables must already be loaded.</summary>
    public static UserData Instance
    {
        get
        {
            var context = GameContext.Current;
            return context.User ?? Create(context);
        }
    }

    // Apart from the getter: the lambda's captured profile would otherwise cost a closure object on every read,
    // and the profile is read every frame.
    private static UserData Create(GameContext context)
    {
        var user = new UserData();
        // Set before Init runs, so that a read of Instance from there finds this object and does
        // not create a second one.
        context.User = user;
        // Reads the field at each call, so a changed option takes effect without setting this
        // again.
        context.HighQuality = () => user.isHighQuality;
        user.Init();
        return user;
    }

    /// <summary>
    /// Only the first call has an effect; tables loaded again later are not picked up here.
    /// </summary>
    public void Init()
    {
        if (isInit)
            return;
        isInit = true;
        shopGemList = CSVData.ShopGemList;
        shopItemList = CSVData.ShopItemList;
    }

    /// <summary>
    /// An unknown kind gives -1, which is no real level; GetFairyExp gives 0 in that case.
    /// </summary>
    public int GetFairyLevel(OrlaxDefines.FAIRY_KIND kind) => kind switch
    {
        OrlaxDefines.FAIRY_KIND.Fairy => fairyLevel,
        OrlaxDefines.FAIRY_KIND.Pet1 => pet1Level,
        OrlaxDefines.FAIRY_KIND.Pet2 => pet2Level,
        OrlaxDefines.FAIRY_KIND.Pet3 => pet3Level,
        OrlaxDefines.FAIRY_KIND.Pet4 => pet4Level,
        _ => -1,
    };

    /// <summary>
    /// Stores the level unchecked, so the caller keeps it within GetFairyLevelMax. An unknown kind
    /// is ignored.
    /// </summary>
    public void SetFairyLevel(OrlaxDefines.FAIRY_KIND kind, int level)
    {
        switch (kind)
        {
            case OrlaxDefines.FAIRY_KIND.Fairy: fairyLevel = level; break;
            case OrlaxDefines.FAIRY_KIND.Pet1: pet1Level = level; break;
            case OrlaxDefines.FAIRY_KIND.Pet2: pet2Level = level; break;
            case OrlaxDefines.FAIRY_KIND.Pet3: pet3Level = level; break;
            case OrlaxDefines.FAIRY_KIND.Pet4: pet4Level = level; break;
        }
    }

    public float GetFairyExp(OrlaxDefines.FAIRY_KIND kind) => kind switch
    {
        OrlaxDefines.FAIRY_KIND.Fairy => fairyExp,
        OrlaxDefines.FAIRY_KIND.Pet1 => pet1Exp,
        OrlaxDefines.FAIRY_KIND.Pet2 => pet2Exp,
        OrlaxDefines.FAIRY_KIND.Pet3 => pet3Exp,
        OrlaxDefines.FAIRY_KIND.Pet4 => pet4Exp,
        _ => 0f,
    };

    /// <summary>
    /// Keeps experience within 0 to 100: 130 is stored as 100 and -5 as 0. Loading a record writes
    /// the fields directly and skips this limit.
    /// </summary>
    public void SetFairyEXP(OrlaxDefines.FAIRY_KIND kind, float exp)
    {
        // NaN compares false everywhere, so it lands on 0 like any value at or below 0.
        exp = exp > 100f ? 100f : exp > 0f ? exp : 0f;
        switch (kind)
        {
            case OrlaxDefines.FAIRY_KIND.Fairy: fairyExp = exp; break;
            case OrlaxDefines.FAIRY_KIND.Pet1: pet1Exp = exp; break;
            case OrlaxDefines.FAIRY_KIND.Pet2: pet2Exp = exp; break;
            case OrlaxDefines.FAIRY_KIND.Pet3: pet3Exp = exp; break;
            case OrlaxDefines.FAIRY_KIND.Pet4: pet4Exp = exp; break;
        }
    }

    /// <summary>
    /// A new profile scores 1, because the fairy starts at level 1 and the pets at 0.
    /// </summary>
    public int GetGrowScore() => fairyLevel + pet1Level + pet2Level + pet3Level + pet4Level;

    public int GetFriendsCount()
    {
        // Overwrites the stored count as well, with 0 when there is no backend, and the next Save
        // writes that value.
        friend_count = GameContext.Current.Backend?.FriendsCount ?? 0;
        return friend_count;
    }

    public void SaveTopScore(long score) => SaveTopScore(score, null);

    /// <summary>Keeps the week's best and uploads the score, with the record of its game when there is one.</summary>
    public void SaveTopScore(long score, byte[]? record) => UploadScore(KeepTopScore(score), record);

    /// <summary>Keeps the week's best; gives the score to upload (capped), or 0 when there is none.</summary>
    public int KeepTopScore(long score)
    {
        if (score <= 0 || isBan)
            return 0;
        // The cap applies to both the weekly best and the upload: 3,000,000,000 becomes
        // 2,000,000,000.
        var capped = Math.Min(score, TopScoreCap);
        if (weeklyscore < capped)
            weeklyscore = capped;
        // Returned even when it is no new best: with a weekly best of 500, a score of 300 leaves
        // the 500 and still gives 300 to upload.
        return (int)capped;
    }

    /// <summary>The per-frame time-keeping of the lobby and the game, with the unscaled frame time.</summary>
    public void AdvanceTime(float dt)
    {
        // Zero means no server time is known yet, so the clock stands still until one has been
        // set.
        if (server_time != 0)
            server_time += dt;
        play_time += dt;
        total_time += dt;
        reward_time += dt;
        // Tested before subtracting, so the last step may end slightly below 0: 0.01 left and a
        // 0.016 frame give -0.006, after which it stops. Readers should test for 0 or less.
        if (rank_reward_remain_time > 0 && rank_reward_update)
            rank_reward_remain_time -= dt;
    }

    /// <summary>
    /// Returns progress to the start values in memory only; the stored record stays until the next
    /// Save. Load calls this first, so a record that cannot be read leaves a fresh profile and not
    /// a mix.
    /// </summary>
    public void ResetData()
    {
        isBan = false;
        display_name = "";
        locale = "";
        device = "";
        save_version = 0;
        join_date = "";
        account = "";
        gem = 0;
        star = 0;
        world_level = 1;
        world_exp = 0;
        world_exp_old = 0;
        item_auto = 0;
        item_x5 = 0;
        item_booster = 0;
        item_10x = 0;
        bestscore = 0;
        weeklyscore = 0;
        bestcombo = 0;
        bestrank = 0;
        friend_count = 0;
        server_time = 0;
        quit_time = 0;
        play_time = 0;
        total_time = 0;
        reward_time = 3600;
        last_save = "";
        rank_reward_remain_time = 0;
        rank_reward_update = false;
        lucky_seed = 5;
        isLuckyTime = false;
        isChangeName = false;
        isShowIntro = false;
        isFBLike = false;
        isNoBanner = false;
        isPurchase = false;
        isPrivacy = false;
        isNotification = true;
        isHighQuality = true;
        isVibration = true;
        bestscoreOld = 0;
        coinOld = 0;
        fairyLevel = 1;
        pet1Level = 0;
        pet2Level = 0;
        pet3Level = 0;
        pet4Level = 0;
        fairyExp = 0;
        pet1Exp = 0;
        pet2Exp = 0;
        pet3Exp = 0;
        pet4Exp = 0;
        // Emptied in place, so anything sharing these lists, such as a SaveData record, loses its
        // entries too.
        use_coupon.Clear();
        artifactList.Clear();
        cpi_list.Clear();
    }
}
