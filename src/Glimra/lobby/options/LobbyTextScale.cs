using Glimra.Engine;

namespace Glimra.Lobby;

/// <summary>
/// The interface scale of the lobby's text: every label under the lobby's root is drawn at its design size times the
/// scale (<see cref="Label.TextScale"/>). A boxed label that would then leave its box is drawn smaller, never below its
/// design size; a one-line label on a face (a button, a plate) grows only while it stays on the face's middle.
/// Rows a list copies later from a scaled template carry the scale with them.
/// </summary>
public static class LobbyTextScale
{
    // Share of a face's width its caption may fill: faces carry ornaments at their ends.
    private const float FaceShare = 0.72f;

    /// <summary>Draws the text under <paramref name="root"/> at <paramref name="scale"/> (1 is the design size).</summary>
    public static void Apply(Node root, float scale)
    {
        var labels = new List<Label>();
        root.GetComponentsInChildren(labels, includeInactive: true);
        foreach (var label in labels)
        {
            label.TextScale = 1f;
            label.TextScaleWidth = 0f;
            if (scale > 1f && label.MaxWidth <= 0f && Face(label) is { } face)
                label.TextScaleWidth = MathF.Max(face.Width * FaceShare, label.PrintedSize.X);
            label.TextScale = scale;
        }
    }

    private static Widget? Face(Label label)
    {
        if (label.Node.Parent is not { } parent) return null;
        foreach (var c in parent.Components)
            if (c is Sprite or Button && c is Widget { Width: > 0f } w) return w;
        return null;
    }
}
