using System.Numerics;

namespace Glimra.Engine;

/// <summary>
/// One running animation of a value. Created by the <c>DO…</c> extension methods on <see cref="Node"/> and
/// <see cref="Widget"/> or by <see cref="TweenManager.To(float, float, float, Action{float})"/>; configured
/// fluently (<c>node.DOLocalMove(v, 0.3f).SetEase(Ease.OutBack).SetDelay(0.1f).OnComplete(...)</c>).
/// Start values are read from the target when the tween begins (after its delay). A tween whose target
/// node or component is destroyed stops silently.
/// </summary>
public sealed partial class Tween
{
    private const double Epsilon = 1e-6;

    private readonly TweenKind _kind;
    private readonly Node? _node;
    private readonly Widget? _widget;
    private readonly Action<float>? _floatSetter;
    private readonly Action<Vector3>? _vectorSetter;
    private readonly Action<Color>? _colorSetter;
    private Vector4 _from;
    private Vector4 _to;
    private float _duration;
    private float _delay;
    private double _delayElapsed;
    private double _elapsed;
    private int _loops = 1;
    private int _play;
    private LoopType _loopType;
    private Ease _ease = Ease.OutQuad;
    private bool _unscaled;
    private bool _started;
    private Action? _onComplete;

    internal Tween(TweenKind kind, object? target, Node? node, Widget? widget, float duration,
        Vector4 from, Vector4 to, Action<float>? floatSetter = null, Action<Vector3>? vectorSetter = null,
        Action<Color>? colorSetter = null)
    {
        _kind = kind;
        Aim(target);
        _node = node;
        _widget = widget;
        _duration = ValidDuration(duration);
        _from = from;
        _to = to;
        _floatSetter = floatSetter;
        _vectorSetter = vectorSetter;
        _colorSetter = colorSetter;
        CreatedFrame = Runtime.Current?.Clock.FrameCount ?? 0;
        _random = Runtime.Current?.Random;
    }

    /// <summary>What the tween animates (a node, a widget, or what <see cref="SetTarget"/> named); used by
    /// <see cref="TweenManager.Kill(object, bool)"/>.</summary>
    public object? Target { get; private set; }

    /// <summary>True until the tween completes, is killed, or its target is destroyed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the delay is over and the tween has read its start value.</summary>
    public bool IsPlaying => IsActive && _started;

    /// <summary>Duration of one play in seconds.</summary>
    public float Duration => _duration;

    /// <summary>Seconds played within the current play.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Plays finished so far (loops).</summary>
    public int CompletedLoops => _play;

    internal long CreatedFrame { get; private set; }

    /// <summary>The manager whose list holds the tween, or null once it dropped the tween.</summary>
    internal TweenManager? Manager { get; set; }

    /// <summary>Sets the easing curve (default <see cref="Ease.OutQuad"/>).</summary>
    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> (in the tween's own time) before the first play.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!_started) _delay = seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
        return this;
    }

    /// <summary>Runs the tween on unscaled time (true: ignores the clock's time scale, as menus do while the
    /// game is frozen) or on scaled time (false, the default). The global tween time scale applies to both.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        _unscaled = unscaled;
        return this;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times in all (-1 plays forever), restarting or
    /// alternating direction between plays. The delay applies once, before the first play.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = loopType;
        return this;
    }

    /// <summary>Names the object that <see cref="TweenManager.Kill(object, bool)"/> matches; a destroyed
    /// <see cref="Node"/> or <see cref="Component"/> target stops the tween.</summary>
    public Tween SetTarget(object? target)
    {
        if (_node == null && _widget == null) Aim(target);
        return this;
    }

    /// <summary>Sets the callback run once when the tween completes (at its natural end or through
    /// <see cref="Complete"/>); never when killed.</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Jumps to the end value and completes, firing the completion callback once. The end value is
    /// where the last play ends (the start value for punches, shakes, and even yoyo loop counts); a tween
    /// that loops forever ends where a forward play ends.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (IsTargetGone())
        {
            IsActive = false;
            return;
        }
        if (!_started) Begin();
        if (_loops > 0) _play = _loops - 1;
        else if (_loopType == LoopType.Yoyo && IsBackward) _play++;
        Finish();
    }

    /// <summary>Stops the tween where it is, without the completion callback; with
    /// <paramref name="complete"/> it jumps to the end and fires the callback instead.</summary>
    public void Kill(bool complete = false)
    {
        if (complete) Complete();
        else IsActive = false;
    }

    /// <summary>Plays the tween again towards <paramref name="to"/> over <paramref name="duration"/>, from its
    /// target's value when it begins, keeping its ease, delay, loops, time mode and callback. A finished or killed
    /// tween becomes active again: a view animated over and over keeps one tween instead of making one each time.</summary>
    public Tween Replay(Vector3 to, float duration) => Replay(V(to), duration);

    /// <inheritdoc cref="Replay(Vector3, float)"/>
    public Tween Replay(float to, float duration) => Replay(new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>Plays the tween again with its end value over <paramref name="duration"/> (see <see cref="Replay(Vector3, float)"/>).</summary>
    public Tween Replay(float duration) => Replay(_to, duration);

    private Tween Replay(Vector4 to, float duration)
    {
        _to = to;
        _duration = ValidDuration(duration);
        if (IsOscillation) _swings = Swings(_vibrato, _duration);
        _elapsed = 0;
        _delayElapsed = 0;
        _play = 0;
        _started = false;
        _shakeSign = 0f;
        RestartPlay();
        IsActive = true;
        // Like a new tween, it first moves in the next frame.
        var runtime = Runtime.Current;
        CreatedFrame = runtime?.Clock.FrameCount ?? 0;
        if (Manager == null) runtime?.Tweens.Add(this);
        return this;
    }

    private static float ValidDuration(float duration) => duration > 0f && float.IsFinite(duration) ? duration : 0f;

    private bool IsBackward => _loopType == LoopType.Yoyo && (_play & 1) == 1;

    // The target's kind is sorted out once, when it is set: the check runs for every tween every frame.
    private Node? _targetNode;
    private Component? _targetComponent;

    private void Aim(object? target)
    {
        Target = target;
        _targetNode = target as Node;
        _targetComponent = target as Component;
    }

    private bool IsTargetGone() =>
        (_targetNode != null && _targetNode.IsDestroyed)
        || (_targetComponent != null && (_targetComponent.IsDestroyed || (_targetComponent.Node?.IsDestroyed ?? false)));

    internal void Step(float scaled, float unscaled)
    {
        if (!IsActive) return;
        if (IsTargetGone())
        {
            IsActive = false;
            return;
        }
        double dt = _unscaled ? unscaled : scaled;
        if (dt < 0 || double.IsNaN(dt)) dt = 0;
        if (!_started)
        {
            _delayElapsed += dt;
            if (_delayElapsed < _delay - Epsilon) return;
            dt = Math.Max(0, _delayElapsed - _delay);
            Begin();
        }
        if (_duration <= 0f)
        {
            Complete();
            return;
        }
        _elapsed += dt;
        while (_elapsed >= _duration - Epsilon)
        {
            if (_loops > 0 && _play + 1 >= _loops)
            {
                Finish();
                return;
            }
            _elapsed = Math.Max(0, _elapsed - _duration);
            _play++;
            RestartPlay();
        }
        var t = (float)(_elapsed / _duration);
        Apply(IsBackward ? Easing.Evaluate(_ease, 1f - t) : Easing.Evaluate(_ease, t));
    }

    private void Finish()
    {
        ApplyEnd(!IsBackward);
        IsActive = false;
        _onComplete?.Invoke();
    }
}
