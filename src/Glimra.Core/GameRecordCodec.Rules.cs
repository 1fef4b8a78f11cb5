using System.Buffers.Binary;

namespace Glimra.Core;

public static partial class GameRecordCodec
{
    // Magic, version, seed, flags, the floats; the four integers follow as numbers.
    private const int HeaderLength = 2 + 1 + 8 + 1 + RuleFloats * 4;

    [Flags]
    private enum RuleFlags : byte
    {
        FreeRebirth = 1,
        DoubleStarNotes = 2,
        TimeBonusNotes = 4,
        IsX5 = 8,
        IsAuto = 16,
        IsBooster = 32,
    }

    private const RuleFlags AllFlags = (RuleFlags)63;

    /// <summary>The largest integer rule a record may carry (levels, factors, percentages).</summary>
    public const int MaxRuleInt = 100_000;

    /// <summary>The largest time or speed a record may carry, in seconds or times.</summary>
    public const float MaxRuleFloat = 10_000f;

    // The X5 factor and the fairy level are at least 1; the pet's level and percentage may be 0.
    private static int MinRuleInt(int k) => k < 2 ? 1 : 0;

    private static int WriteRules(byte[] buffer, int at, GameRules r)
    {
        var flags = (r.FreeRebirth ? RuleFlags.FreeRebirth : 0) | (r.DoubleStarNotes ? RuleFlags.DoubleStarNotes : 0)
            | (r.TimeBonusNotes ? RuleFlags.TimeBonusNotes : 0) | (r.IsX5 ? RuleFlags.IsX5 : 0)
            | (r.IsAuto ? RuleFlags.IsAuto : 0) | (r.IsBooster ? RuleFlags.IsBooster : 0);
        buffer[at++] = (byte)flags;
        foreach (var f in (ReadOnlySpan<float>)[r.TimeHeal, r.TimeMax, r.PoisonMax, r.AutoTimeMax, r.CloudTimeMax, r.FeverTimeMax, r.SpeedAuto])
        {
            BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(at), f);
            at += 4;
        }
        ReadOnlySpan<int> ints = [r.ItemX5, r.FairyLevel, r.Pet4Level, r.Pet4Ability];
        for (var k = 0; k < ints.Length; k++)
        {
            if (ints[k] < MinRuleInt(k) || ints[k] > MaxRuleInt) throw new GameRecordException($"rule value {ints[k]} out of bounds");
            at = WriteVarint(buffer, at, (uint)ints[k]);
        }
        return at;
    }

    private static GameRules ReadRules(ReadOnlySpan<byte> bytes, ref int at)
    {
        var flags = (RuleFlags)bytes[at++];
        if ((flags & ~AllFlags) != 0) throw new GameRecordException("unknown rule flags");
        Span<float> f = stackalloc float[RuleFloats];
        for (var i = 0; i < RuleFloats; i++)
        {
            f[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]);
            at += 4;
            // A time or speed that is not a positive number would stall or break the game's clocks.
            if (!float.IsFinite(f[i]) || f[i] <= 0f || f[i] > MaxRuleFloat) throw new GameRecordException($"rule time {f[i]} out of bounds");
        }
        Span<int> n = stackalloc int[4];
        for (var i = 0; i < n.Length; i++)
        {
            var v = ReadVarint(bytes, ref at);
            if (v < MinRuleInt(i) || v > MaxRuleInt) throw new GameRecordException($"rule value {v} out of bounds");
            n[i] = (int)v;
        }
        return new GameRules
        {
            FreeRebirth = flags.HasFlag(RuleFlags.FreeRebirth),
            DoubleStarNotes = flags.HasFlag(RuleFlags.DoubleStarNotes),
            TimeBonusNotes = flags.HasFlag(RuleFlags.TimeBonusNotes),
            IsX5 = flags.HasFlag(RuleFlags.IsX5),
            IsAuto = flags.HasFlag(RuleFlags.IsAuto),
            IsBooster = flags.HasFlag(RuleFlags.IsBooster),
            TimeHeal = f[0],
            TimeMax = f[1],
            PoisonMax = f[2],
            AutoTimeMax = f[3],
            CloudTimeMax = f[4],
            FeverTimeMax = f[5],
            SpeedAuto = f[6],
            ItemX5 = n[0],
            FairyLevel = n[1],
            Pet4Level = n[2],
            Pet4Ability = n[3],
        };
    }
}
