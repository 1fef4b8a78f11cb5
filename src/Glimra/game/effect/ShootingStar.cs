using System.Numerics;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>A shooting star streaking down across the sky; its end cue hands it back to the spawner.</summary>
public sealed class ShootingStar : Component
{
    public Action<ShootingStar>? Finish;
    public float length = 520f;
    public float duration = 0.9f;

    private Action? _end;

    // Replayed on every streak of this pooled star.
    private Tween? _fadeIn;
    private Tween? _fadeOut;
    private Tween? _move;

    protected override void Awake() => _end = End;

    public void Play()
    {
        Node.DOKill();
        Node.LocalRotation = 35f;
        Node.Alpha = 0f;
        var from = Node.LocalPosition;
        // Down and to the left, along the streak's own direction.
        var to = from + new Vector3(-length * 0.82f, -length * 0.57f, 0f);
        _fadeIn = _fadeIn?.Replay(1f, duration * 0.25f) ?? Node.DOFade(1f, duration * 0.25f).SetUpdate(true);
        _fadeOut = (_fadeOut?.Replay(0f, duration * 0.4f) ?? Node.DOFade(0f, duration * 0.4f).SetUpdate(true)).SetDelay(duration * 0.6f);
        _move = _move?.Replay(to, duration) ?? Node.DOLocalMove(to, duration).SetEase(Ease.InQuad).SetUpdate(true).OnComplete(_end!);
    }

    private void End() => Finish?.Invoke(this);
}
