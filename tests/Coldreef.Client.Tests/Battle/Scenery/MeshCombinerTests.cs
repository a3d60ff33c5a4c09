/*
 * Builds small trees of cube parts, lets a combiner merge them into one skinned mesh and checks
 * which parts were taken and how they are drawn afterwards. Child and Part make the tree, the
 * combiner is added and configured, and a host step has to run before Combined is read. Each taken
 * part becomes one bone, numbered in part order, and points back to the mesh through CombinedInto;
 * a part left out has null there and draws itself. The later tests move, change or destroy things
 * and follow that link and the pose.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera.Tools;
using Coldreef.Client.Tests.App.Support;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Battle.Scenery;

/// <summary>The mesh combiner: the parts it takes, the one skinned mesh it makes, and parts that keep moving.</summary>
public sealed class MeshCombinerTests : IDisposable
{
    private readonly ClientEnvironment _env = new();
    private readonly HeadlessHost _host = new();
    private readonly Material _grey = new(Shader.Lit, "grey") { Color = new Color(0.5f, 0.5f, 0.5f) };
    private readonly Material _red = new(Shader.Lit, "red") { Color = new Color(1f, 0f, 0f) };
    private readonly SceneObject _root = new("Root");

    public void Dispose()
    {
        _host.Dispose();
        _env.Dispose();
    }

    /// <summary>
    /// B is red between two grey parts. With the filter on it is dropped, with the filter off it is
    /// taken regardless, and with part colours kept it passes the filter because its colour can go
    /// into the vertices.
    /// </summary>
    [Theory]
    [InlineData(true, false, new[] { "A", "C" })]
    [InlineData(false, false, new[] { "A", "B", "C" })]
    [InlineData(true, true, new[] { "A", "B", "C" })]
    public void The_same_material_filter_keeps_the_first_parts_group(bool sameMaterial, bool keepColors, string[] combined)
    {
        var holder = Child(_root, "Holder", Vector3.Zero);
        var a = Part(holder, "A", _grey, new Vector3(1f, 0f, 0f));
        var b = Part(holder, "B", _red, new Vector3(0f, 2f, 0f));
        var c = Part(holder, "C", _grey, new Vector3(0f, 0f, 3f));
        var combiner = holder.AddComponent<VarnokMeshCombiner>();
        combiner.UseOnlyMeshesWithSameMaterial = sameMaterial;
        combiner.KeepPartColors = keepColors;
        // The two switches must be set before this step, because the combined mesh is already made
        // when it returns.
        _host.Step();

        var skinned = combiner.Combined!;
        Assert.Same(holder.GetComponent<SkinnedMeshRenderer>(), skinned);
        Assert.Equal(combined, Enumerable.Range(0, skinned.PartCount).Select(i => skinned.Part(i).SceneObject.Name));
        Assert.Same(_grey, skinned.Material);
        Assert.Equal(keepColors, skinned.ColorsInVertices);
        Assert.Equal((false, false, false, false, true, 1), (skinned.CastShadows, skinned.ReceiveShadows, skinned.MotionVectors, skinned.UseLightProbes,
            skinned.UpdateWhenOffscreen, skinned.BonesPerVertex));

        // Every vertex weighs wholly on its part's bone, counted in part order; the bind pose is the part's world-to-local matrix.
        var mesh = skinned.SharedMesh!;
        var cube = a.Mesh!.VertexCount;
        Assert.Equal(Enumerable.Range(0, combined.Length).SelectMany(bone => Enumerable.Repeat(bone, cube)), mesh.BoneIndices);
        // C is the last part in every case and sits at z 3, so its world-to-local matrix is a move
        // by -3 along z.
        Assert.Equal(Matrix4x4.CreateTranslation(0f, 0f, -3f), mesh.BindPoses[combined.Length - 1]);
        // The cubes reach 0.5 from their centres: A at x 1 gives 1.5, C at z 3 gives 3.5, and y
        // reaches 2.5 with B at y 2 but 0.5 without it.
        Assert.Equal(new Vector3(1.5f, combined.Contains("B") ? 2.5f : 0.5f, 3.5f), mesh.Bounds.Max);
        if (keepColors)
        {
            // The vertices lie part after part, so the index equal to one cube's vertex count is
            // the first vertex of the second part, B.
            Assert.Equal(_red.Color, mesh.Colors[cube]);
        }

        // A part left out still draws itself; the taken ones are drawn by the combined mesh.
        Assert.Equal(!combined.Contains("B"), b.CombinedInto is null);
        Assert.All(new[] { a, c }, p => Assert.Same(skinned, p.CombinedInto));
    }

    [Fact]
    public void Parts_below_an_excluded_transform_and_the_combiners_own_are_left_out_unless_asked_for()
    {
        var own = _root.AddComponent<MeshRenderer>();
        own.Mesh = MeshBuilder.Cube();
        own.Material = _grey;
        var kept = Part(_root, "Kept", _grey, Vector3.Zero);
        var group = Child(_root, "Group", Vector3.Zero);
        var inner = Part(group, "Inner", _grey, Vector3.One);
        var combiner = _root.AddComponent<VarnokMeshCombiner>();
        // The exclusion names the group, not the part, so Inner is left out because of its parent.
        combiner._excludedTransforms.Add(group.Transform);
        _host.Step();

        Assert.Equal([kept], Parts(combiner.Combined!));
        Assert.Null(inner.CombinedInto);

        combiner.IncludeThisTransformToCombine = true;
        // A changed setting takes effect through another Combine; the combiner's own renderer then
        // comes before its children in the part order.
        combiner.Combine();
        Assert.Equal([own, kept], Parts(combiner.Combined!));
    }

    [Fact]
    public void The_parts_keep_moving_and_a_part_that_looks_otherwise_draws_itself()
    {
        var turret = Part(_root, "Turret", _grey, new Vector3(4f, 0f, 0f));
        var hull = Part(_root, "Hull", _grey, Vector3.Zero);
        var combiner = _root.AddComponent<VarnokMeshCombiner>();
        combiner.UseOnlyMeshesWithSameMaterial = true;
        _host.Step();
        var skinned = combiner.Combined!;

        // The pose puts a combined vertex where the part's own transform now puts it.
        turret.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        _root.Transform.Position = new Vector3(10f, 0f, -5f);
        // UpdatePose returns the number of parts it will draw, here the turret and the hull.
        Assert.Equal(2, skinned.UpdatePose());
        var pose = skinned.Pose;
        var corner = skinned.SharedMesh!.Vertices[0];
        // The pose holds three rows for each bone, and the dot product of a row with (x, y, z, 1)
        // gives one world coordinate. The turret is part 0, so its rows are 0 to 2 and vertex 0 of
        // the combined mesh is its own vertex 0.
        var placed = new Vector3(Vector4.Dot(pose[0], new Vector4(corner, 1f)), Vector4.Dot(pose[1], new Vector4(corner, 1f)), Vector4.Dot(pose[2], new Vector4(corner, 1f)));
        var own = Vector3.Transform(turret.Mesh!.Vertices[0], turret.Transform.LocalToWorldMatrix);
        // The two positions come through different matrix products, so rounding may differ and a
        // small distance is allowed.
        Assert.True(Vector3.Distance(own, placed) < 1e-4f, $"{placed} is not {own}");

        // A swapped material, a hidden part or a colour change leaves the bone out; put back, it is drawn again.
        var changes = new (Action Change, Action Undo)[]
        {
            (() => turret.Material = _red, () => turret.Material = _grey),
            (() => turret.Enabled = false, () => turret.Enabled = true),
            (() => turret.SceneObject.SetActive(false), () => turret.SceneObject.SetActive(true)),
            (() => turret.SceneObject.Layer = 5, () => turret.SceneObject.Layer = 0),
        };
        // Each change is undone before the next, so a failure points to a single cause and the
        // hull remains the one part drawn in between.
        foreach (var (change, undo) in changes)
        {
            change();
            Assert.False(skinned.DrawsPart(0));
            Assert.Equal(1, skinned.UpdatePose());
            // The left-out part stays in the mesh, but its row of the pose is zeroed, which takes
            // the extent out of its triangles.
            Assert.Equal(Vector4.Zero, skinned.Pose[0]);
            undo();
            Assert.True(skinned.DrawsPart(0));
        }

        // Destroyed, the combined mesh lets its parts draw on their own.
        EngineObject.DestroyImmediate(skinned);
        Assert.Null(turret.CombinedInto);
        Assert.Null(hull.CombinedInto);
    }

    [Fact]
    public void With_part_colours_a_part_whose_colour_changes_draws_itself()
    {
        var blue = new Material(_grey) { Color = new Color(0f, 0f, 1f) };
        var a = Part(_root, "A", _grey, Vector3.Zero);
        Part(_root, "B", blue, Vector3.One);
        var other = new Material(_grey) { Color = new Color(0f, 1f, 0f) };
        // C differs from grey by a float as well as by its colour. Vertex colours can carry the
        // colour but not the float, so C stays out while B, which differs in colour alone, is
        // taken.
        other.SetFloat("_Glow", 1f);
        var unlike = Part(_root, "C", other, -Vector3.One);
        var combiner = _root.AddComponent<VarnokMeshCombiner>();
        combiner.UseOnlyMeshesWithSameMaterial = true;
        combiner.KeepPartColors = true;
        _host.Step();

        var skinned = combiner.Combined!;
        Assert.Equal(["A", "B"], Parts(skinned).Select(p => p.SceneObject.Name));
        Assert.Null(unlike.CombinedInto);
        Assert.True(skinned.DrawsPart(1));
        // The combined vertices still hold the earlier blue, so part 1 no longer matches its
        // material and drops out, while part 0 is unaffected.
        blue.Color = new Color(0f, 0f, 0.5f);
        Assert.False(skinned.DrawsPart(1));
        Assert.True(skinned.DrawsPart(0));
        Assert.Same(skinned, a.CombinedInto);
    }

    /// <summary>
    /// Lists the parts in bone order, so comparing with an array checks the order as well as the
    /// choice.
    /// </summary>
    private static MeshRenderer[] Parts(SkinnedMeshRenderer skinned) => Enumerable.Range(0, skinned.PartCount).Select(skinned.Part).ToArray();

    private static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    private static MeshRenderer Part(SceneObject parent, string name, Material material, Vector3 position)
    {
        var renderer = Child(parent, name, position).AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Cube();
        renderer.Material = material;
        return renderer;
    }
}
