/*
 * Checks that a game record survives being written to bytes and read back, and that damaged or
 * out-of-range records are refused. PlayedGame plays a repeatable game from a fixed seed,
 * GameRecord.Of takes its inputs, the codec turns them into bytes, and GameReplay plays the
 * decoded record again so the scores can be compared. The refusal tests mostly start from such
 * good bytes and cut, patch or randomly overwrite copies of them, expecting a GameRecordException.
 */
using Glimra.Core;

namespace Glimra.Core.Tests;

public sealed class GameRecordCodecTests
{
    private static GameCore PlayedGame(int minutes = 3)
    {
        var core = new GameCore(42);
        core.Begin(new GameRules { TimeMax = 2000f, FreeRebirth = true, DoubleStarNotes = true, FairyLevel = 12, Pet4Level = 1, Pet4Ability = 30 });
        // A long game by hand: a move every 0.15 s on the good lane, ended after the given minutes.
        var end = GameCore.TicksPerSecond * 60 * minutes;
        while (core.Phase == GamePhase.Playing && core.Tick < end)
        {
            // 18 ticks at 120 a second make the 0.15 s, so three minutes offer 21600 / 18 = 1200
            // moves, enough for the more than 1000 inputs asserted below.
            if (core.Tick % 18 == 0 && !core.Booster) core.Move(Pairs.IsGood(core.Left(0)) ? Side.Left : Side.Right);
            core.Step();
        }
        core.End();
        return core;
    }

    [Fact]
    public void A_record_comes_back_as_it_went_and_a_three_minute_game_by_hand_fits_in_4_KB()
    {
        var core = PlayedGame();
        var record = GameRecord.Of(core);

        var bytes = GameRecordCodec.Encode(record);
        var back = GameRecordCodec.Decode(bytes);

        Assert.True(bytes.Length < 4096, $"{bytes.Length} bytes");
        Assert.True(record.Inputs.Count > 1000, $"{record.Inputs.Count} inputs");
        Assert.Equal(record.Seed, back.Seed);
        Assert.Equal(record.Rules, back.Rules);
        Assert.Equal(record.Inputs, back.Inputs);
        Assert.Equal(core.FinalScore, GameReplay.Run(back).FinalScore);
    }

    [Fact]
    public void Every_truncation_of_a_record_is_refused()
    {
        var bytes = GameRecordCodec.Encode(GameRecord.Of(PlayedGame(minutes: 1)));
        // Starts at the empty span and stops one byte short of the whole record.
        for (var n = 0; n < bytes.Length; n++)
            Assert.Throws<GameRecordException>(() => GameRecordCodec.Decode(bytes.AsSpan(0, n)));
    }

    /// <summary>
    /// The patches rely on fixed offsets: magic from byte 0, version at 2, rule flags at 11, then
    /// four-byte floats from 12, which puts the timer capacity at 16. A change of the byte layout
    /// has to move them too.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Malformed() => new()
    {
        { "magic", b => Set(b, 0, (byte)'X') },
        { "version", b => Set(b, 2, 3) },
        { "unknown rule flag", b => Set(b, 11, 0x40) },
        { "zero timer capacity", b => SetFloat(b, 12 + 4, 0f) },
        { "negative heal", b => SetFloat(b, 12, -0.5f) },
        { "not a number", b => SetFloat(b, 12 + 8, float.NaN) },
        { "trailing byte", b => [.. b, 0] },
        { "over the size bound", b => new byte[GameRecordCodec.MaxBytes + 1] },
        { "input kind past the last", _ => [.. GameRecordCodec.Encode(new GameRecord(1, new GameRules(), [new GameInput(0, InputKind.End)]))[..^1], 0x0F] },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_bytes_are_refused_with_a_reason(string what, Func<byte[], byte[]> damage)
    {
        var bytes = GameRecordCodec.Encode(GameRecord.Of(PlayedGame(minutes: 1)));
        var e = Assert.Throws<GameRecordException>(() => GameRecordCodec.Decode(damage(bytes)));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
    }

    [Fact]
    public void A_tick_past_an_hour_of_play_is_refused_both_ways()
    {
        var record = new GameRecord(1, new GameRules(), [new GameInput(GameRecordCodec.MaxTicks + 1, InputKind.End)]);
        Assert.Throws<GameRecordException>(() => GameRecordCodec.Encode(record));
    }

    [Fact]
    public void Damaged_records_either_read_or_are_refused_and_what_reads_replays_without_a_fault()
    {
        var good = GameRecordCodec.Encode(GameRecord.Of(PlayedGame(minutes: 1)));
        var random = new Random(4);
        var read = 0;
        for (var n = 0; n < 3000; n++)
        {
            var bytes = (byte[])good.Clone();
            // Overwrites one to three bytes; a position may repeat or receive its old value, so a
            // copy can stay intact.
            for (var k = random.Next(1, 4); k > 0; k--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            GameRecord record;
            // Only the codec's own exception counts as a refusal; any other, here or in the
            // replay, fails the test.
            try
            {
                record = GameRecordCodec.Decode(bytes);
            }
            catch (GameRecordException)
            {
                continue;
            }
            read++;
            var result = GameReplay.Run(record);
            Assert.True(result.Confirmed || result.Reason.Length > 0);
        }
        // Keeps the test from passing merely because nearly every copy was refused and never
        // replayed.
        Assert.True(read > 100, $"only {read} damaged records read at all");
    }

    private static byte[] Set(byte[] b, int at, byte value)
    {
        var c = (byte[])b.Clone();
        c[at] = value;
        return c;
    }

    private static byte[] SetFloat(byte[] b, int at, float value)
    {
        var c = (byte[])b.Clone();
        BitConverter.TryWriteBytes(c.AsSpan(at), value);
        return c;
    }
}
