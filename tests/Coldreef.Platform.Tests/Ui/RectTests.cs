/*
 * Pins Rect.Contains as half-open: minimum edges are inside and maximum edges outside, so
 * side-by-side rectangles share no points.
 */
using System.Numerics;
using Coldreef.Platform.Ui;

namespace Coldreef.Platform.Tests.Ui;

public sealed class RectTests
{
    [Theory]
    [InlineData(0f, 0f, true)]     // the minimum corner
    [InlineData(5f, 5f, true)]
    [InlineData(9.99f, 9.99f, true)]
    [InlineData(10f, 5f, false)]   // the far x edge
    [InlineData(5f, 10f, false)]   // the far y edge
    [InlineData(10f, 10f, false)]  // the maximum corner
    [InlineData(-0.01f, 5f, false)]
    public void The_minimum_edges_are_inside_and_the_maximum_edges_are_not(float x, float y, bool inside) =>
        Assert.Equal(inside, new Rect(0, 0, 10, 10).Contains(new Vector2(x, y)));

    [Fact]
    public void Neighbours_sharing_an_edge_never_both_hold_a_point_on_it()
    {
        var left = new Rect(0, 0, 10, 10);
        var right = new Rect(10, 0, 10, 10);
        // x = 10 is the left rectangle's excluded maximum and the right one's included minimum;
        // exactly one must hold it, so neither holding it fails too.
        var onEdge = new Vector2(10, 5);
        Assert.NotEqual(left.Contains(onEdge), right.Contains(onEdge));
    }
}
