using System.Numerics;
using Glimra.Engine;

namespace Glimra.Desktop.Tests.Scenes;

/// <summary>A rectangle of the virtual screen, y up.</summary>
internal readonly record struct Box(float Left, float Bottom, float Right, float Top)
{
    public Box Inset(float d) => new(Left + d, Bottom + d, Right - d, Top - d);

    public bool Contains(Box b) => b.Left >= Left - 0.5f && b.Right <= Right + 0.5f && b.Bottom >= Bottom - 0.5f && b.Top <= Top + 0.5f;

    public override string ToString() => $"[{Left:F0}..{Right:F0} x {Bottom:F0}..{Top:F0}]";
}

/// <summary>
/// Where widgets and a label's laid-out lines stand, for the checks that text stays inside its frame. Positions are
/// taken on the screen, or inside a popup's content (its "root" node) while the popup itself may still be moving;
/// either way every node on the way is unscaled and unrotated.
/// </summary>
internal static class LaidOut
{
    public static Vector2 OnScreen(Node node) => new(node.Position.X, node.Position.Y);

    public static Vector2 InContent(Node node)
    {
        var p = Vector2.Zero;
        for (var n = node; n != null && n.Name != "root"; n = n.Parent) p += new Vector2(n.LocalPosition.X, n.LocalPosition.Y);
        return p;
    }

    public static Box Rect(Widget w, Func<Node, Vector2> position)
    {
        var min = position(w.Node) + w.LocalMin;
        return new Box(min.X, min.Y, min.X + w.Width, min.Y + w.Height);
    }

    public static Box Printed(Label label, Func<Node, Vector2> position)
    {
        var at = position(label.Node);
        var lines = label.Lines;
        if (lines.Count == 0) return new Box(at.X, at.Y, at.X, at.Y);
        var left = lines.Min(l => l.X);
        var right = lines.Max(l => l.X + l.Width);
        return new Box(at.X + left, at.Y + lines[^1].Top - lines[^1].Height, at.X + right, at.Y + lines[0].Top);
    }

    /// <summary>Checks that <paramref name="label"/> stays inside its frame (its button's face, else the panel "bg"
    /// beside it, else the window), is shown whole and is not shrunk below 60 %.</summary>
    public static void CheckInFrame(List<string> faults, string what, Label label, float inset)
    {
        var printed = Printed(label, InContent);
        var (frame, name) = Frame(label);
        if (frame is null) return;
        var inner = Rect(frame, InContent).Inset(inset);
        if (!inner.Contains(printed)) faults.Add($"{what}: '{label.PlainText}' {printed} leaves {name} {inner}");
        var shown = label.Lines.Count == 0 ? 0 : label.Lines[^1].Start + label.Lines[^1].Length;
        if (shown < label.PlainText.TrimEnd().Length) faults.Add($"{what}: '{label.PlainText}' shows only {shown} characters");
        if (label.FinalFontSize < label.FontSize * 0.6f) faults.Add($"{what}: '{label.PlainText}' shrunk to {label.FinalFontSize}");
    }

    private static (Widget? Frame, string Name) Frame(Label label)
    {
        if (label.Node.Parent?.GetComponent<Button>() is { Target: Widget face }) return (face, "its button");
        for (var n = label.Node.Parent; n != null; n = n.Parent)
        {
            if (n.FindChild("bg")?.GetComponent<Sprite>() is { } bg && bg.Node != label.Node) return (bg, n.Name + " panel");
            if (n.FindChild("window")?.GetComponent<Sprite>() is { } window) return (window, "the window");
        }
        return (null, "");
    }
}
