using Glimra.Engine;

namespace Glimra.Data;

/// <summary>
/// The keys that play the lanes: two for each side (by default ← and A, → and D), kept in the device settings.
/// A key plays one slot only: a key already bound elsewhere is refused, never moved; the menu keys (arrows up and
/// down, Enter, Space, Tab, Escape) stay the menus' and cannot be bound.
/// </summary>
public sealed class GameKeys
{
    /// <summary>The settings key: four key names, left first then right.</summary>
    public const string SettingsKey = "GameKeys";

    /// <summary>Slots per side.</summary>
    public const int Slots = 2;

    private static readonly Key[] Defaults = [Key.Left, Key.A, Key.Right, Key.D];

    private readonly Key[] _keys = (Key[])Defaults.Clone();

    /// <summary>The key in a slot.</summary>
    public Key Get(GameKeySide side, int slot) => _keys[Index(side, slot)];

    /// <summary>The side a key plays, or null for a key that plays none; the gamepad's lane keys always play theirs.</summary>
    public GameKeySide? SideOf(Key key)
    {
        if (key == Key.PadLeft) return GameKeySide.Left;
        if (key == Key.PadRight) return GameKeySide.Right;
        var i = Array.IndexOf(_keys, key);
        return i < 0 || key == Key.None ? null : (GameKeySide)(i / Slots);
    }

    /// <summary>True for keys a slot may take.</summary>
    public static bool Bindable(Key key) => key is Key.Left or Key.Right or >= Key.A and <= Key.Z;

    /// <summary>Puts a key in a slot, unless it is a menu key or plays another slot already.</summary>
    public GameKeyBinding Bind(GameKeySide side, int slot, Key key)
    {
        var at = Index(side, slot);
        if (!Bindable(key)) return GameKeyBinding.Reserved;
        var taken = Array.IndexOf(_keys, key);
        if (taken == at) return GameKeyBinding.Bound;
        if (taken >= 0) return GameKeyBinding.Taken;
        _keys[at] = key;
        return GameKeyBinding.Bound;
    }

    /// <summary>Back to ← / A and → / D.</summary>
    public void Reset() => Defaults.CopyTo(_keys, 0);

    /// <summary>The stored keys; missing, damaged or clashing values give the defaults.</summary>
    public static GameKeys Load(IKeyValueStore store)
    {
        var keys = new GameKeys();
        var parts = store.GetString(SettingsKey).Split(',');
        if (parts.Length != Defaults.Length) return keys;
        var read = new Key[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!Enum.TryParse(parts[i], ignoreCase: false, out read[i]) || !Bindable(read[i]) || !Enum.IsDefined(read[i])) return keys;
            if (Array.IndexOf(read, read[i], 0, i) >= 0) return keys;
        }
        read.CopyTo(keys._keys, 0);
        return keys;
    }

    /// <summary>Writes the keys to the settings.</summary>
    public void Save(IKeyValueStore store) => store.SetString(SettingsKey, string.Join(',', _keys));

    private static int Index(GameKeySide side, int slot)
    {
        if (slot is < 0 or >= Slots) throw new ArgumentOutOfRangeException(nameof(slot));
        return (int)side * Slots + slot;
    }
}
