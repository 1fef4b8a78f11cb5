using System.Numerics;
using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>Placement shortcuts on a view object: each changes one value of the position or scale and keeps the rest.</summary>
public static class VectorUtil
{
    /// <summary>The scale (v, v, 1).</summary>
    public static Vector3 scale2D(float v) => new(v, v, 1f);

    /// <summary>Sets the local x.</summary>
    public static void localx(this Node t, float v) => t.LocalPosition = t.LocalPosition with { X = v };

    /// <summary>Sets the local y.</summary>
    public static void localy(this Node t, float v) => t.LocalPosition = t.LocalPosition with { Y = v };

    /// <summary>Sets the local z.</summary>
    public static void localz(this Node t, float v) => t.LocalPosition = t.LocalPosition with { Z = v };

    /// <summary>Sets the world x.</summary>
    public static void x(this Node t, float v) => t.Position = t.Position with { X = v };

    /// <summary>Sets the world y.</summary>
    public static void y(this Node t, float v) => t.Position = t.Position with { Y = v };

    /// <summary>Sets the world z.</summary>
    public static void z(this Node t, float v) => t.Position = t.Position with { Z = v };

    /// <summary>Adds to the world x.</summary>
    public static void addx(this Node t, float v) => t.Position += new Vector3(v, 0, 0);

    /// <summary>Adds to the world y.</summary>
    public static void addy(this Node t, float v) => t.Position += new Vector3(0, v, 0);

    /// <summary>Adds to the world z.</summary>
    public static void addz(this Node t, float v) => t.Position += new Vector3(0, 0, v);

    /// <summary>Adds to the local x.</summary>
    public static void addlocalx(this Node t, float v) => t.LocalPosition += new Vector3(v, 0, 0);

    /// <summary>Adds to the local y.</summary>
    public static void addlocaly(this Node t, float v) => t.LocalPosition += new Vector3(0, v, 0);

    /// <summary>Adds to the local z.</summary>
    public static void addlocalz(this Node t, float v) => t.LocalPosition += new Vector3(0, 0, v);

    /// <summary>Moves to the world origin.</summary>
    public static void zero(this Node t) => t.Position = Vector3.Zero;

    /// <summary>Moves to the parent's origin.</summary>
    public static void localZero(this Node t) => t.LocalPosition = Vector3.Zero;

    /// <summary>Sets the world x to 0.</summary>
    public static void zeroX(this Node t) => t.x(0);

    /// <summary>Sets the world y to 0.</summary>
    public static void zeroY(this Node t) => t.y(0);

    /// <summary>Sets the world z to 0.</summary>
    public static void zeroZ(this Node t) => t.z(0);

    /// <summary>Sets the local x to 0.</summary>
    public static void localZeroX(this Node t) => t.localx(0);

    /// <summary>Sets the local y to 0.</summary>
    public static void localZeroY(this Node t) => t.localy(0);

    /// <summary>Sets the local z to 0.</summary>
    public static void localZeroZ(this Node t) => t.localz(0);

    /// <summary>Sets the local x scale.</summary>
    public static void scaleX(this Node t, float v) => t.LocalScale = t.LocalScale with { X = v };

    /// <summary>Sets the local y scale.</summary>
    public static void scaleY(this Node t, float v) => t.LocalScale = t.LocalScale with { Y = v };

    /// <summary>Sets the local z scale.</summary>
    public static void scaleZ(this Node t, float v) => t.LocalScale = t.LocalScale with { Z = v };
}
