using System.Numerics;

namespace Glimra.Engine;

/// <summary>Tween shortcuts on nodes and widgets (<c>node.DOLocalMove(v, 0.3f).SetEase(Ease.OutBack)</c>).</summary>
public static class TweenExtensions
{
    /// <summary>Moves the node's world position to <paramref name="to"/>.</summary>
    public static Tween DOMove(this Node node, Vector3 to, float duration) => Node(node, TweenKind.Move, duration, Tween.V(to));

    /// <summary>Moves the node's local position to <paramref name="to"/>.</summary>
    public static Tween DOLocalMove(this Node node, Vector3 to, float duration) => Node(node, TweenKind.LocalMove, duration, Tween.V(to));

    /// <summary>Scales the node to <paramref name="to"/>.</summary>
    public static Tween DOScale(this Node node, Vector3 to, float duration) => Node(node, TweenKind.Scale, duration, Tween.V(to));

    /// <summary>Scales the node uniformly to <paramref name="to"/>.</summary>
    public static Tween DOScale(this Node node, float to, float duration) => node.DOScale(new Vector3(to), duration);

    /// <summary>Turns the node to a world rotation of <paramref name="degrees"/> about z. Angles are not
    /// wrapped: 0 → 360 turns a full circle.</summary>
    public static Tween DORotate(this Node node, float degrees, float duration) => Node(node, TweenKind.Rotate, duration, Scalar(degrees));

    /// <summary>Turns the node to a local rotation of <paramref name="degrees"/> about z (not wrapped).</summary>
    public static Tween DOLocalRotate(this Node node, float degrees, float duration) => Node(node, TweenKind.LocalRotate, duration, Scalar(degrees));

    /// <summary>Fades the node's own <see cref="Engine.Node.Alpha"/> to <paramref name="to"/>.</summary>
    public static Tween DOFade(this Node node, float to, float duration) => Node(node, TweenKind.Fade, duration, Scalar(to));

    /// <summary>Knocks the local position by <paramref name="punch"/> and springs back to where it was.</summary>
    public static Tween DOPunchPosition(this Node node, Vector3 punch, float duration, float vibrato = 10f, float elasticity = 1f) =>
        Oscillate(node, TweenKind.PunchPosition, duration, Tween.V(punch), vibrato, elasticity, 0f);

    /// <summary>Knocks the scale by <paramref name="punch"/> and springs back to where it was.</summary>
    public static Tween DOPunchScale(this Node node, Vector3 punch, float duration, float vibrato = 10f, float elasticity = 1f) =>
        Oscillate(node, TweenKind.PunchScale, duration, Tween.V(punch), vibrato, elasticity, 0f);

    /// <summary>Knocks the rotation by <paramref name="degrees"/> and springs back to where it was.</summary>
    public static Tween DOPunchRotation(this Node node, float degrees, float duration, float vibrato = 10f, float elasticity = 1f) =>
        Oscillate(node, TweenKind.PunchRotation, duration, Scalar(degrees), vibrato, elasticity, 0f);

    /// <summary>Shakes the scale by up to <paramref name="strength"/> (x and y), settling on where it was.</summary>
    public static Tween DOShakeScale(this Node node, float duration, Vector3 strength, float vibrato = 10f, float randomness = 90f) =>
        Oscillate(node, TweenKind.ShakeScale, duration, Tween.V(strength), vibrato, 1f, randomness);

    /// <summary>Shakes the scale uniformly by up to <paramref name="strength"/>.</summary>
    public static Tween DOShakeScale(this Node node, float duration, float strength = 1f, float vibrato = 10f, float randomness = 90f) =>
        node.DOShakeScale(duration, new Vector3(strength), vibrato, randomness);

    /// <summary>Shakes the rotation by up to <paramref name="degrees"/>, settling on where it was.</summary>
    public static Tween DOShakeRotation(this Node node, float duration, float degrees = 90f, float vibrato = 10f, float randomness = 90f) =>
        Oscillate(node, TweenKind.ShakeRotation, duration, Scalar(degrees), vibrato, 1f, randomness);

    /// <summary>Kills every tween of this node; returns how many there were.</summary>
    public static int DOKill(this Node node, bool complete = false) => Manager.Kill(node, complete);

    /// <summary>Completes every tween of this node; returns how many there were.</summary>
    public static int DOComplete(this Node node) => Manager.Complete(node);

    /// <summary>Fades the widget's tint alpha (<see cref="Widget.Alpha"/>) to <paramref name="to"/>.</summary>
    public static Tween DOFade(this Widget widget, float to, float duration) => OnWidget(widget, TweenKind.WidgetFade, duration, Scalar(to));

    /// <summary>Tweens the widget's tint to <paramref name="to"/>.</summary>
    public static Tween DOColor(this Widget widget, Color to, float duration) => OnWidget(widget, TweenKind.WidgetColor, duration, Tween.C(to));

    /// <summary>Kills every tween of this widget; returns how many there were.</summary>
    public static int DOKill(this Widget widget, bool complete = false) => Manager.Kill(widget, complete);

    /// <summary>Completes every tween of this widget; returns how many there were.</summary>
    public static int DOComplete(this Widget widget) => Manager.Complete(widget);

    private static TweenManager Manager => Runtime.Current?.Tweens ?? throw new InvalidOperationException("No runtime is running.");

    private static Vector4 Scalar(float v) => new(v, 0f, 0f, 0f);

    private static Tween Node(Node node, TweenKind kind, float duration, Vector4 to)
    {
        ArgumentNullException.ThrowIfNull(node);
        return Manager.Add(new Tween(kind, node, node, null, duration, default, to));
    }

    private static Tween Oscillate(Node node, TweenKind kind, float duration, Vector4 strength, float vibrato, float elasticity, float randomness)
    {
        var t = Node(node, kind, duration, strength);
        t.SetOscillation(vibrato, elasticity, randomness);
        return t;
    }

    private static Tween OnWidget(Widget widget, TweenKind kind, float duration, Vector4 to)
    {
        ArgumentNullException.ThrowIfNull(widget);
        return Manager.Add(new Tween(kind, widget, null, widget, duration, default, to));
    }
}
