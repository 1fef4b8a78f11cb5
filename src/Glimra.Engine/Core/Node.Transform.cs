using System.Numerics;

namespace Glimra.Engine;

public sealed partial class Node
{
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;

    /// <summary>Position relative to the parent (virtual units; z is kept for depth effects only).</summary>
    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>Rotation about z in degrees, counter-clockwise, relative to the parent.</summary>
    public float LocalRotation { get => _localRotation; set => _localRotation = value; }

    /// <summary>Own opacity 0…1; what is drawn multiplies the alpha of every parent.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Opacity after multiplying all parents' alpha.</summary>
    public float WorldAlpha
    {
        get
        {
            var a = Alpha;
            for (var p = Parent; p != null; p = p.Parent) a *= p.Alpha;
            return a;
        }
    }

    /// <summary>Local-to-world 2D transform (scale, then rotation, then translation, up the tree).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent) m *= p.LocalMatrix;
            return m;
        }
    }

    /// <summary>This node's own transform relative to its parent.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
        * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);

    /// <summary>World position; z is the sum of local z values.</summary>
    public Vector3 Position
    {
        get
        {
            var parentMatrix = Parent?.WorldMatrix ?? Matrix3x2.Identity;
            var xy = Vector2.Transform(Xy(_localPosition), parentMatrix);
            var z = _localPosition.Z;
            for (var p = Parent; p != null; p = p.Parent) z += p._localPosition.Z;
            return new Vector3(xy, z);
        }
        set
        {
            var parentMatrix = Parent?.WorldMatrix ?? Matrix3x2.Identity;
            var z = value.Z;
            for (var p = Parent; p != null; p = p.Parent) z -= p._localPosition.Z;
            if (!Matrix3x2.Invert(parentMatrix, out var inverse))
            {
                _localPosition = new Vector3(_localPosition.X, _localPosition.Y, z);
                return;
            }
            var xy = Vector2.Transform(Xy(value), inverse);
            _localPosition = new Vector3(xy, z);
        }
    }

    /// <summary>Product of the scales up the tree (ignores rotation skew, as game code expects).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>Maps a world point into this node's local space.</summary>
    public Vector2 WorldToLocal(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;

    /// <summary>Maps a local point of this node into world space.</summary>
    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);
}
