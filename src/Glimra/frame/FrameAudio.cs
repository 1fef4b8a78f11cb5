using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// Sound for every layer: effects and music by name on the engine's audio port, and the player's two switches
/// (music "BGM", effects "SFX", 1 on and 0 off, on by default) kept in the settings store, which scale the volumes.
/// </summary>
public static class FrameAudio
{
    public const string MusicSwitchKey = "BGM";
    public const string EffectsSwitchKey = "SFX";

    /// <summary>The music playing now (empty when none), kept per run.</summary>
    public static SoundPlayData music_data
    {
        get => GameContext.Current.Music;
        set => GameContext.Current.Music = value;
    }

    private static IKeyValueStore? SettingsStore => Runtime.Current?.Services.Settings;

    private static IAudio? Audio => Runtime.Current?.Services.Audio;

    public static int isBGM
    {
        get => ReadSwitch(MusicSwitchKey);
        set => WriteSwitch(MusicSwitchKey, value);
    }

    public static int isSFX
    {
        get => ReadSwitch(EffectsSwitchKey);
        set
        {
            WriteSwitch(EffectsSwitchKey, value);
            SetVolumeSFX(value);
        }
    }

    public static void SetVolumeMusic(float vol) => Audio?.SetVolume("BGM", isBGM * vol);

    public static void SetVolumeSFX(float vol) => Audio?.SetVolume("SFX", isSFX * vol);

    public static void PlaySFX(string name) => Audio?.PlaySound(name);

    public static void PlaySFX(string name, float pitch) => Audio?.PlaySound(name, pitch);

    public static void PlayMusic(string name, float pitch)
    {
        music_data.sound_name = name;
        music_data.pitch = pitch;
        if (Audio is { } audio && audio.Has(name))
            audio.PlayMusic(name, 0f, pitch);
    }

    public static void StopMusic(float fadeout)
    {
        music_data.sound_name = "";
        music_data.pitch = 0f;
        Audio?.StopMusic(fadeout);
    }

    public static void PauseMusic(bool paused) => Audio?.PauseMusic(paused);

    private static int ReadSwitch(string key)
    {
        if (SettingsStore is not { } store)
            return 1;
        if (!store.HasKey(key))
        {
            store.SetInt(key, 1);
            store.Flush();
        }
        return store.GetInt(key, 1);
    }

    private static void WriteSwitch(string key, int value)
    {
        if (SettingsStore is not { } store)
            return;
        store.SetInt(key, value);
        store.Flush();
    }
}
