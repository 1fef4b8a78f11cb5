using System.Numerics;
using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>Marks a view object made by a <see cref="PoolManager"/>.</summary>
public sealed class PoolObject : Component
{
    /// <summary>True while the object is handed out.</summary>
    public bool isActive;

    /// <summary>The object's local scale when it was made; restored on every reuse.</summary>
    public Vector3 scale = Vector3.One;

    internal PoolManager? pool;
}
