/*
 * Plays a pooled star burst and ignores further calls until a short wait is over. Play closes the
 * gate through isWaiting, Update opens it again once delay has been used up, and the burst's
 * Finish returns its node to the pool.
 */
using Glimra.Frame;
using System.Numerics;
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>The burst played for a taken star, started at most once per 0.1 s of game time.</summary>
public sealed class StarGetEffectManager : Component
{
    public PoolManager? pool;
    public float delay = 0.1f;
    public float time;
    public bool isWaiting;

    private Action<StarGetAnimation>? _return;

    protected override void Awake() => _return = Return;

    public void Play()
    {
        if (isWaiting) return;
        // Closed before the pool is asked, so a call that gets no burst still costs the wait.
        isWaiting = true;
        time = delay;
        var node = pool?.GetObject();
        var anim = node?.GetComponent<StarGetAnimation>();
        if (anim == null) return;
        node!.LocalPosition = Vector3.Zero;
        anim.Finish = _return;
        anim.Play();
    }

    protected override void Update()
    {
        if (!isWaiting) return;
        time -= Defines.timeScale;
        if (time < 0f) isWaiting = false;
    }

    private void Return(StarGetAnimation anim) => pool?.DeActive(anim.Node);
}
