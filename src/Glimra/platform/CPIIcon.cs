using Glimra.Engine;

namespace Glimra.Platform;

/// <summary>
/// A promoted app's icon as the desktop draws it: the painted tile in a colour of its own with the app's initial.
/// Nothing is downloaded: the list's icon address is never fetched.
/// </summary>
public sealed record CPIIcon(string Initial, Color Tint)
{
    public const string Sprite = "cpi_icon";

    private static readonly Color[] Tints =
    [
        Color.FromBytes(0x8E, 0x6B, 0xFF), Color.FromBytes(0xFF, 0x8F, 0xB8), Color.FromBytes(0x5F, 0xD3, 0xC4),
        Color.FromBytes(0xFF, 0xC8, 0x57), Color.FromBytes(0x6C, 0xA8, 0xFF), Color.FromBytes(0xB8, 0xE0, 0x6A),
    ];

    /// <summary>The icon of an app: its name's first letter (the package's last part when it has no name) on a
    /// tint that stays the same for the package from run to run.</summary>
    public static CPIIcon For(string packageId, string appName)
    {
        var source = appName.Trim().Length > 0 ? appName.Trim() : packageId[(packageId.LastIndexOf('.') + 1)..];
        var initial = source.Length == 0 ? "?" : char.IsSurrogate(source[0]) && source.Length > 1 ? source[..2] : source[..1].ToUpperInvariant();
        // A fixed hash (string.GetHashCode changes every run).
        var hash = 17u;
        foreach (var ch in packageId) hash = hash * 31u + ch;
        return new CPIIcon(initial, Tints[hash % (uint)Tints.Length]);
    }
}
