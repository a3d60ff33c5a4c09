/*
 * Runs two authoring components directly, without stepping the host: one traces a polygon outline
 * into a top and a bottom curve, the other copies lightmap data between renderers. Tracer builds a
 * sprite with an outline child and sets the Generate switch, and OnValuesChanged then does the
 * tracing and clears the switch. AssertKeys compares the resulting curves key by key.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera.Tools;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Battle.Scenery;

/// <summary>The authoring tools of the scenes: the outline tracer's curves and the lightmap copy.</summary>
public sealed class SceneToolsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A diamond 4 wide and 2 high (corners at x 0, 2, 4), on a child placed at (10, 5): five samples
    /// over its width read its upper edge from above and its lower edge from below.
    /// </summary>
    [Fact]
    public void The_tracer_reads_a_diamond_s_top_and_bottom_edges_into_its_curves_and_clears_its_switch()
    {
        var tool = Tracer(4, [new(0f, 1f), new(2f, 0f), new(4f, 1f), new(2f, 2f)]);
        tool.OnValuesChanged();

        Assert.False(tool.Generate);
        // Times run from 0 to 1 over the width and values from 0 to 1 over the height. At x 1 the
        // time is 0.25; the upper edge is at 1.5 of 2, giving 0.75, and the lower edge at 0.5 of
        // 2, giving 0.25.
        AssertKeys([(0f, 0.5f), (0.25f, 0.75f), (0.5f, 1f), (0.75f, 0.75f), (1f, 0.5f)], tool.TopShape);
        AssertKeys([(0f, 0.5f), (0.25f, 0.25f), (0.5f, 0f), (0.75f, 0.25f), (1f, 0.5f)], tool.BottomShape);
    }

    [Fact]
    public void A_flat_outline_gives_the_empty_value_and_without_the_switch_nothing_changes()
    {
        // All three points have y 0, so the outline has no height to measure against and
        // EmptyValue fills both curves. Two steps give three keys.
        var tool = Tracer(2, [new(0f, 0f), new(4f, 0f), new(2f, 0f)]);
        tool.EmptyValue = -1f;
        tool.OnValuesChanged();
        AssertKeys([(0f, -1f), (0.5f, -1f), (1f, -1f)], tool.TopShape);
        AssertKeys([(0f, -1f), (0.5f, -1f), (1f, -1f)], tool.BottomShape);

        var kept = tool.TopShape;
        // The first call has cleared Generate, so a new step count alone must leave the same curve
        // object in place.
        tool.StepCount = 8;
        tool.OnValuesChanged();
        Assert.Same(kept, tool.TopShape);
    }

    [Fact]
    public void The_lightmap_copy_takes_the_parent_s_first_child_s_lightmap()
    {
        var parent = new SceneObject("Part");
        // Baked is attached before Copy and so is the parent's first child, the one whose lightmap
        // values are taken.
        var baked = Child(parent, "Baked").AddComponent<MeshRenderer>();
        (baked.LightmapIndex, baked.LightmapScaleOffset) = (3, new Vector4(0.5f, 0.25f, 0.1f, 0.2f));
        var copy = Child(parent, "Copy");
        var renderer = copy.AddComponent<MeshRenderer>();
        copy.AddComponent<CopyLightmap>().Rebake();

        Assert.Equal((3, new Vector4(0.5f, 0.25f, 0.1f, 0.2f)), (renderer.LightmapIndex, renderer.LightmapScaleOffset));
    }

    private static CurveSpriteShapeGenerator Tracer(int steps, Vector2[] outline)
    {
        var root = new SceneObject("Sprite");
        var tool = root.AddComponent<CurveSpriteShapeGenerator>();
        var shape = Child(root, "Outline");
        // The outline stands away from the origin, so a tracer that ignored the child's position
        // would miss it.
        shape.Transform.Position = new Vector3(10f, 5f, 0f);
        shape.AddComponent<PolygonCollider2D>().Points = outline;
        (tool.StepCount, tool.Generate) = (steps, true);
        return tool;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    private static void AssertKeys((float Time, float Value)[] expected, Curve? curve)
    {
        Assert.NotNull(curve);
        // Both sides are rounded to four decimals, because the sampled times and heights carry
        // small float errors.
        var keys = curve!.Keys.Select(k => (MathF.Round(k.Time, 4), MathF.Round(k.Value, 4))).ToArray();
        Assert.Equal(expected.Select(k => (MathF.Round(k.Time, 4), MathF.Round(k.Value, 4))), keys);
    }
}
