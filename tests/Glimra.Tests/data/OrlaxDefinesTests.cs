/*
 * Covers the shared game helpers of OrlaxDefines: numerals, enum values, sound switches, scene
 * shortcuts, share text, label binding and local notifications. Each test sets up the context, the
 * settings or UserData, calls a helper, and reads the effect from a recording double of the base
 * class. The notification tests all go through AddNotification, which looks at the player's data
 * and schedules entries under the ids 2 (ranking), 3 (coupon) and 4 (reward).
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Engine.Testing;
using static Glimra.Data.OrlaxDefines;

namespace Glimra.Tests.Data;

public sealed class OrlaxDefinesTests : DataTestBase
{
    /// <summary>
    /// Levels outside 1 to 6 give "I". That one is the plain letter, while the others are single
    /// Unicode numeral characters, so the two kinds do not compare equal to look-alike text.
    /// </summary>
    [Theory]
    [InlineData(0, "I")]
    [InlineData(1, "I")]
    [InlineData(2, "Ⅱ")]
    [InlineData(4, "Ⅳ")]
    [InlineData(6, "Ⅵ")]
    [InlineData(7, "I")]
    [InlineData(-3, "I")]
    public void WorldLevelNumerals(int level, string numeral)
    {
        Assert.Equal(numeral, GetWorldLevel(level));
    }

    /// <summary>
    /// Checking the count together with the last value catches a member inserted, removed or
    /// renumbered by mistake. The 4 is also the id under which the reward notification is
    /// scheduled.
    /// </summary>
    [Fact]
    public void EnumerationsHaveTheirFixedValues()
    {
        Assert.Equal(36, Enum.GetValues<SFX_NAME>().Length);
        Assert.Equal(35, (int)SFX_NAME.FairyTouch);
        Assert.Equal(32, (int)SFX_NAME.SAVE);
        Assert.Equal(98, Enum.GetValues<CSV>().Length);
        Assert.Equal(0, (int)CSV.Base_OK);
        Assert.Equal(97, (int)CSV.Permission_WARNING);
        Assert.Equal(4, (int)NotificationKind.Game_Notification_Reward);
    }

    [Fact]
    public void EveryTextKeyIsItsEnumName()
    {
        foreach (var csv in Enum.GetValues<CSV>()) Assert.Equal(csv.ToString(), KeyOf(csv));
        // 98 is one past the last member, and an undefined value gives its number as text instead
        // of throwing.
        Assert.Equal("98", KeyOf((CSV)98));
    }

    [Fact]
    public void MusicSwitchIsStoredOnFirstRead()
    {
        Assert.False(Settings.HasKey("BGM"));
        // Reading has a side effect: with no stored value the getter returns 1 and writes it to
        // the settings.
        Assert.Equal(1, isBGM);
        Assert.Equal(1, Settings.GetInt("BGM"));
        isBGM = 0;
        Assert.Equal(0, isBGM);
        // With the music switch at 0, the requested 0.7 still ends as volume 0.
        SetVolumeMusic(0.7f);
        Assert.Equal(0f, Runtime.Services.Audio.GetVolume("BGM"));
    }

    [Fact]
    public void SettingSoundEffectsAppliesTheVolume()
    {
        // The setter itself applies the volume, with no call to SetVolumeSFX.
        isSFX = 0;
        Assert.Equal(0f, Runtime.Services.Audio.GetVolume("SFX"));
        isSFX = 1;
        SetVolumeSFX(0.5f);
        Assert.Equal(0.5f, Runtime.Services.Audio.GetVolume("SFX"));
    }

    [Fact]
    public void MusicIsRememberedAndSoundsPlayByName()
    {
        var audio = (RecordingAudio)Runtime.Services.Audio;
        PlayMusic("GLIMRA3", 2f);
        Assert.Equal(("GLIMRA3", 2f), (music_data.sound_name, music_data.pitch));
        Assert.Equal("GLIMRA3", audio.CurrentMusic);
        StopMusic(2f);
        // Stopping also clears the remembered track to an empty name and pitch 0.
        Assert.Equal(("", 0f), (music_data.sound_name, music_data.pitch));
        Assert.Null(audio.CurrentMusic);
        PlaySFX(SFX_NAME.LevelUpSuccess, 3f);
        PlaySFX("Gem");
        Assert.Equal([("LevelUpSuccess", 3f), ("Gem", 0f)], audio.Played);
    }

    [Fact]
    public void SceneShortcutsNeedTheSceneManager()
    {
        Go("SceneLobby");
        SetTouch(false);
        Assert.Equal(["SceneLobby"], Scenes.Loaded);
        Assert.Equal([false], Scenes.Touch);
        Assert.False(is_touch);
        SetTouch(true);
        Assert.True(is_touch);

        // Without a scene manager Go does nothing and does not throw, so the list still holds only
        // the first scene.
        Context.OrlaxSceneManager = null;
        Assert.False(HaveManager());
        Go("SceneGame");
        Assert.Single(Scenes.Loaded);
    }

    [Fact]
    public void ShareTextDependsOnLoginAndCoupons()
    {
        LoadShippedTexts();
        // Texts must be loaded before this. There are three outcomes: no login gives the text
        // without an id, a login adds the id, and active coupons add the coupon part as well.
        Assert.Equal(GetLocalization(CSV.Game_ShareText_NoID), ShareText());
        Context.Backend = new FakeBackend { PlayFabId = "ABC123" };
        Assert.Contains("ABC123", ShareText());
        Assert.DoesNotContain("coupon", ShareText());
        isActiveCoupon = true;
        Assert.Contains("ABC123", ShareText());
        Assert.Contains("coupon", ShareText());
    }

    [Fact]
    public void LocalizeLabelBindsKnownKeysAndShowsUnknownOnes()
    {
        LoadShippedTexts("German");
        var label = new Label();
        LocalizeLabel(label, "Base_Language");
        Assert.Equal("Sprache", label.Text);
        Assert.Equal("Base_Language", label.Key);
        // An unknown key is shown as it is, which makes a missing text visible on screen.
        LocalizeLabel(label, "No_Such_Key");
        Assert.Equal("No_Such_Key", label.Text);
        // Despite its name, this label loses its text: the key is known, so "kept" becomes "OK".
        // CSVFormat without arguments returns the key name, not the text.
        var untouched = new Label { Text = "kept" };
        LocalizeLabel(untouched, CSV.Base_OK);
        Assert.Equal("OK", untouched.Text);
        Assert.Equal("Base_OK", CSVFormat(CSV.Base_OK));
    }

    /// <summary>
    /// The box is ready at 3600 s. At 3599.6 there are 0.4 s left, which becomes one whole second;
    /// from 3600 on, nothing is scheduled.
    /// </summary>
    [Theory]
    [InlineData(3599.6, 1)]
    [InlineData(0, 3600)]
    [InlineData(3600, 0)]
    [InlineData(5000, 0)]
    public void RewardNotificationFiresWhenTheBoxIsReady(double rewardTime, int afterSeconds)
    {
        UserData.Instance.reward_time = rewardTime;
        AddNotification();
        var scheduled = Notifications.Scheduled;
        if (afterSeconds == 0)
            Assert.False(scheduled.ContainsKey(4));
        else
            Assert.Equal(Now.AddSeconds(afterSeconds), scheduled[4].At);
    }

    [Theory]
    [InlineData(30f, false)]
    [InlineData(30.5f, true)]
    public void RankingNotificationNeedsMoreThanThirtySeconds(float remaining, bool scheduled)
    {
        LoadShippedTexts();
        var p = UserData.Instance;
        // A full reward time keeps the reward notification out, so only the ranking one is under
        // test.
        p.reward_time = 3600;
        p.rank_reward_remain_time = remaining;
        AddNotification();
        Assert.Equal(scheduled, Notifications.Scheduled.ContainsKey(2));
        if (scheduled)
        {
            // With 30.5 s left, the entry is set for exactly 30 s from Now.
            Assert.Equal(Now.AddSeconds(30), Notifications.Scheduled[2].At);
            Assert.Equal(("Glimra", GetLocalization(CSV.Game_Notification_RankingReward)),
                (Notifications.Scheduled[2].Title, Notifications.Scheduled[2].Body));
        }
    }

    [Fact]
    public void CouponReminderOffersTheFirstUnusedCode()
    {
        LoadShippedTexts();
        var p = UserData.Instance;
        p.reward_time = 3600;
        AddNotification();
        Assert.False(Notifications.Scheduled.ContainsKey(3));

        isActiveCoupon = true;
        // The first code counts as used, so the reminder must offer the second one, a day (86400
        // s) from Now.
        p.use_coupon.Add(NotificationCoupons[0]);
        AddNotification();
        Assert.Contains(NotificationCoupons[1], Notifications.Scheduled[3].Body);
        Assert.Equal(Now.AddSeconds(86400), Notifications.Scheduled[3].At);

        // Removes the reminder scheduled above, so the empty list proves that the next call adds
        // nothing once all codes are used.
        Notifications.CancelAll();
        p.use_coupon.AddRange(NotificationCoupons);
        AddNotification();
        Assert.Empty(Notifications.Scheduled);
    }

    [Fact]
    public void NoNotificationsWhenSwitchedOff()
    {
        var p = UserData.Instance;
        p.isNotification = false;
        // Either value below would schedule a notification on its own, so only the switch can
        // explain the empty list.
        p.reward_time = 0;
        p.rank_reward_remain_time = 500;
        AddNotification();
        Assert.Empty(Notifications.Scheduled);
    }
}
