using Glimra.Engine;

namespace Glimra.Desktop.Art;

/// <summary>The colours of the night-sky fairy world.</summary>
public static class Palette
{
    /// <summary>Deepest night indigo.</summary>
    public static readonly Color Night = Hex("120A33");

    /// <summary>Indigo of the sky's middle.</summary>
    public static readonly Color Indigo = Hex("25185E");

    /// <summary>Violet of the horizon and the panels.</summary>
    public static readonly Color Violet = Hex("4A2A8C");

    /// <summary>Soft lilac of clouds and rims.</summary>
    public static readonly Color Lilac = Hex("B9A3F0");

    /// <summary>Star gold.</summary>
    public static readonly Color Gold = Hex("FFC93C");

    /// <summary>Pale glowing gold of highlights.</summary>
    public static readonly Color Glow = Hex("FFF1A8");

    /// <summary>Deep amber of gold shadows.</summary>
    public static readonly Color Amber = Hex("D9821E");

    /// <summary>Poison green.</summary>
    public static readonly Color Poison = Hex("7BEA4C");

    /// <summary>Dark poison green.</summary>
    public static readonly Color PoisonDark = Hex("2C7A2A");

    /// <summary>Fever rose.</summary>
    public static readonly Color Rose = Hex("FF6FB5");

    /// <summary>Time-bonus cyan.</summary>
    public static readonly Color Aqua = Hex("6FE7FF");

    /// <summary>Gem blue.</summary>
    public static readonly Color Gem = Hex("4FA8FF");

    /// <summary>Cloud grey-lilac.</summary>
    public static readonly Color Cloud = Hex("D8D0F2");

    /// <summary>Storm shade of clouds.</summary>
    public static readonly Color Storm = Hex("7A6EA8");

    /// <summary>Sky colours (top, bottom) of each world level 1…6.</summary>
    public static readonly (Color Top, Color Bottom)[] Worlds =
    [
        (Hex("120A33"), Hex("4A2A8C")),
        (Hex("0B1A40"), Hex("2E5AA0")),
        (Hex("1A0B2E"), Hex("7A2A78")),
        (Hex("06202A"), Hex("1E6B6B")),
        (Hex("2A0B1A"), Hex("8C3A4A")),
        (Hex("1A1440"), Hex("C48A3A")),
    ];

    /// <summary>Parses "RRGGBB".</summary>
    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
