/*
 * Checks how the player profile is kept in the device's settings store and passed to the backend:
 * which key holds the record, what a save stamps, what a load restores or repairs, and when
 * nothing is written. The tests drive UserData.Instance, then read the outcome from Settings or
 * from the calls the FakeBackend recorded. The storage key follows the current backend's
 * environment, so tests that install a backend do so before saving or reading.
 */
using Glimra.Data;

namespace Glimra.Tests.Data;

public sealed class SaveStorageTests : DataTestBase
{
    /// <summary>
    /// Looks the key up on each read, so it follows a backend swapped in mid-test.
    /// </summary>
    private string Stored => Settings.GetString(OrlaxDefines.SaveKey);

    [Theory]
    [InlineData(null, "REAL_SAVE")]
    [InlineData("ALPHA", "ALPHA_SAVE")]
    [InlineData("REAL", "REAL_SAVE")]
    public void SaveKeyNamesTheEnvironment(string? environment, string key)
    {
        // Null leaves the context without a backend set by the test, the case that falls back to
        // REAL_SAVE.
        if (environment != null)
            Context.Backend = new FakeBackend { Environment = environment };
        Assert.Equal(key, OrlaxDefines.SaveKey);
    }

    [Fact]
    public void FirstStartStoresVersionOneAndTheLobbySaveMakesItTwo()
    {
        var p = UserData.Instance;
        // With nothing stored, Load itself writes a first record: the version goes from 0 to 1,
        // and the save below raises it to 2.
        p.Load();
        Assert.Equal(1, SaveData.FromJson(Stored).save_version);
        Assert.Equal(1, p.save_version);
        p.Save(UserData.SavePoint.Empty, true);
        Assert.Equal(2, SaveData.FromJson(Stored).save_version);
    }

    [Fact]
    public void SaveStampsLocaleDeviceAndLocalTimeAndFlushes()
    {
        // The expected stamp is month first with a padded date but an unpadded hour: 4 July 2023,
        // 09:05:41 becomes 07/04/2023 9:05:41.
        Now = new DateTime(2023, 7, 4, 9, 5, 41);
        var p = UserData.Instance;
        // Taken before the save, so the last assertion proves exactly one flush.
        var flushes = Settings.FlushCount;
        p.Save(UserData.SavePoint.OptionChange, true);
        var r = SaveData.FromJson(Stored);
        Assert.Equal(("Korean", "LinuxPlayer", "07/04/2023 9:05:41"), (r.locale, r.device, r.last_save));
        Assert.Equal(r.last_save, p.last_save);
        Assert.Equal(flushes + 1, Settings.FlushCount);
    }

    [Fact]
    public void TheSavedLocaleIsTheLanguageTheGameShowsNotTheDesktops()
    {
        // A C.UTF-8 desktop names no language; friends see the one the player chose.
        SystemLanguage = "Unknown";
        // Must be stored before StartRun, which picks the language up from this key.
        Settings.SetString(GlobalOption.LocaleKey, "French");
        var option = GlobalOption.StartRun();
        try
        {
            UserData.Instance.Save(UserData.SavePoint.OptionChange, true);
            Assert.Equal("French", SaveData.FromJson(Stored).locale);

            option.ChangeLocalize(GlobalOption.Language.Thai);
            UserData.Instance.Save(UserData.SavePoint.OptionChange, true);
            Assert.Equal("Thai", SaveData.FromJson(Stored).locale);
        }
        finally
        {
            // The option holds the engine's language change event, which outlives this run.
            option.Node.Destroy();
        }
    }

    [Fact]
    public void ProfileRoundTripsThroughTheStore()
    {
        LoadShippedTables();
        var p = UserData.Instance;
        p.Load();
        p.gem = 77;
        // Above int.MaxValue (2,147,483,647), so a star count narrowed to 32 bits anywhere on the
        // way would fail the comparison.
        p.star = 5_000_000_000;
        p.world_level = 3;
        p.world_exp = 1234;
        p.pet2Level = -1;
        p.fairyExp = 12.5f;
        p.display_name = "Nova";
        p.isToggleAuto = true;
        p.use_coupon.Add("GLIMRA");
        p.artifactList.Add(new ArtifactData { kind = ArtifactBase.KIND.A08, level = 1 });
        p.Save(UserData.SavePoint.GameResult, true);

        // Clears only the profile in memory and leaves the stored record, so the values asserted
        // below can come only from Load.
        p.ResetData();
        p.Load();

        Assert.Equal((77, 5_000_000_000L, 3, 1234L, -1, 12.5f, "Nova"),
            (p.gem, p.star, p.world_level, p.world_exp, p.pet2Level, p.fairyExp, p.display_name));
        Assert.Equal(["GLIMRA"], p.use_coupon);
        Assert.Equal(ArtifactBase.KIND.A08, p.artifactList.Single().kind);
        Assert.True(p.isToggleAuto);
    }

    [Fact]
    public void RecordAndProfileShareTheirLists()
    {
        var p = UserData.Instance;
        var record = new SaveData();
        record.CopyFrom(p);
        // CopyFrom hands over list references, not copies: adding to a list through the record
        // also changes the live profile.
        Assert.Same(p.use_coupon, record.use_coupon);
        Assert.Same(p.artifactList, record.artifactList);
        Assert.Same(p.cpi_list, record.cpi_list);
    }

    [Fact]
    public void SavedRecordNeverSaysBanned()
    {
        var p = UserData.Instance;
        p.isBan = true;
        var record = new SaveData();
        record.CopyFrom(p);
        // CopyFrom does not carry the ban flag over, so a ban has to be known from elsewhere than
        // the saved record.
        Assert.False(record.isBan);
    }

    [Fact]
    public void MissingMembersLoadWithRecordDefaults()
    {
        Settings.SetString(OrlaxDefines.SaveKey, "{\"save_version\":4,\"gem\":9}");
        var p = UserData.Instance;
        p.Load();
        // Loading an existing record keeps its version at 4; only the first start writes one.
        // Absent members take the record's defaults, which are 1 rather than 0 for both world_exp
        // values.
        Assert.Equal((4, 9, false, 0d, 1L, 1L), (p.save_version, p.gem, p.isVibration, p.reward_time, p.world_exp, p.world_exp_old));
    }

    [Fact]
    public void ThirdAndFourthPetMinusOneMigrateToZeroButTheSecondStays()
    {
        Settings.SetString(OrlaxDefines.SaveKey, "{\"pet2Level\":-1,\"pet3Level\":-1,\"pet4Level\":-1}");
        var p = UserData.Instance;
        p.Load();
        // A stored -1 is a legal value for the second pet, so the migration must not be widened to
        // it.
        Assert.Equal((-1, 0, 0), (p.pet2Level, p.pet3Level, p.pet4Level));
    }

    [Fact]
    public void BannedProfileWritesNothing()
    {
        var backend = new FakeBackend();
        Context.Backend = backend;
        var p = UserData.Instance;
        p.isBan = true;
        p.Save(UserData.SavePoint.GameResult, true);
        // The overload taking ready text must honour the ban as well, not just the one that
        // serializes the profile.
        p.Save("{\"gem\":1}", UserData.SavePoint.LoadGameData, true);
        Assert.False(Settings.HasKey(OrlaxDefines.SaveKey));
        Assert.Equal(0, p.save_version);
        Assert.Empty(backend.SaveRequests);
    }

    [Fact]
    public void WithoutSceneManagerNothingIsSavedAndLoadKeepsTheResetProfile()
    {
        Context.OrlaxSceneManager = null;
        var p = UserData.Instance;
        p.gem = 5;
        p.Save(UserData.SavePoint.GameResult, true);
        Assert.False(Settings.HasKey(OrlaxDefines.SaveKey));
        p.Load();
        // Load still resets the profile, so gem drops from 5 to 0, but it skips the first-start
        // write and the version stays 0.
        Assert.Equal((0, 0), (p.gem, p.save_version));
    }

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void SaveChoosesTheBackendCopy(bool isLastSave, int requests, int writes)
    {
        var backend = new FakeBackend();
        Context.Backend = backend;
        UserData.Instance.Save(UserData.SavePoint.SaveGameData, isLastSave);
        Assert.Equal(requests, backend.SaveRequests.Count);
        Assert.Equal(writes, backend.Writes.Count);
        // Single over both lists proves that one copy went out in total. It must carry the same
        // key and text as the device's record; a new FakeBackend yields the ALPHA_SAVE key.
        var sent = backend.SaveRequests.Concat(backend.Writes).Single();
        Assert.Equal(("ALPHA_SAVE", Settings.GetString("ALPHA_SAVE")), sent);
    }

    [Fact]
    public void ClosingSaveStaysOnTheDevice()
    {
        var backend = new FakeBackend();
        Context.Backend = backend;
        // isLastSave is true, which would otherwise send a save request; the Closing save point
        // overrides it.
        UserData.Instance.Save(UserData.SavePoint.Closing, true);
        Assert.True(Settings.HasKey("ALPHA_SAVE"));
        Assert.Empty(backend.SaveRequests);
        Assert.Empty(backend.Writes);
    }

    [Fact]
    public void NotLoggedInStillWritesTheDevice()
    {
        var backend = new FakeBackend { IsLoggedIn = false };
        Context.Backend = backend;
        UserData.Instance.Save(UserData.SavePoint.LevelUp, true);
        Assert.True(Settings.HasKey("ALPHA_SAVE"));
        Assert.Empty(backend.SaveRequests);
    }

    [Fact]
    public void ReadyTextIsStoredAsGivenAndEmptyTextIsIgnored()
    {
        var p = UserData.Instance;
        p.Save("", UserData.SavePoint.LoadGameData, true);
        Assert.False(Settings.HasKey(OrlaxDefines.SaveKey));
        p.Save("{\"gem\":3}", UserData.SavePoint.LoadGameData, true);
        Assert.Equal("{\"gem\":3}", Stored);
        // Ready text bypasses the profile, so its version is not raised.
        Assert.Equal(0, p.save_version);
    }

    [Fact]
    public void ResetDeletesTheStoredRecord()
    {
        var p = UserData.Instance;
        p.Save(UserData.SavePoint.Empty, true);
        // Unlike ResetData, this removes the stored record too.
        p.Reset();
        Assert.Equal("", p.GetSaveData());
    }

    [Fact]
    public void UnreadableRecordIsKeptAsideAndTheNextSaveWritesAValidOne()
    {
        Settings.SetString(OrlaxDefines.SaveKey, "{\"gem\":12,");
        var p = UserData.Instance;
        // A value only in memory: after the failed load gem is 0, not 40, so a broken record
        // leaves a reset profile instead of the previous one.
        p.gem = 40;
        p.Load();

        Assert.Equal((0, 1), (p.gem, p.fairyLevel));
        var kept = Settings.Keys.Single(k => k.StartsWith("REAL_SAVE_INVALID_", StringComparison.Ordinal));
        Assert.Equal("REAL_SAVE_INVALID_20230704_090541", kept);
        Assert.Equal("{\"gem\":12,", Settings.GetString(kept));

        // Valid JSON, but an array instead of an object, so it is set aside too. The clock has not
        // moved, so the time-stamped name is taken and the second copy gets the suffix _2 instead
        // of overwriting the first.
        Settings.SetString(OrlaxDefines.SaveKey, "[]");
        p.Load();
        Assert.Equal("[]", Settings.GetString("REAL_SAVE_INVALID_20230704_090541_2"));

        p.Save(UserData.SavePoint.Empty, true);
        // Counting starts again from the reset profile's 0, so this save is version 1.
        Assert.Equal(1, SaveData.FromJson(Stored).save_version);
    }
}
