/*
 * Resets a star and a ring to their starting look, runs their tweens side by side and calls Finish
 * when a separate timer ends. Since the end hangs on that timer, it is reported even when star or
 * ring is null.
 */
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>The star-get frame animation: a star flares up, spins and fades; reports its end once.</summary>
public sealed class StarGetAnimation : Component
{
    public Action<StarGetAnimation>? Finish;
    public Node? star;
    public Node? ring;

    private Action? _end;

    // Made on the first play and replayed after: a burst plays for every taken star.
    private Tween? _starScale;
    private Tween? _starTurn;
    private Tween? _starFade;
    private Tween? _ringScale;
    private Tween? _ringFade;
    private Tween? _timer;

    protected override void Awake() => _end = End;

    public void Play()
    {
        if (star != null)
        {
            // Stops tweens of an interrupted play first, or they would go on writing over the
            // values reset below.
            star.DOKill();
            star.LocalScale = new Vector3(0.4f);
            star.LocalRotation = 0f;
            star.Alpha = 1f;
            _starScale = _starScale?.Replay(0.35f) ?? star.DOScale(1.3f, 0.35f).SetEase(Ease.OutBack);
            _starTurn = _starTurn?.Replay(0.35f) ?? star.DOLocalRotate(90f, 0.35f);
            _starFade = _starFade?.Replay(0.2f) ?? star.DOFade(0f, 0.2f).SetDelay(0.2f);
        }
        if (ring != null)
        {
            ring.DOKill();
            ring.LocalScale = new Vector3(0.3f);
            ring.Alpha = 0.9f;
            _ringScale = _ringScale?.Replay(0.4f) ?? ring.DOScale(1.8f, 0.4f).SetEase(Ease.OutQuad);
            _ringFade = _ringFade?.Replay(0.4f) ?? ring.DOFade(0f, 0.4f);
        }
        // A pure timer with an empty setter. Its 0.42 lies just past the 0.4 of the ring tweens,
        // and its target is this component, so DOKill on star or ring leaves it running.
        _timer = _timer?.Replay(0.42f) ?? Runtime.Tweens.To(0f, 1f, 0.42f, static _ => { }).SetTarget(this).OnComplete(_end!);
    }

    private void End() => Finish?.Invoke(this);
}
