using Glimra.Frame;

namespace Glimra.Data;

public static partial class OrlaxDefines
{
    // The sound machinery is the frame's; these are the game's names for it.
    public static int isBGM
    {
        get => FrameAudio.isBGM;
        set => FrameAudio.isBGM = value;
    }

    public static int isSFX
    {
        get => FrameAudio.isSFX;
        set => FrameAudio.isSFX = value;
    }

    public static SoundPlayData music_data
    {
        get => FrameAudio.music_data;
        set => FrameAudio.music_data = value;
    }

    public static void SetVolumeMusic(float vol) => FrameAudio.SetVolumeMusic(vol);

    public static void SetVolumeSFX(float vol) => FrameAudio.SetVolumeSFX(vol);

    public static void PlaySFX(SFX_NAME name) => FrameAudio.PlaySFX(SfxName(name));

    public static void PlaySFX(string name) => FrameAudio.PlaySFX(name);

    public static void PlaySFX(SFX_NAME name, float pitch) => FrameAudio.PlaySFX(SfxName(name), pitch);

    public static void PlaySFX(string name, float pitch) => FrameAudio.PlaySFX(name, pitch);

    // The device applies the pitch when the sound starts, so both orders of the original sound the same.
    public static void PlaySFX_Pitch(SFX_NAME name, float pitch) => FrameAudio.PlaySFX(SfxName(name), pitch);

    // A sound plays on every take: its name comes from a table rather than a boxed ToString.
    private static readonly Dictionary<SFX_NAME, string> SfxNames = Enum.GetValues<SFX_NAME>().ToDictionary(n => n, n => n.ToString());

    private static string SfxName(SFX_NAME name) => SfxNames.TryGetValue(name, out var text) ? text : name.ToString();

    public static void PlaySFX_Pitch(string name, float pitch) => FrameAudio.PlaySFX(name, pitch);

    public static void PlayMusic(string name) => FrameAudio.PlayMusic(name, 0f);

    public static void PlayMusic(string name, float pitch) => FrameAudio.PlayMusic(name, pitch);

    public static void StopMusic() => FrameAudio.StopMusic(0f);

    public static void StopMusic(float fadeout) => FrameAudio.StopMusic(fadeout);

    public static void PauseMusic() => FrameAudio.PauseMusic(true);

    public static void UnpauseMusic() => FrameAudio.PauseMusic(false);
}
