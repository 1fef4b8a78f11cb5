using Glimra.Engine;

namespace Glimra.Lobby;

/// <summary>
/// The interface scale of the lobby's text: every label under the lobby's root is drawn at its design size times the
/// scale (<see cref="Label.TextScale"/>; a boxed label that would then leave its box is drawn smaller, never below its
/// design size). Rows a list copies later from a scaled template carry the scale with them.
/// </summary>
public static class LobbyTextScale
{
    /// <summary>Draws the text under <paramref name="root"/> at <paramref name="scale"/> (1 is the design size).</summary>
    public static void Apply(Node root, float scale)
    {
        var labels = new List<Label>();
        root.GetComponentsInChildren(labels, includeInactive: true);
        foreach (var label in labels) label.TextScale = scale;
    }
}
