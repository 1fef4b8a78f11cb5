/*
 * Counts a random wait down in Update, spawns one pooled star, then draws the next wait. A star
 * goes back to the pool through its Finish callback when its twinkle ends. Subclasses change where
 * stars appear by overriding NextPosition.
 */
using Glimra.Frame;
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>Spawns twinkling stars anywhere in the upper half of the screen at random times (engine time).</summary>
public class BackgroundStarManager : Component
{
    public PoolManager? pool;
    public float scale_min = 0.1f;
    public float scale_max = 1f;
    public float regen_min = 0.2f;
    public float regen_max = 5f;

    protected float _timer;
    private Action<BackgroundStar>? _return;

    protected override void Awake()
    {
        _return = Return;
        _timer = Runtime.Random.Range(regen_min, regen_max);
        // Keeps later waits above zero; with both limits at 0, a star would spawn on every update.
        if (regen_min <= 0f) regen_min = 0.1f;
        if (regen_max <= 0f) regen_max = 0.1f;
    }

    protected override void Update()
    {
        _timer -= Runtime.Clock.UnscaledDeltaTime;
        if (_timer > 0f) return;
        Spawn();
        _timer = Runtime.Random.Range(regen_min, regen_max);
    }

    protected void Spawn()
    {
        var node = pool?.GetObject();
        var star = node?.GetComponent<BackgroundStar>();
        // Without a pool, a node or a star component this spawn is skipped, and the next wait
        // starts as usual.
        if (star == null) return;
        star.Finish = _return;
        var random = Runtime.Random;
        // Set before Play, which sizes its punch from this scale: 0.5 gives a punch of 0.2.
        node!.LocalScale = new Vector3(random.Range(scale_min, scale_max));
        node.LocalPosition = NextPosition(random);
        star.Play();
    }

    protected virtual Vector3 NextPosition(GameRandom random)
    {
        // The cast comes before the division, so this is whole-number halving: a width of 1081
        // gives 540.
        var halfW = (int)Runtime.VirtualWidth / 2;
        var halfH = (int)Runtime.VirtualHeight / 2;
        return new Vector3(random.Range(-halfW, halfW), random.Range(0f, halfH), 0f);
    }

    private void Return(BackgroundStar star) => pool?.DeActive(star.Node);
}
