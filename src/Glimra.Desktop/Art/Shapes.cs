namespace Glimra.Desktop.Art;

/// <summary>Distance functions of the shapes the art is built from (negative inside, in pixels).</summary>
public static class Shapes
{
    /// <summary>A disc.</summary>
    public static Shape Circle(float cx, float cy, float r) => (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>An axis-aligned ellipse (approximate distance, good for soft edges).</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry, float angle = 0f)
    {
        var c = MathF.Cos(angle);
        var s = MathF.Sin(angle);
        var m = MathF.Min(rx, ry);
        return (x, y) =>
        {
            var dx = x - cx;
            var dy = y - cy;
            var u = (dx * c + dy * s) / rx;
            var v = (-dx * s + dy * c) / ry;
            return (MathF.Sqrt(u * u + v * v) - 1f) * m;
        };
    }

    /// <summary>A rectangle of half-size (hw, hh) with corners rounded by <paramref name="r"/>.</summary>
    public static Shape RoundRect(float cx, float cy, float hw, float hh, float r) => (x, y) =>
    {
        var qx = MathF.Abs(x - cx) - (hw - r);
        var qy = MathF.Abs(y - cy) - (hh - r);
        var ox = MathF.Max(qx, 0f);
        var oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    };

    /// <summary>A star of <paramref name="points"/> points, outer radius <paramref name="r"/>; <paramref name="sharpness"/>
    /// between 2 (fat) and <paramref name="points"/> (spiky); <paramref name="round"/> rounds its tips.</summary>
    public static Shape Star(float cx, float cy, float r, int points = 5, float sharpness = 2.6f, float round = 0f, float angle = 0f)
    {
        var an = MathF.PI / points;
        var en = MathF.PI / sharpness;
        var acx = MathF.Cos(an);
        var acy = MathF.Sin(an);
        var ecx = MathF.Cos(en);
        var ecy = MathF.Sin(en);
        var rr = r - round;
        return (x, y) =>
        {
            var px = x - cx;
            var py = -(y - cy);
            if (angle != 0f)
            {
                var c = MathF.Cos(angle);
                var s = MathF.Sin(angle);
                (px, py) = (px * c - py * s, px * s + py * c);
            }
            var a = MathF.Atan2(px, py);
            var bn = a - 2f * an * MathF.Floor(a / (2f * an)) - an;
            var len = MathF.Sqrt(px * px + py * py);
            var qx = len * MathF.Cos(bn) - rr * acx;
            var qy = len * MathF.Abs(MathF.Sin(bn)) - rr * acy;
            var k = Math.Clamp(-(qx * ecx + qy * ecy), 0f, rr * acy / ecy);
            qx += ecx * k;
            qy += ecy * k;
            return MathF.Sqrt(qx * qx + qy * qy) * MathF.Sign(qx) - round;
        };
    }

    /// <summary>A ring (annulus) of radius <paramref name="r"/> and thickness <paramref name="width"/>.</summary>
    public static Shape Ring(float cx, float cy, float r, float width) => (x, y) =>
        MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - width / 2;

    /// <summary>A thick line segment with round ends.</summary>
    public static Shape Segment(float ax, float ay, float bx, float by, float width) => (x, y) =>
    {
        var pax = x - ax;
        var pay = y - ay;
        var bax = bx - ax;
        var bay = by - ay;
        var h = Math.Clamp((pax * bax + pay * bay) / (bax * bax + bay * bay), 0f, 1f);
        var dx = pax - bax * h;
        var dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy) - width / 2;
    };

    /// <summary>Any simple polygon (exact distance; winding-number sign).</summary>
    public static Shape Polygon(params (float X, float Y)[] v) => (x, y) =>
    {
        var n = v.Length;
        var d = (x - v[0].X) * (x - v[0].X) + (y - v[0].Y) * (y - v[0].Y);
        var sign = 1f;
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            var ex = v[j].X - v[i].X;
            var ey = v[j].Y - v[i].Y;
            var wx = x - v[i].X;
            var wy = y - v[i].Y;
            var h = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
            var bx = wx - ex * h;
            var by = wy - ey * h;
            d = MathF.Min(d, bx * bx + by * by);
            var c1 = y >= v[i].Y;
            var c2 = y < v[j].Y;
            var c3 = ex * wy > ey * wx;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    };

    /// <summary>Union of two shapes.</summary>
    public static Shape Union(Shape a, Shape b) => (x, y) => MathF.Min(a(x, y), b(x, y));

    /// <summary>Union blended over <paramref name="k"/> pixels (blobby joins: clouds, drops).</summary>
    public static Shape SmoothUnion(Shape a, Shape b, float k) => (x, y) =>
    {
        var da = a(x, y);
        var db = b(x, y);
        var h = MathF.Max(k - MathF.Abs(da - db), 0f) / k;
        return MathF.Min(da, db) - h * h * k * 0.25f;
    };

    /// <summary>The part of <paramref name="a"/> outside <paramref name="b"/>.</summary>
    public static Shape Subtract(Shape a, Shape b) => (x, y) => MathF.Max(a(x, y), -b(x, y));

    /// <summary>The shape grown (positive) or shrunk (negative) by <paramref name="by"/> pixels.</summary>
    public static Shape Grow(Shape a, float by) => (x, y) => a(x, y) - by;

    /// <summary>The shape moved by (dx, dy).</summary>
    public static Shape Offset(Shape a, float dx, float dy) => (x, y) => a(x - dx, y - dy);
}
