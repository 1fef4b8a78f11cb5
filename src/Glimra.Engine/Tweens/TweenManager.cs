using System.Numerics;

namespace Glimra.Engine;

/// <summary>
/// Runs every live tween once per frame, after the timed sequences. A tween created during a frame
/// (in an update, a timed sequence or a callback) first moves in the next frame, just as a timed wait
/// started in a frame counts from the frame's end.
/// </summary>
public sealed partial class TweenManager
{
    private readonly List<Tween> _tweens = [];

    /// <summary>Global tween time scale, applied on top of each tween's own time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Tweens still active.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++) if (_tweens[i].IsActive) n++;
            return n;
        }
    }

    internal void Update(float scaledDeltaTime, float unscaledDeltaTime) => Advance(scaledDeltaTime * TimeScale, unscaledDeltaTime * TimeScale);

    partial void Advance(float scaled, float unscaled);

    partial void Advance(float scaled, float unscaled)
    {
        var frame = Runtime.Current?.Clock.FrameCount ?? 0;
        // Tweens added by callbacks during this loop land at the end and are skipped as new this frame.
        var ended = false;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.CreatedFrame != frame) t.Step(scaled, unscaled);
            ended |= !t.IsActive;
        }
        // Looping tweens never end: the list is rewritten only on a frame that ended one.
        if (!ended) return;
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive) _tweens[kept++] = t;
            else t.Manager = null;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    /// <summary>Tweens <paramref name="from"/> → <paramref name="to"/> through <paramref name="setter"/>
    /// (counters, bars); name a target with <see cref="Tween.SetTarget"/> to kill it with its owner.</summary>
    public Tween To(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new Tween(TweenKind.Float, null, null, null, duration, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), floatSetter: setter));
    }

    /// <summary>Tweens a vector value through <paramref name="setter"/>.</summary>
    public Tween To(Vector3 from, Vector3 to, float duration, Action<Vector3> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new Tween(TweenKind.Vector, null, null, null, duration, Tween.V(from), Tween.V(to), vectorSetter: setter));
    }

    /// <summary>Tweens a colour through <paramref name="setter"/>.</summary>
    public Tween To(Color from, Color to, float duration, Action<Color> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new Tween(TweenKind.Color, null, null, null, duration, Tween.C(from), Tween.C(to), colorSetter: setter));
    }

    /// <summary>Kills every active tween whose target is <paramref name="target"/> (completing them first
    /// with <paramref name="complete"/>); returns how many there were.</summary>
    public int Kill(object target, bool complete = false)
    {
        // Untargeted value tweens must not be caught by a null target.
        if (target is null) return 0;
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Completes every active tween of <paramref name="target"/>; returns how many there were.</summary>
    public int Complete(object target) => Kill(target, complete: true);

    /// <summary>Kills every active tween.</summary>
    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < _tweens.Count; i++) _tweens[i].Kill(complete);
    }

    /// <summary>True when <paramref name="target"/> has an active tween.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
            if (_tweens[i].IsActive && ReferenceEquals(_tweens[i].Target, target)) return true;
        return false;
    }

    internal Tween Add(Tween tween)
    {
        tween.Manager = this;
        _tweens.Add(tween);
        return tween;
    }
}
