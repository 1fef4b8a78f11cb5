namespace Glimra.Desktop.Audio;

/// <summary>What a sound is for in the mix; each role is levelled to its own loudness (see <see cref="Mix"/>).</summary>
public enum SoundRole
{
    /// <summary>Feedback of a note taken in game, heard many times a second.</summary>
    Note,
    /// <summary>Buttons, ticks and counters of the interface.</summary>
    Interface,
    /// <summary>Rewards, fanfares and their counterparts (a level-up that fails).</summary>
    Fanfare,
    /// <summary>Signals that call for attention: a ready reward, the start and end of a game, a countdown.</summary>
    Alarm,
    /// <summary>Looping music under everything.</summary>
    Music,
}
