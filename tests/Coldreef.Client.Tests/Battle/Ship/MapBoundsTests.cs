/*
 * Checks the square battle arena and the border band drawn around it. Each test that needs a
 * square gets it from the Bounds helper, which sets the half-width on a new component; the corner,
 * point and sector checks then query it directly, without stepping the host. The border tests set
 * their values first and step the host before they look up the "Border" child, because the band is
 * read only once a step has run. xUnit creates a new instance for each test, so no scene is
 * carried over through the host field.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Battle.Ship;

/// <summary>The arena square: its corners, the point test, the sector names and the border band.</summary>
public sealed class MapBoundsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Columns count along X and rows along Z, both from the low edge of the square. With a
    /// half-width of 200, (-100, -60) gives 100 / 42 = 2.38, column C, and 140 / 42 = 3.33, row 3.
    /// Positions below the low edge stay in A0, and X = 1000, which would be column index 28, stops
    /// at Z.
    /// </summary>
    [Theory]
    [InlineData(-200f, -200f, "A0")]
    [InlineData(-300f, -250f, "A0")]
    [InlineData(-199f, -199f, "A0")]
    [InlineData(-100f, -60f, "C3")]
    [InlineData(199f, 199f, "J9")]
    [InlineData(1000f, 0f, "Z4")]
    public void A_position_is_named_by_its_42_m_column_letter_and_row(float x, float z, string expected) =>
        Assert.Equal(expected, Bounds(200f).GetSectorName(new Vector3(x, 5f, z)));

    [Fact]
    public void The_corners_loop_around_the_square_and_hold_its_inside()
    {
        var bounds = Bounds(100f);
        // Moving the object moves the square with it: X now runs from 10 - 100 = -90 to 10 + 100 =
        // 110, while Z keeps its range of -100 to 100. The point at X = 105 is inside only because
        // of this shift.
        bounds.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.Equal(new[] { new Vector3(110, 0, 100), new Vector3(110, 0, -100), new Vector3(-90, 0, -100), new Vector3(-90, 0, 100) }, bounds.Bounds);
        Assert.Equal(bounds.Bounds, bounds.GetBounds(100f));
        Assert.Equal(bounds.Bounds.Select(c => new Vector2(c.X, c.Z)), bounds.Bounds2d);
        Assert.True(bounds.CheckPositionInBounds(new Vector3(105f, 3f, 99f)));
        Assert.False(bounds.CheckPositionInBounds(new Vector3(111f, 0f, 0f)));
        // The two-component overload takes Z as its second value, so -101 lies just past the edge
        // at -100.
        Assert.False(bounds.CheckPositionInBounds(new Vector2(0f, -101f)));
    }

    [Fact]
    public void Distances_to_corners_order_by_distance_with_nan_first()
    {
        // Every < or > comparison with NaN is false, so a sort built on those alone would have no
        // consistent order. Here the NaN entry has a fixed place in front, followed by 1 and 5,
        // which gives the indexes 1, 2, 0.
        var list = new List<DistanceToBound> { new(0, 5f), new(1, float.NaN), new(2, 1f) };
        list.Sort();
        Assert.Equal(new[] { 1, 2, 0 }, list.Select(d => d.Index));
    }

    [Fact]
    public void The_border_band_is_built_as_specified()
    {
        var bounds = Bounds(300f);
        bounds.MapBorderOffsets = 20f;
        _host.Step();
        var border = bounds.Transform.Find("Border")!;
        Assert.Equal(new Vector3(0f, 0.02f, 0f), border.Position);
        var renderer = border.SceneObject.GetComponent<MeshRenderer>()!;
        var mesh = renderer.Mesh!;

        // On a wavy sea the band lies as far over the highest crest: the waves would cover it in stripes.
        var wavy = Bounds(300f);
        wavy.SeaWaveHeight = 0.5f;
        _host.Step();
        Assert.Equal(0.02f + (0.5f * SeaWaves.CrestPerWaveHeight), wavy.Transform.Find("Border")!.Position.Y, 4);
        // Vertices 0 to 3 are the outer corners at 300 + 20 = 320 and 4 to 7 the inner ones at
        // 300, both in the corner order of Bounds. The triangles, texture coordinates and colours
        // checked below all depend on this numbering.
        Assert.Equal(
            new[] { new Vector3(320, 0, 320), new Vector3(320, 0, -320), new Vector3(-320, 0, -320), new Vector3(-320, 0, 320), new Vector3(300, 0, 300), new Vector3(300, 0, -300), new Vector3(-300, 0, -300), new Vector3(-300, 0, 300) },
            mesh.Vertices);
        // Two triangles fill each of the four sides, so 4 * 2 * 3 = 24 indices; the last side
        // wraps from corners 3 and 7 back to 0 and 4.
        Assert.Equal(new[] { 0, 5, 4, 0, 1, 5, 1, 6, 5, 1, 2, 6, 2, 7, 6, 2, 3, 7, 3, 4, 7, 3, 0, 4 }, MapBorder.Triangles);
        Assert.Equal(MapBorder.Triangles, mesh.Indices.Take(24));
        const float k = 300f / 305f, q = 1f - k;
        Assert.Equal(new Vector2[] { new(0, 0), new(0, 1), new(1, 1), new(1, 0), new(q, q), new(q, k), new(k, k), new(k, q) }, mesh.Uvs);
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitY, n));
        // Alpha is 0 on the outer corners and 1 on the inner ones, so the vertex colour fades away
        // from the arena.
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 1f, 1f, 1f, 1f }, mesh.Colors.Select(c => c.A));
        var map = bounds.GetComponent<MapBorder>()!;
        Assert.NotNull(map.MaterialInstance);
        Assert.Equal(15f, map.MaterialInstance!.GetFloat(MapBorder.MainTexScaleProperty));
    }

    [Fact]
    public void The_border_shows_only_while_the_camera_target_is_near_the_edge()
    {
        var bounds = Bounds(300f);
        var arm = new SceneObject("Arm").AddComponent<CameraArm>();
        var target = new Target();
        arm.SetTarget(target);
        _host.Step();
        var border = bounds.Transform.Find("Border")!.SceneObject;

        // Both coordinates are at least 150 short of the 300 edge, so the band is switched off. At
        // X = 250 below, one axis close to its edge is enough to bring it back.
        target.CenterPosition = new Vector3(100f, 0f, -150f);
        _host.Step();
        Assert.False(border.ActiveSelf);

        target.CenterPosition = new Vector3(250f, 0f, 0f);
        _host.Step();
        Assert.True(border.ActiveSelf);
        Assert.Equal(new Vector4(250f, 0f, 0f, 0f), bounds.GetComponent<MapBorder>()!.MaterialInstance!.GetVector(MapBorder.PlayerWorldPosProperty));
    }

    [Fact]
    public void With_the_default_size_the_hidden_zone_is_a_point_and_the_border_always_shows()
    {
        var bounds = Bounds(100f);
        var arm = new SceneObject("Arm").AddComponent<CameraArm>();
        arm.SetTarget(new Target());
        _host.Step();
        _host.Step();
        // At a half-width of 100 the zone collapses to the origin, so even a target at the very
        // centre, where Target starts, leaves the band active.
        Assert.All(bounds.GetComponent<MapBorder>()!.HiddenZone, p => Assert.Equal(Vector2.Zero, p));
        Assert.True(bounds.Transform.Find("Border")!.SceneObject.ActiveSelf);
    }

    private static MapBounds Bounds(float offsets)
    {
        var bounds = new SceneObject("MapBounds").AddComponent<MapBounds>();
        bounds.Offsets = offsets;
        return bounds;
    }

    private sealed class Target : ICameraTarget
    {
        public bool RequiresFollowing => true;

        public Vector3 CurrentVelocity => Vector3.Zero;

        public Vector3 RootPosition => CenterPosition;

        /// <summary>
        /// RootPosition reads this value too, so one assignment moves the whole target.
        /// </summary>
        public Vector3 CenterPosition { get; set; }

        public Vector3 Forward => Vector3.UnitZ;
    }
}
