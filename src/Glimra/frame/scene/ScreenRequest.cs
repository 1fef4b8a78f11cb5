namespace Glimra.Frame;

/// <summary>
/// A menu or popup asked for on the command line, opened once by the controller of its scene as soon as that
/// scene is running. A name the scene does not know is reported through <see cref="Error"/>, naming the ones it has.
/// </summary>
public sealed class ScreenRequest(string sceneName, string name, bool isPopup)
{
    /// <summary>The scene whose controller opens it.</summary>
    public string SceneName { get; } = sceneName;

    /// <summary>The list value's name as given, in any case; popups may be a chain, "option,language".</summary>
    public string Name { get; } = name;

    /// <summary>The names of <see cref="Name"/> in the order they open, each popup over the one before.</summary>
    public IReadOnlyList<string> Names { get; } = Split(name);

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
    public TId? Resolve<TId>(IReadOnlyList<TId> known) where TId : struct, Enum => Resolve(known, Name);

    /// <summary>The values of every name of <see cref="Names"/>, in order; null (with the error recorded) when
    /// one is not among <paramref name="known"/>.</summary>
    public List<TId>? ResolveAll<TId>(IReadOnlyList<TId> known) where TId : struct, Enum
    {
        var ids = new List<TId>();
        foreach (var name in Names)
        {
            if (Resolve(known, name) is not { } id) return null;
            ids.Add(id);
        }
        return ids;
    }

    /// <summary>Splits a chain of names at its commas.</summary>
    public static IReadOnlyList<string> Split(string name) =>
        name.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    private TId? Resolve<TId>(IReadOnlyList<TId> known, string name) where TId : struct, Enum
    {
        foreach (var id in known)
            if (string.Equals(id.ToString(), name, StringComparison.OrdinalIgnoreCase)) return id;
        var kind = IsPopup ? "popup" : "menu";
        var names = string.Join(", ", known.Select(k => k.ToString().ToLowerInvariant()));
        Error = $"the {kind} '{name}' is not in {SceneName}; {kind}s there: {(names.Length == 0 ? "none" : names)}";
        return null;
    }
}
