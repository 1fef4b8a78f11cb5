using System.Numerics;
using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// The named text styles of every scene. Outlined styles carry themselves over any scenery; body text sits on a
/// panel and needs none. Sizes are the usual ones; a layout may ask for another with <see cref="TextStyle.At"/>.
/// </summary>
internal static class TextStyles
{
    private static readonly Vector2 Thin = new(2f, 2f);

    /// <summary>The game's name on the splash, the title and over the lobby: gold with a deep drop shadow.</summary>
    public static readonly TextStyle Logo = new(96, UiPalette.Gold, LabelEffect.Shadow, UiPalette.Ink.WithAlpha(0.9f), new Vector2(4f, 4f));

    /// <summary>The heading of a menu or popup: gold, outlined.</summary>
    public static readonly TextStyle Title = new(52, UiPalette.Gold, LabelEffect.Outline, UiPalette.Ink.WithAlpha(0.85f), Thin);

    /// <summary>Short text and plain counts over scenery or on a tile: white, outlined.</summary>
    public static readonly TextStyle Caption = new(26, UiPalette.Text, LabelEffect.Outline, UiPalette.Ink.WithAlpha(0.85f), Thin);

    /// <summary>Sentences on a panel (notices, reward messages): white, no outline; give the label a wrap width.</summary>
    public static readonly TextStyle Body = new(28, UiPalette.Text, LabelEffect.None, UiPalette.Ink, Thin);

    /// <summary>Numbers that matter (scores, rewards, levels gained): gold, outlined.</summary>
    public static readonly TextStyle Number = new(44, UiPalette.Gold, LabelEffect.Outline, UiPalette.Ink.WithAlpha(0.85f), Thin);

    /// <summary>The caption of a button: white, outlined.</summary>
    public static readonly TextStyle ButtonText = new(34, UiPalette.Text, LabelEffect.Outline, UiPalette.Ink.WithAlpha(0.85f), Thin);
}
