/*
 * Watches the emitters under its node and ends the effect once none has a live particle and a
 * minimum wait has passed. PlayAll starts the emitters, Update notices the first live particle and
 * begins the wait, and Stop clears everything, calls Finish and restores the node. A positive
 * liveTime only cuts off emission: the particles already out live on, and the usual check then
 * ends the effect.
 */
using System.Numerics;
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>One pooled particle effect: tracks whether its particles still live and reports its end once.</summary>
public sealed class EffectObject : Component
{
    public Action<EffectObject>? Finish;
    public Action<EffectObject>? ActionTimeFinish;
    public List<ParticleEmitter> particleSystems = [];
    public bool isEmit;
    public bool is_dont_destroy;
    public bool isPlay;
    public float liveTime = -1f;
    public float delay_check = 1f;

    private Vector3 _restScale = Vector3.One;
    private float _restRotation;
    private bool _collected;
    private Tween? _flight;
    private Action? _stopEmitting;

    protected override void Awake()
    {
        _restScale = Node.LocalScale;
        _restRotation = Node.LocalRotation;
        Collect();
    }

    /// <summary>
    /// Runs once, from Awake or from the first PlayAll, whichever comes sooner; emitters added
    /// under the node later are not picked up.
    /// </summary>
    private void Collect()
    {
        if (_collected) return;
        _collected = true;
        particleSystems.Clear();
        Node.GetComponentsInChildren(particleSystems, includeInactive: true);
    }

    public bool IsAlive
    {
        get
        {
            for (var i = 0; i < particleSystems.Count; i++) if (particleSystems[i].IsAlive) return true;
            return false;
        }
    }

    public void PlayAll()
    {
        Collect();
        for (var i = 0; i < particleSystems.Count; i++) particleSystems[i].Play();
    }

    /// <summary>Flies to <paramref name="world"/> and stops emitting on arrival; a pooled effect keeps one tween
    /// for it, since the shot flies on every taken star.</summary>
    public void FlyTo(Vector3 world, float duration, Ease ease)
    {
        _stopEmitting ??= StopEmitting;
        // Replay is given only target and duration, so the ease and the arrival callback are those
        // set when the tween was first made.
        _flight = _flight?.Replay(world, duration) ?? Node.DOMove(world, duration).SetEase(ease).OnComplete(_stopEmitting);
    }

    public void StopEmitting()
    {
        for (var i = 0; i < particleSystems.Count; i++) particleSystems[i].Stop();
    }

    protected override void Update()
    {
        var alive = IsAlive;
        if (alive && !isEmit)
        {
            isEmit = true;
            isPlay = true;
        }
        if (isPlay)
        {
            // Counts only after a live particle has been seen: a burst that dies at 0.3 is still
            // held until the full delay of 1 is used up.
            delay_check -= Runtime.Clock.DeltaTime;
            if (!alive && delay_check <= 0f)
            {
                Stop();
                return;
            }
        }
        if (liveTime > 0f)
        {
            // Runs on Defines.timeScale, not on the clock delay_check uses. The value -1 never
            // enters this branch and so means no time limit.
            liveTime -= Defines.timeScale;
            if (liveTime <= 0f)
            {
                ActionTimeFinish?.Invoke(this);
                StopEmitting();
            }
        }
    }

    public void Stop()
    {
        for (var i = 0; i < particleSystems.Count; i++)
        {
            particleSystems[i].Stop();
            particleSystems[i].Clear();
        }
        liveTime = -1f;
        isPlay = false;
        isEmit = false;
        delay_check = 1f;
        var finish = Finish;
        // Cleared before the call, so a second Stop reports nothing and the handler may already
        // set a new Finish.
        Finish = null;
        finish?.Invoke(this);
        Node.LocalScale = _restScale;
        Node.LocalRotation = _restRotation;
    }

    protected override void OnDisable()
    {
        if (!is_dont_destroy) liveTime = 0.01f;
    }
}
