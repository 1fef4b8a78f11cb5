namespace Glimra.Desktop.Tests.Scenes;

/// <summary>One picture a scene draws: where, which, how much larger than painted (from its best rendition), how much
/// larger it may be, and whether its slicing border overflows the picture.</summary>
public sealed record DrawnPicture(string Scene, string Path, string Sprite, float Scale, float Allowed, bool BorderOverflows)
{
    public bool Blurred => Scale > Allowed || BorderOverflows;

    public override string ToString() =>
        $"{Scene}: {Path} '{Sprite}' drawn x{Scale:F2} (may be x{Allowed:F2}){(BorderOverflows ? ", border wider than the picture" : "")}";
}
