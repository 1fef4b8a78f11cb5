/*
 * Checks the four x and y positions and the matching texture coordinates that NineSlice.Compute
 * writes into spans supplied by the caller. It returns true when there are borders to slice and
 * false when a plain stretch will do.
 */
using System.Numerics;
using Glimra.Desktop.Rendering;

namespace Glimra.Desktop.Tests.Host;

public class NineSliceTests
{
    [Fact]
    public void Borders_keep_their_size_and_the_middle_stretches()
    {
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
        // The border order is left, bottom, right, top. The ys run from the top edge down, so
        // ys[1] is 30 − 12 = 18, in step with vs growing from 0.
        Assert.True(NineSlice.Compute(new Vector2(-100, -30), new Vector2(100, 30), 20, 10, 30, 12, 96, 64, xs, ys, us, vs));
        Assert.Equal([-100f, -80f, 70f, 100f], xs.ToArray());
        Assert.Equal([30f, 18f, -20f, -30f], ys.ToArray());
        Assert.Equal([0f, 20f / 96, 1 - 30f / 96, 1f], us.ToArray());
        Assert.Equal([0f, 12f / 64, 1 - 10f / 64, 1f], vs.ToArray());
    }

    [Fact]
    public void A_rectangle_smaller_than_its_borders_shrinks_them_evenly()
    {
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
        NineSlice.Compute(new Vector2(0, 0), new Vector2(30, 100), 20, 10, 40, 10, 96, 64, xs, ys, us, vs);
        // Left 20 plus right 40 exceed the width of 30, so both are halved to 10 and 20 and the
        // middle column has no width.
        Assert.Equal([0f, 10f, 10f, 30f], xs.ToArray());
        Assert.Equal(100f - 10f, ys[1]);
    }

    [Fact]
    public void No_border_means_a_plain_stretch()
    {
        Span<float> s = stackalloc float[4];
        Assert.False(NineSlice.Compute(Vector2.Zero, Vector2.One, 0, 0, 0, 0, 8, 8, s, s, s, s));
    }
}
