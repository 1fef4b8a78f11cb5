using Glimra.Engine;

namespace Glimra.Data;

public static partial class OrlaxDefines
{
    private static IKeyValueStore? SettingsStore => Runtime.Current?.Services.Settings;

    private static IAudio? Audio => Runtime.Current?.Services.Audio;

    /// <summary>1 when music is on, 0 when off; a fresh install stores 1 on first read.</summary>
    public static int isBGM
    {
        get => ReadSwitch(PREFS_NAME.BGM);
        set => WriteSwitch(PREFS_NAME.BGM, value);
    }

    /// <summary>1 when sound effects are on, 0 when off; setting it applies the effect volume.</summary>
    public static int isSFX
    {
        get => ReadSwitch(PREFS_NAME.SFX);
        set
        {
            WriteSwitch(PREFS_NAME.SFX, value);
            SetVolumeSFX(value);
        }
    }

    public static void SetVolumeMusic(float vol) => Audio?.SetVolume("BGM", isBGM * vol);

    public static void SetVolumeSFX(float vol) => Audio?.SetVolume("SFX", isSFX * vol);

    public static void PlaySFX(SFX_NAME name) => PlaySFX(SfxName(name));

    public static void PlaySFX(string name) => Audio?.PlaySound(name);

    public static void PlaySFX(SFX_NAME name, float pitch) => PlaySFX(SfxName(name), pitch);

    public static void PlaySFX(string name, float pitch) => Audio?.PlaySound(name, pitch);

    // The device applies the pitch when the sound starts, so both orders of the original sound the same.
    public static void PlaySFX_Pitch(SFX_NAME name, float pitch) => PlaySFX(SfxName(name), pitch);

    // A sound plays on every take: its name comes from a table rather than a boxed ToString.
    private static readonly Dictionary<SFX_NAME, string> SfxNames = Enum.GetValues<SFX_NAME>().ToDictionary(n => n, n => n.ToString());

    private static string SfxName(SFX_NAME name) => SfxNames.TryGetValue(name, out var text) ? text : name.ToString();

    public static void PlaySFX_Pitch(string name, float pitch) => PlaySFX(name, pitch);

    public static void PlayMusic(string name) => PlayMusic(name, 0f);

    public static void PlayMusic(string name, float pitch)
    {
        music_data.sound_name = name;
        music_data.pitch = pitch;
        if (Audio is { } audio && audio.Has(name))
            audio.PlayMusic(name, 0f, pitch);
    }

    public static void StopMusic() => StopMusic(0f);

    public static void StopMusic(float fadeout)
    {
        music_data.sound_name = "";
        music_data.pitch = 0f;
        Audio?.StopMusic(fadeout);
    }

    public static void PauseMusic() => Audio?.PauseMusic(true);

    public static void UnpauseMusic() => Audio?.PauseMusic(false);

    private static int ReadSwitch(PREFS_NAME key)
    {
        var store = SettingsStore;
        if (store == null)
            return 1;
        var name = key.ToString();
        if (!store.HasKey(name))
        {
            store.SetInt(name, 1);
            store.Flush();
        }
        return store.GetInt(name, 1);
    }

    private static void WriteSwitch(PREFS_NAME key, int value)
    {
        if (SettingsStore is not { } store)
            return;
        store.SetInt(key.ToString(), value);
        store.Flush();
    }
}
