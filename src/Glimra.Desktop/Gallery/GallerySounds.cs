using Glimra.Engine;

namespace Glimra.Desktop.Gallery;

/// <summary>Makes the gallery audible: title music fading in, each widget and note playing its game sound when
/// touched (the star climbing a semitone per tap, as in a combo), and a music change per fairy step.</summary>
public sealed class GallerySounds : Component
{
    private static readonly string[] NoteSounds = ["NoteStar", "FeverStart", "NoteCloud", "NotePoison", "NoteHeal", "NoteDoubleStar"];
    private static readonly string[] StepMusic = ["GLIMRA1", "GLIMRA3", "GLIMRA5", "INGAME1"];
    private int _starCombo;

    private static IAudio? Audio => Runtime.Current?.Services.Audio;

    /// <inheritdoc/>
    protected override void Start() => Audio?.PlayMusic("TITLE", 1.5f);

    /// <summary>Plays note kind <paramref name="kind"/>'s sound; stars climb in pitch.</summary>
    public void PlayNote(int kind)
    {
        var pitch = 0f;
        if (kind == 0) pitch = _starCombo++ % 13;
        Audio?.PlaySound(NoteSounds[kind], pitch);
    }

    /// <summary>Switches to the music of fairy step <paramref name="step"/>.</summary>
    public void PlayStep(int step)
    {
        Audio?.PlaySound("FairyTouch");
        Audio?.PlayMusic(StepMusic[step % StepMusic.Length], 1f);
    }

    /// <summary>Plays a sound effect by name.</summary>
    public static void Play(string name) => Audio?.PlaySound(name);
}
