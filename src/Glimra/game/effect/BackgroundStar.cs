using System.Numerics;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>A background star that twinkles in and out once, then reports its end.</summary>
public sealed class BackgroundStar : Component
{
    public Action<BackgroundStar>? Finish;

    private Action? _end;

    protected override void Awake() => _end = End;

    public void Play()
    {
        Node.DOKill();
        var random = Runtime.Random;
        var hold = random.Range(0.8f, 2.4f);
        var s = Node.LocalScale.X;
        Node.Alpha = 0f;
        Node.DOFade(1f, hold * 0.4f).SetUpdate(true);
        Node.DOPunchScale(new Vector3(s * 0.4f), hold, 2f, 0.5f).SetUpdate(true);
        Node.DOFade(0f, hold * 0.5f).SetDelay(hold * 0.5f).SetUpdate(true).OnComplete(_end!);
    }

    private void End() => Finish?.Invoke(this);
}
