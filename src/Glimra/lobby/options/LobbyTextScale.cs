using System.Runtime.CompilerServices;
using Glimra.Engine;

namespace Glimra.Lobby;

/// <summary>
/// The interface scale of the lobby's text: every label under the lobby's root is drawn at its design size times the
/// scale. A scaled label that would run out of its box shrinks back to fit rather than losing lines, so a larger scale
/// never cuts text. Labels copied from a scaled one (list rows) carry the scale already and are told apart by it.
/// </summary>
public static class LobbyTextScale
{
    private sealed class Design(int size, LabelOverflow overflow)
    {
        public int Size { get; } = size;
        public LabelOverflow Overflow { get; } = overflow;
    }

    private static readonly ConditionalWeakTable<Label, Design> Designs = [];
    private static readonly ConditionalWeakTable<Node, StrongBox<float>> Applied = [];

    /// <summary>Draws the text under <paramref name="root"/> at <paramref name="scale"/> (1 is the design size).</summary>
    public static void Apply(Node root, float scale)
    {
        var previous = Applied.TryGetValue(root, out var box) ? box.Value : 1f;
        var labels = new List<Label>();
        root.GetComponentsInChildren(labels, includeInactive: true);
        foreach (var label in labels)
        {
            if (!Designs.TryGetValue(label, out var design))
            {
                design = new Design((int)MathF.Round(label.FontSize / previous), label.Overflow);
                Designs.Add(label, design);
            }
            label.FontSize = Math.Max(1, (int)MathF.Round(design.Size * scale));
            label.Overflow = scale > 1f && design.Overflow == LabelOverflow.ClampContent && label.Height > 0f
                ? LabelOverflow.ShrinkContent
                : design.Overflow;
            label.MarkAsChanged();
        }
        Applied.AddOrUpdate(root, new StrongBox<float>(scale));
    }
}
