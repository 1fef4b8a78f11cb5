/*
 * Counts down in unscaled time and, at zero, takes a star from the pool, gives it a random size
 * and place and starts its streak. The star's Finish leads to Return, which hands its node back to
 * the pool.
 */
using Glimra.Frame;
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>Spawns shooting stars at random times, sizes and places (engine time, not game time).</summary>
public sealed class ShootingStarManager : Component
{
    public PoolManager? pool;
    public float first_time = 2f;
    public float regen_min = 1f;
    public float regen_max = 5f;
    public float scale_min = 0.3f;
    public float scale_max = 1f;
    public Vector2 x_range = new(0f, 100f);
    public Vector2 y_range = new(-300f, 300f);

    private float _timer;
    private Action<ShootingStar>? _return;

    protected override void Awake()
    {
        _timer = first_time;
        _return = Return;
    }

    protected override void Update()
    {
        _timer -= Runtime.Clock.UnscaledDeltaTime;
        if (_timer > 0f) return;
        var random = Runtime.Random;
        // The next wait is drawn before the pool is asked, so a turn without a star is skipped
        // rather than retried every frame.
        _timer = random.Range(regen_min, regen_max);
        var node = pool?.GetObject();
        var star = node?.GetComponent<ShootingStar>();
        if (star == null) return;
        star.Finish = _return;
        node!.LocalScale = new Vector3(random.Range(scale_min, scale_max));
        node.LocalPosition = new Vector3(random.Range(x_range.X, x_range.Y), random.Range(y_range.X, y_range.Y), 0f);
        // Must come after the position is set, because ShootingStar.Play reads LocalPosition as
        // the start of its path.
        star.Play();
    }

    private void Return(ShootingStar star) => pool?.DeActive(star.Node);
}
