namespace Glimra.Frame;

/// <summary>
/// A menu or popup asked for on the command line, opened once by the controller of its scene as soon as that
/// scene is running. A name the scene does not know is reported through <see cref="Error"/>, naming the ones it has.
/// </summary>
public sealed class ScreenRequest(string sceneName, string name, bool isPopup)
{
    /// <summary>The scene whose controller opens it.</summary>
    public string SceneName { get; } = sceneName;

    /// <summary>The list value's name as given, in any case.</summary>
    public string Name { get; } = name;

    /// <summary>A popup (true) or a menu (false).</summary>
    public bool IsPopup { get; } = isPopup;

    /// <summary>True once a controller opened it or failed to.</summary>
    public bool IsTaken { get; private set; }

    /// <summary>Why it could not be opened, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>The request waiting for its scene, or null.</summary>
    public static ScreenRequest? Pending { get; set; }

    /// <summary>Takes the pending request when it is for <paramref name="sceneName"/>.</summary>
    public static ScreenRequest? Take(string sceneName)
    {
        if (Pending is not { IsTaken: false } r || r.SceneName != sceneName) return null;
        r.IsTaken = true;
        return r;
    }

    /// <summary>The value of <typeparamref name="TId"/> named <see cref="Name"/> (any case, names only) among
    /// <paramref name="known"/>; otherwise records the error and answers null.</summary>
    public TId? Resolve<TId>(IReadOnlyList<TId> known) where TId : struct, Enum
    {
        foreach (var id in known)
            if (string.Equals(id.ToString(), Name, StringComparison.OrdinalIgnoreCase)) return id;
        var kind = IsPopup ? "popup" : "menu";
        var names = string.Join(", ", known.Select(k => k.ToString().ToLowerInvariant()));
        Error = $"the {kind} '{Name}' is not in {SceneName}; {kind}s there: {(names.Length == 0 ? "none" : names)}";
        return null;
    }
}
