using System.Numerics;
using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>The backdrop shared by popups and the notice window.</summary>
internal static class PopupBackdrop
{
    public const string NodeName = "blur";
    public const int Depth = -1000;

    /// <summary>Creates the backdrop under <paramref name="owner"/> when missing, lays it over the whole
    /// screen and fills it: a blurred capture at high quality (wall hidden), the wall otherwise.</summary>
    public static Engine.Texture Build(Node owner, Engine.Texture? tex, Wall? wall)
    {
        if (tex == null || tex.IsDestroyed)
        {
            var node = owner.CreateChild(NodeName);
            node.LocalScale = Vector3.One;
            node.LocalPosition = Vector3.Zero;
            node.SetSiblingIndex(0);
            tex = node.AddComponent<Engine.Texture>();
            tex.Depth = Depth;
        }
        FitScreen(tex);
        Release(tex);
        // Before any profile exists the game is at its default, high quality.
        if (GameContext.Current.HighQuality?.Invoke() ?? true)
        {
            ShowWall(owner, wall, false);
            tex.TextureId = Orlax_Camera.Capture(blur: true);
        }
        else
        {
            ShowWall(owner, wall, true);
        }
        tex.RaycastTarget = true;
        return tex;
    }

    /// <summary>Frees the backdrop's picture, if any.</summary>
    public static void Release(Engine.Texture? tex)
    {
        if (tex?.TextureId is not { } id) return;
        tex.TextureId = null;
        Runtime.Current?.Services.Capture.Release(id);
    }

    private static void ShowWall(Node owner, Wall? wall, bool show)
    {
        if (wall == null || wall.IsDestroyed) return;
        // A wall on the popup's own node is switched off rather than hiding the whole popup.
        if (wall.Node == owner) wall.Enabled = show;
        else wall.Node.SetActive(show);
    }

    private static void FitScreen(Engine.Texture tex)
    {
        var halfW = Runtime.VirtualWidth / 2;
        var halfH = Runtime.VirtualHeight / 2;
        var a = tex.Node.WorldToLocal(new Vector2(-halfW, -halfH));
        var b = tex.Node.WorldToLocal(new Vector2(halfW, halfH));
        var min = Vector2.Min(a, b);
        var size = Vector2.Max(a, b) - min;
        if (size.X <= 0 || size.Y <= 0) return;
        tex.SetSize(size.X, size.Y);
        tex.Pivot = -min / size;
    }
}
