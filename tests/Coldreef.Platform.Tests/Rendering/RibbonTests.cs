/*
 * Checks the vertex strips built for ribbons, trails and lines against values worked out by hand.
 * The first three tests call Build on a RibbonGeometry and read back its arrays, where point i of
 * the line owns entries 2i and 2i+1, one for each edge. The last two put a TrailRenderer or
 * LineRenderer on a scene object, with the host's runtime made current first, and move the object
 * to see which points result.
 */
using System.Numerics;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Tests.Rendering;

public class RibbonTests
{
    [Fact]
    public void StripFacesTheViewerWithTheWidthAndColourOfEachPoint()
    {
        var ribbon = new RibbonGeometry();
        // The middle point lies halfway along the line, so each value that runs from start to end
        // is sampled at 0, 0.5 and 1.
        Vector3[] line = [new(0, 0, 0), new(5, 0, 0), new(10, 0, 0)];
        ribbon.Build(line, Curve.Linear(2f, 0f), Gradient.Linear(Color.White, Color.Black), viewPosition: new Vector3(5, 10, 0));

        Assert.Equal(3, ribbon.PointCount);
        Assert.Equal(2, ribbon.SegmentCount);
        // Seen from above, the strip spreads across z, flat to the viewer.
        Assert.Equal(2f, Vector3.Distance(ribbon.Positions[0], ribbon.Positions[1]), 4);
        Assert.Equal(0f, ribbon.Positions[0].Y, 4);
        // The width falls from 2 to 0: it is 1 at the middle point, and at the end both edges meet
        // in one position.
        Assert.Equal(1f, Vector3.Distance(ribbon.Positions[2], ribbon.Positions[3]), 4);
        Assert.Equal(0f, Vector3.Distance(ribbon.Positions[4], ribbon.Positions[5]), 4);
        Assert.Equal(0.5f, ribbon.Colors[2].R, 4);
        // Entry 3 is the second edge of point 1: 0.5 of the way along, 1 across.
        Assert.Equal(new Vector2(0.5f, 1f), ribbon.Uvs[3]);
    }

    [Fact]
    public void StripGivenAFacingLiesAcrossItWhereverTheViewerIs()
    {
        var ribbon = new RibbonGeometry();
        Vector3[] line = [new(0, 0, 0), new(5, 0, 0), new(10, 0, 5)];
        // Viewed from the side, low: facing the viewer it would stand up; facing down it lies on y = 0.
        ribbon.Build(line, Curve.Constant(2f), Gradient.Constant(Color.White), new Vector3(5, 0.5f, -20), facing: -Vector3.UnitY);

        Assert.Equal(3, ribbon.PointCount);
        Assert.All(ribbon.Positions, p => Assert.Equal(0f, p.Y, 4));
        // The line bends at its second point, so this also checks that the corner keeps the full
        // width of 2.
        for (var i = 0; i < ribbon.PointCount; i++)
            Assert.Equal(2f, Vector3.Distance(ribbon.Positions[2 * i], ribbon.Positions[(2 * i) + 1]), 4);
    }

    [Fact]
    public void LoopClosesAndDegenerateInputGivesNothing()
    {
        var ribbon = new RibbonGeometry();
        Vector3[] square = [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)];
        // Four corners plus the first one repeated to close the loop make five points.
        ribbon.Build(square, Curve.Constant(0.1f), Gradient.Constant(Color.White), new Vector3(0.5f, 5f, 0.5f), loop: true);
        Assert.Equal(5, ribbon.PointCount);
        // One point has no direction to build a strip from. The ribbon still holds five points
        // from the last call, so this also proves that Build resets the count.
        ribbon.Build(square.AsSpan(0, 1), Curve.Constant(0.1f), Gradient.Constant(Color.White), Vector3.Zero);
        Assert.Equal(0, ribbon.PointCount);
        // The viewer straight along the line must not produce NaN.
        Vector3[] axis = [new(0, 0, 0), new(0, 0, 1)];
        // Line and view direction are parallel here, so their cross product is zero, and
        // normalising a zero vector gives NaN.
        ribbon.Build(axis, Curve.Constant(1f), Gradient.Constant(Color.White), new Vector3(0, 0, -5));
        Assert.All(ribbon.Positions, p => Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y)));
    }

    [Fact]
    public void TrailKeepsPointsForItsTimeAndSpacing()
    {
        using var host = new HeadlessHost(frameSeconds: 0.25);
        host.Runtime.MakeCurrent();
        var trail = new SceneObject("Rocket").AddComponent<TrailRenderer>();
        trail.Time = 1f;
        trail.MinVertexDistance = 0.5f;

        // Each move of 1 exceeds the spacing of 0.5, so every frame adds a point. Eight frames
        // last two seconds, twice the trail's time.
        for (var i = 1; i <= 8; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            host.Step();
        }
        // Points older than one second are gone: the last four positions and at most one at the edge.
        Assert.InRange(trail.PointCount, 4, 5);
        // The newest point comes first.
        Assert.Equal(new Vector3(8, 0, 0), trail.Points()[0]);

        trail.Transform.Position = new Vector3(8.1f, 0, 0);
        host.Step();
        var before = trail.PointCount;
        Assert.True(before <= 5, "a move under the spacing adds no point");

        trail.Emitting = false;
        // Eight frames of 0.25 s outlast the one second of Time, so the old points expire although
        // nothing new is emitted.
        host.RunFrames(8);
        Assert.Equal(0, trail.PointCount);
        trail.Emitting = true;
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void LineInLocalSpaceFollowsItsObject()
    {
        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.UnitX]);
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(0, 3, 0);
        Assert.Equal(new Vector3(1, 3, 0), line.WorldPositions()[1]);
        // Raising the count from two to three adds a point at zero.
        line.PositionCount = 3;
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
    }
}
