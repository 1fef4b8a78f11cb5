using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// The named colours every scene builder tints with: text, outlines, veils and the warm glows. Painted pictures
/// keep their own colours; these are what a builder lays over them, so menus built later match the ones there are.
/// </summary>
internal static class UiPalette
{
    /// <summary>Gold of titles, scores and rewards: warm enough to read as gold on the violet panels, light
    /// enough to stay legible at caption sizes.</summary>
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xD8, 0x6B);

    /// <summary>Deep night ink: the outline and shadow behind every text, and the veil behind game popups.</summary>
    public static readonly Color Ink = Color.FromBytes(0x1C, 0x0E, 0x3A);

    /// <summary>Plain text on panels and over the scenery.</summary>
    public static readonly Color Text = Color.White;

    /// <summary>Warm off-white of prompts on gold signs (the title's start sign).</summary>
    public static readonly Color Cream = new(1f, 0.96f, 0.82f);

    /// <summary>Pale lilac of cloud tints and moonlight.</summary>
    public static readonly Color Lilac = Color.FromBytes(0xE6, 0xD9, 0xFF);

    /// <summary>Night shade of full-screen veils and covers (alpha set where used).</summary>
    public static readonly Color Night = new(0.05f, 0.02f, 0.15f);

    /// <summary>Warm glow behind buttons, the fairy and celebrations (alpha set where used).</summary>
    public static readonly Color Glow = new(1f, 0.85f, 0.5f);
}
