using Glimra.Engine;

namespace Glimra.Data;

/// <summary>
/// The comfort options, kept in the device settings: reduced motion (no board shake, gentler glows and particle
/// bursts), the colour-blind note style (each note kind its own outlined shape) and the lobby's text scale.
/// A stored scale that is not one of <see cref="Scales"/> reads as 100 %.
/// </summary>
public sealed record ComfortSettings(bool ReducedMotion = false, bool ColourBlindNotes = false, int InterfaceScale = 100)
{
    public const string ReducedMotionKey = "ReducedMotion";
    public const string ColourBlindKey = "ColourBlindNotes";
    public const string ScaleKey = "InterfaceScale";

    /// <summary>The interface scales offered, in per cent.</summary>
    public static readonly int[] Scales = [100, 125, 150];

    /// <summary>The lobby's text size as a factor of its design size.</summary>
    public float TextScale => InterfaceScale / 100f;

    /// <summary>The options as stored (defaults for what is missing or damaged).</summary>
    public static ComfortSettings Load(IKeyValueStore store)
    {
        var scale = store.GetInt(ScaleKey, 100);
        return new ComfortSettings(store.GetInt(ReducedMotionKey) == 1, store.GetInt(ColourBlindKey) == 1,
            Array.IndexOf(Scales, scale) >= 0 ? scale : 100);
    }

    /// <summary>The options of the running game (defaults without one).</summary>
    public static ComfortSettings Current => Runtime.Current is { } rt ? Load(rt.Services.Settings) : new ComfortSettings();

    /// <summary>Stores the options.</summary>
    public void Save(IKeyValueStore store)
    {
        store.SetInt(ReducedMotionKey, ReducedMotion ? 1 : 0);
        store.SetInt(ColourBlindKey, ColourBlindNotes ? 1 : 0);
        store.SetInt(ScaleKey, InterfaceScale);
    }

    /// <summary>The scale after this one, round to the first.</summary>
    public ComfortSettings NextScale() =>
        this with { InterfaceScale = Scales[(Array.IndexOf(Scales, InterfaceScale) + 1) % Scales.Length] };

    /// <summary>The sprite of a note in the chosen style: "note_STAR" or, colour-blind, "note_STAR_cb".</summary>
    public string NoteSprite(string name) => ColourBlindNotes ? name + "_cb" : name;
}
