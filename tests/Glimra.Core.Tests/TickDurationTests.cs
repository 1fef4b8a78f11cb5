/*
 * Pins down how many ticks timed effects last, on whole ticks and on the float countdowns of
 * version 1, which run one tick longer in the cases here. Ticker starts one clock and hands back
 * its tick function, and TicksUntilDone calls that function until it reports the end. The other
 * tests go through whole games: a cloud met in play, stored version 1 records replayed to their
 * known results, and a new game written and read back as version 2.
 */
using Glimra.Core;

namespace Glimra.Core.Tests;

public sealed class TickDurationTests
{
    public enum Clock { Cloud, Fever, Poison, AutoInterval }

    // (clock, seconds from the tables, speed of game time, whole ticks, ticks it lasts). At speed 1 a tick is 1/120 s.
    public static TheoryData<Clock, float, float, bool, int> Durations() => new()
    {
        { Clock.Cloud, 0.6f, 1f, true, 72 },
        { Clock.Cloud, RuleEffects.ShortCloudSeconds, 1f, true, 36 },
        { Clock.Cloud, 0.6f, GameCore.BoosterSpeed, true, 24 },
        { Clock.Fever, 5f, 1f, true, 600 },
        { Clock.Fever, 8f, 1f, true, 960 },
        { Clock.Fever, 8f, 1.2f, true, 800 },
        { Clock.Poison, 3f, 1f, true, 360 },
        { Clock.AutoInterval, 0.2f, 1f, true, 24 },
        { Clock.AutoInterval, RuleEffects.FastAutoSeconds, 1f, true, 12 },
        { Clock.AutoInterval, 0.2f, 1.5f, true, 16 },
        // Version 1 records were played on float countdowns, which end a tick late; their replays keep that.
        { Clock.Cloud, 0.6f, 1f, false, 73 },
        { Clock.Fever, 8f, 1f, false, 961 },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void A_tables_duration_lasts_its_whole_ticks(Clock clock, float seconds, float speed, bool wholeTicks, int ticks)
    {
        // The function keeps its clock, so a second count runs on from the state the first one
        // left.
        var tick = Ticker(clock, seconds, wholeTicks);
        // Speed scales the time each tick takes off the clock: 8 s at speed 1.2 last 8 × 120 / 1.2
        // = 800 ticks.
        var delta = GameCore.TickSeconds * speed;

        Assert.Equal(ticks, TicksUntilDone(tick, delta));
        // The auto interval repeats: its next interval is as long, not shortened or lengthened by the first.
        if (clock == Clock.AutoInterval) Assert.Equal(ticks, TicksUntilDone(tick, delta));
    }

    [Fact]
    public void A_cloud_in_a_game_blinds_for_72_ticks_and_in_a_version_1_game_for_73()
    {
        foreach (var (wholeTicks, ticks) in new[] { (true, 72), (false, 73) })
        {
            var core = new GameCore(5);
            core.Begin(new GameRules { TimeMax = 100f, WholeTicks = wholeTicks });
            var n = 0;
            // Moves along the good lanes, without a Step, until a cloud is next on either side.
            // The limit of 1000 keeps a seed without clouds from looping forever; the IsActive
            // check would then fail.
            while (core.Left(0) != NoteKind.Cloud && core.Right(0) != NoteKind.Cloud && n++ < 1000)
                core.Move(Pairs.IsGood(core.Left(0)) ? Side.Left : Side.Right);
            core.Move(core.Left(0) == NoteKind.Cloud ? Side.Left : Side.Right);
            Assert.True(core.Cloud.IsActive);

            var blind = 0;
            while (core.Cloud.IsActive)
            {
                core.Step();
                // The step that ends the cloud is counted too, as in TicksUntilDone.
                blind++;
            }
            Assert.Equal(ticks, blind);
        }
    }

    [Fact]
    public void Records_of_version_1_replay_to_the_scores_and_ticks_they_were_played_to()
    {
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Records", "version-1.txt"));
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            // Four fields: the record in base64, final score, top combo and ticks.
            var f = line.Split(' ');
            var bytes = Convert.FromBase64String(f[0]);
            // Byte 2 holds the version, which decoding turns into the WholeTicks rule checked
            // below.
            Assert.Equal(GameRecordCodec.FloatTimersVersion, bytes[2]);

            var record = GameRecordCodec.Decode(bytes);
            var replay = GameReplay.Run(record);

            Assert.False(record.Rules.WholeTicks);
            Assert.True(replay.Confirmed, replay.Reason);
            Assert.Equal((long.Parse(f[1]), int.Parse(f[2]), int.Parse(f[3])), (replay.FinalScore, replay.ComboTop, replay.Ticks));
            // Written again, it is the same version 1 record.
            Assert.Equal(bytes, GameRecordCodec.Encode(record));
        }
    }

    [Fact]
    public void A_game_on_whole_ticks_is_written_as_version_2_and_reads_back_so()
    {
        var core = new GameCore(9);
        // WholeTicks is on in the default rules, and that makes the encoder write version 2.
        core.Begin(new GameRules());
        new TestPlayer(3).Play(core);

        var bytes = GameRecordCodec.Encode(GameRecord.Of(core));
        var back = GameRecordCodec.Decode(bytes);

        Assert.Equal(GameRecordCodec.Version, bytes[2]);
        Assert.True(back.Rules.WholeTicks);
        Assert.Equal(core.FinalScore, GameReplay.Run(back).FinalScore);
    }

    private static Func<float, bool> Ticker(Clock clock, float seconds, bool wholeTicks)
    {
        switch (clock)
        {
            case Clock.Cloud:
                var cloud = new CloudClock { TimeMax = seconds, WholeTicks = wholeTicks };
                cloud.Activate();
                return cloud.Tick;
            case Clock.Fever:
                var combo = new ComboState { FeverTimeFull = seconds, WholeTicks = wholeTicks };
                combo.StartFever();
                return combo.Tick;
            case Clock.Poison:
                var timer = new CoreTimer { PoisonMax = seconds, WholeTicks = wholeTicks, Status = TimerStatus.Fever };
                timer.ChangeStatus(TimerStatus.Poison);
                // The end of the poison is read from the status, so the tick is wrapped: back at
                // Normal means done.
                return d =>
                {
                    timer.Tick(d);
                    return timer.Status == TimerStatus.Normal;
                };
            default:
                var auto = new AutoClock { IntervalMax = seconds, WholeTicks = wholeTicks };
                // A tick of zero length goes first and its result is dropped, so counting starts
                // after it.
                auto.Tick(0f);
                return auto.Tick;
        }
    }

    /// <summary>
    /// Counts from 1, so the result is the number of the call that returned true. A clock that
    /// never ends gives -1, which matches no expected duration.
    /// </summary>
    private static int TicksUntilDone(Func<float, bool> tick, float delta)
    {
        for (var n = 1; n <= GameRecordCodec.MaxTicks; n++)
            if (tick(delta)) return n;
        return -1;
    }
}
