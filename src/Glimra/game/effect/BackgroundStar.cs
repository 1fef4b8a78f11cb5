using System.Numerics;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>A background star that twinkles in and out once, then reports its end.</summary>
public sealed class BackgroundStar : Component
{
    public Action<BackgroundStar>? Finish;

    private Action? _end;

    // A pooled star twinkles again and again: its three tweens are replayed with this twinkle's timing.
    private Tween? _fadeIn;
    private Tween? _punch;
    private Tween? _fadeOut;

    protected override void Awake() => _end = End;

    public void Play()
    {
        Node.DOKill();
        var random = Runtime.Random;
        var hold = random.Range(0.8f, 2.4f);
        var s = Node.LocalScale.X;
        Node.Alpha = 0f;
        _fadeIn = _fadeIn?.Replay(1f, hold * 0.4f) ?? Node.DOFade(1f, hold * 0.4f).SetUpdate(true);
        _punch = _punch?.Replay(new Vector3(s * 0.4f), hold) ?? Node.DOPunchScale(new Vector3(s * 0.4f), hold, 2f, 0.5f).SetUpdate(true);
        _fadeOut = (_fadeOut?.Replay(0f, hold * 0.5f) ?? Node.DOFade(0f, hold * 0.5f).SetUpdate(true).OnComplete(_end!)).SetDelay(hold * 0.5f);
    }

    private void End() => Finish?.Invoke(this);
}
