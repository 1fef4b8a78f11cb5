using System.Buffers.Binary;

namespace Glimra.Core;

/// <summary>
/// The compact binary form of a <see cref="GameRecord"/> (layout in docs/game-record.md): a header, the seed,
/// the rules, then each input as one unsigned LEB128 number (ticks since the previous input × 16 + the kind).
/// A three-minute game played by hand takes about 2 KB.
/// </summary>
public static partial class GameRecordCodec
{
    /// <summary>The version written for games on whole-tick timers; <see cref="FloatTimersVersion"/> is still read.</summary>
    public const byte Version = 2;

    /// <summary>Records of games whose timers counted down in floats (<see cref="GameRules.WholeTicks"/> false).</summary>
    public const byte FloatTimersVersion = 1;
    public const int MaxBytes = 64 * 1024;
    public const int MaxInputs = 40_000;

    /// <summary>An hour of play: a game at the timer's fastest drain is over long before.</summary>
    public const int MaxTicks = GameCore.TicksPerSecond * 3600;

    private static ReadOnlySpan<byte> Magic => "GR"u8;

    /// <summary>
    /// Sizes the header and the read loop, so it must equal the number of floats WriteRules lists.
    /// </summary>
    private const int RuleFloats = 7;

    public static byte[] Encode(GameRecord record)
    {
        if (record.Inputs.Count > MaxInputs) throw new GameRecordException($"more than {MaxInputs} inputs");
        var buffer = new byte[HeaderLength + 4 * 5 + record.Inputs.Count * 5];
        var at = 0;
        Magic.CopyTo(buffer);
        at += Magic.Length;
        buffer[at++] = record.Rules.WholeTicks ? Version : FloatTimersVersion;
        BinaryPrimitives.WriteUInt64LittleEndian(buffer.AsSpan(at), record.Seed);
        at += 8;
        at = WriteRules(buffer, at, record.Rules);
        at = WriteVarint(buffer, at, (uint)record.Inputs.Count);
        var last = 0;
        foreach (var input in record.Inputs)
        {
            if (input.Tick < last || input.Tick > MaxTicks) throw new GameRecordException($"tick {input.Tick} out of order or bounds");
            at = WriteVarint(buffer, at, ((uint)(input.Tick - last) << 4) | (uint)input.Kind);
            last = input.Tick;
        }
        if (at > MaxBytes) throw new GameRecordException($"record over {MaxBytes} bytes");
        return buffer.AsSpan(0, at).ToArray();
    }

    /// <summary>Reads a record; every malformed, truncated or out-of-bounds byte string is a <see cref="GameRecordException"/>.</summary>
    public static GameRecord Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxBytes) throw new GameRecordException($"record over {MaxBytes} bytes");
        if (bytes.Length < HeaderLength || !bytes[..Magic.Length].SequenceEqual(Magic)) throw new GameRecordException("not a game record");
        var at = Magic.Length;
        var version = bytes[at++];
        if (version is not (Version or FloatTimersVersion)) throw new GameRecordException($"record version {version} is not read by this build");
        var seed = BinaryPrimitives.ReadUInt64LittleEndian(bytes[at..]);
        at += 8;
        var rules = ReadRules(bytes, ref at) with { WholeTicks = version == Version };
        var count = ReadVarint(bytes, ref at);
        if (count > MaxInputs) throw new GameRecordException($"more than {MaxInputs} inputs");
        var inputs = new GameInput[count];
        long tick = 0;
        for (var i = 0; i < inputs.Length; i++)
        {
            var v = ReadVarint(bytes, ref at);
            var kind = v & 15;
            if (kind > (uint)InputKind.End) throw new GameRecordException($"unknown input kind {kind}");
            tick += v >> 4;
            if (tick > MaxTicks) throw new GameRecordException($"a game longer than {MaxTicks} ticks");
            inputs[i] = new GameInput((int)tick, (InputKind)kind);
        }
        if (at != bytes.Length) throw new GameRecordException("bytes after the last input");
        return new GameRecord(seed, rules, inputs);
    }

    private static int WriteVarint(byte[] buffer, int at, uint value)
    {
        while (value >= 0x80)
        {
            buffer[at++] = (byte)(value | 0x80);
            value >>= 7;
        }
        buffer[at++] = (byte)value;
        return at;
    }

    private static uint ReadVarint(ReadOnlySpan<byte> bytes, ref int at)
    {
        uint value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (at >= bytes.Length) throw new GameRecordException("record ends inside a number");
            var b = bytes[at++];
            // The fifth byte supplies bits 28 to 31, so only its low four bits may be set; this
            // also refuses a sixth byte.
            if (shift == 28 && b > 0x0F) throw new GameRecordException("number over 32 bits");
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new GameRecordException("number over 32 bits");
    }
}
