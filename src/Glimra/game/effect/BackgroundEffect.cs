/*
 * Places stars at random points inside rectangles spanned by two corner nodes. Timing, pooling and
 * the spawn itself come from the base class, which asks NextPosition for a place; Start adds a
 * first batch on top of the timed stars.
 */
using System.Numerics;
using Glimra.Frame;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>Like the background stars, but spawned inside chosen rectangles, with a few at once when it starts.</summary>
public sealed class BackgroundEffect : BackgroundStarManager
{
    public int start_count = 5;
    public List<TransformBox> box_list = [];

    protected override void Start()
    {
        if (start_count < 0) start_count = 0;
        for (var i = 0; i < start_count; i++) Spawn();
    }

    protected override Vector3 NextPosition(GameRandom random)
    {
        if (box_list.Count == 0) return Vector3.Zero;
        var box = box_list[random.Below(box_list.Count)];
        if (box.go1 == null || box.go2 == null) return Vector3.Zero;
        var a = box.go1.LocalPosition;
        var b = box.go2.LocalPosition;
        // The corners may come in either order: X values of 50 and -20 draw from -20 to 50.
        return new Vector3(random.Range(Math.Min(a.X, b.X), Math.Max(a.X, b.X)), random.Range(Math.Min(a.Y, b.Y), Math.Max(a.Y, b.Y)), 0f);
    }
}
