using Glimra.Frame;
using Glimra.Game;
using Glimra.Lobby;

namespace Glimra.Desktop;

/// <summary>The --menu and --popup flags: checked against the scene's lists when parsed, handed to the game as a
/// <see cref="ScreenRequest"/>, and a name the started scene has not registered ends the host with the known ones.</summary>
internal static class StartScreen
{
    /// <summary>Throws <see cref="ArgumentException"/> for a flag that cannot name a screen of the started scene.</summary>
    public static void Check(HostOptions o)
    {
        if (o.Menu == null && o.Popup == null) return;
        if (o.Menu != null && o.Popup != null) throw new ArgumentException("--menu and --popup cannot be used together");
        var scene = SceneOf(o.Scene);
        if (o.Menu != null)
        {
            if (scene != SceneLobbyBuilder.SceneName) throw new ArgumentException("--menu needs --scene lobby");
            Known<LobbyManager.MENU_LIST>("--menu", o.Menu, LobbyManager.MENU_LIST.NONE);
            Refuse("--menu", o.Menu);
        }
        else if (scene == SceneLobbyBuilder.SceneName)
        {
            KnownChain<LobbyManager.POPUP_LIST>(o.Popup!);
        }
        else if (scene == SceneGameBuilder.SceneName)
        {
            KnownChain<GameManager.POPUP_LIST>(o.Popup!);
        }
        else
        {
            throw new ArgumentException("--popup needs --scene lobby or --scene game");
        }
    }

    /// <summary>The request the flags make, or null.</summary>
    public static ScreenRequest? Request(HostOptions o)
    {
        if (o.Menu == null && o.Popup == null) return null;
        return new ScreenRequest(SceneOf(o.Scene)!, o.Menu ?? o.Popup!, o.Popup != null);
    }

    private static string? SceneOf(string? scene) => scene?.ToLowerInvariant() switch
    {
        "lobby" or "scenelobby" => SceneLobbyBuilder.SceneName,
        "game" or "scenegame" => SceneGameBuilder.SceneName,
        _ => null,
    };

    // "option,language": each popup opens over the one before, as a player would open them.
    private static void KnownChain<TId>(string chain) where TId : struct, Enum
    {
        var names = ScreenRequest.Split(chain);
        if (names.Count == 0) throw new ArgumentException("--popup needs a popup name");
        foreach (var name in names) Known<TId>("--popup", name, null);
    }

    // Lobby menus that a flag cannot show: they act as they open (a flag never spends the player's things) or show the
    // outcome of something that has not happened.
    private static readonly Dictionary<string, string> Refused = new(StringComparer.OrdinalIgnoreCase)
    {
        ["levelup_react"] = "plays a level-up attempt, which spends stars; open --menu levelup and press its button",
        ["levelup_result"] = "shows the outcome of a level-up attempt, and there is none; open --menu levelup and play one",
    };

    private static void Refuse(string flag, string name)
    {
        if (Refused.TryGetValue(name, out var why)) throw new ArgumentException($"{flag} {name.ToLowerInvariant()} cannot be opened by a flag: it {why}");
    }

    private static void Known<TId>(string flag, string name, TId? excluded) where TId : struct, Enum
    {
        var names = Enum.GetValues<TId>().Where(v => !v.Equals(excluded)).Select(v => v.ToString()).ToList();
        if (names.Any(n => n.Equals(name, StringComparison.OrdinalIgnoreCase))) return;
        throw new ArgumentException($"{flag} '{name}' is unknown; known: {string.Join(", ", names.Select(n => n.ToLowerInvariant()))}");
    }
}
