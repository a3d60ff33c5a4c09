/*
 * Checks the meshes MeshBuilder makes: their counts, winding, normals, sizes and the data they
 * refuse. Two theories share the Counts table, whose names Build turns into meshes, so a shape
 * added there gets both the count and the winding check. The remaining tests call the builders
 * directly, for sizes, custom data and the change version.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// The products follow each shape's layout. The 8 × 4 sphere has 9 × 5 vertices, and 8 × (1 + 2
    /// + 2 + 1) = 48 triangles, because the bands at the poles need one triangle per segment
    /// instead of two. A name added here needs an arm in Build, which throws for names it does not
    /// know.
    /// </summary>
    public static TheoryData<string, int, int> Counts => new()
    {
        { "box", 24, 36 },
        { "sphere 8x4", 9 * 5, 2 * 8 * 3 * 3 },
        { "cylinder 8", 2 * 9 + 2 * (8 + 2), (8 * 2 + 8 + 8) * 3 },
        { "cone 8", 2 * 9 + (8 + 2), (8 + 8) * 3 },
        { "plane 4x3", 5 * 4, 6 * 4 * 3 },
        { "quad", 4, 6 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void BuildersMakeTheExpectedCounts(string name, int vertices, int indices)
    {
        var mesh = Build(name);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(indices, mesh.Indices.Length);
        Assert.Equal(vertices, mesh.Normals.Length);
        Assert.Equal(vertices, mesh.Uvs.Length);
        mesh.Validate();
    }

    [Theory]
    [MemberData(nameof(Counts))]
    public void EveryTriangleFacesTheWayItsNormalsPoint(string name, int _, int __)
    {
        // A triangle wound the wrong way is culled by the GPU: its face direction (counter-clockwise
        // from outside) must agree with the stored normals, and normals must be unit length.
        var mesh = Build(name);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        foreach (var normal in n)
            Assert.Equal(1f, normal.Length(), 3);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var face = Mesh.FaceCross(v[a], v[b], v[c]);
            // A triangle with no area has no direction, and the dot product below would say
            // nothing useful about it.
            Assert.True(face.LengthSquared() > 1e-10f, $"{name}: degenerate triangle {i / 3}");
            // The three normals are summed because on curved shapes each one leans away from the
            // flat face.
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0f, $"{name}: triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void ClosedShapesPointOutwardFromTheirCentre()
    {
        foreach (var mesh in new[] { MeshBuilder.Box(new Vector3(2, 1, 3)), MeshBuilder.Sphere(1f, 12, 8) })
        {
            // Works because both shapes are centred on the origin, which makes a vertex position
            // also the direction outward.
            for (var i = 0; i < mesh.VertexCount; i++)
                Assert.True(Vector3.Dot(mesh.Vertices[i], mesh.Normals[i]) > 0f, $"{mesh.Name} vertex {i}");
        }
    }

    [Fact]
    public void BoundsAndSizesFollowTheArguments()
    {
        var box = MeshBuilder.Box(new Vector3(2, 4, 6));
        Assert.Equal(new Vector3(1, 2, 3), box.Bounds.Extents);
        var plane = MeshBuilder.Plane(10f, 20f, 2, 2);
        Assert.Equal(new Vector3(-5, 0, -10), plane.Bounds.Min);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        var cone = MeshBuilder.Cone(1f, 2f);
        // The cone is centred on its height, so 2 units run from -1 to 1 and the base does not sit
        // at 0.
        Assert.Equal(1f, cone.Bounds.Max.Y, 4);
        Assert.Equal(-1f, cone.Bounds.Min.Y, 4);
    }

    [Fact]
    public void CustomMeshComputesNormalsAndRejectsBadData()
    {
        Vector3[] square = [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)];
        // Counter-clockwise seen from above (+x right, +z up the screen): the computed normals point up.
        var mesh = MeshBuilder.Custom(square, [0, 1, 2, 0, 2, 3]);
        // The right-handed product (1, 0, 0) × (1, 0, 1) of the first triangle's edges points
        // down, so the winding rule here is the reverse of it.
        Assert.All(mesh.Normals, nrm => Assert.Equal(Vector3.UnitY, nrm));

        // Index 7 is past the four vertices. Faults between arrays, like this one and the single
        // colour below, surface as InvalidOperationException, while the setters refuse a bad array
        // on its own with ArgumentException.
        Assert.Throws<InvalidOperationException>(() => MeshBuilder.Custom(square, [0, 1, 7]));
        Assert.Throws<ArgumentException>(() => new Mesh { Indices = [0, 1] });
        Assert.Throws<InvalidOperationException>(() => MeshBuilder.Custom(square, [0, 1, 2], colors: [Color.Red]));
        Assert.Throws<ArgumentException>(() => new Mesh { Vertices = new Vector3[Mesh.MaxVertices + 1] });
        // Counted as in the plane row of Counts, this grid would need 257 × 257 = 66,049 vertices.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.Plane(1, 1, 256, 256));
    }

    [Fact]
    public void EditingBumpsTheVersionTheBackendWatches()
    {
        var mesh = MeshBuilder.Quad();
        var before = mesh.Version;
        mesh.Vertices[0] = new Vector3(-2, -2, 0);
        // Writing into the array goes unnoticed by the mesh, so an edit in place has to be
        // announced with this call.
        mesh.MarkChanged();
        Assert.NotEqual(before, mesh.Version);
        var copy = mesh.Clone();
        // The clone has arrays of its own; a shared one would carry this zero back into the first
        // mesh.
        copy.Vertices[1] = Vector3.Zero;
        Assert.NotEqual(Vector3.Zero, mesh.Vertices[1]);
    }

    private static Mesh Build(string name) => name switch
    {
        "box" => MeshBuilder.Box(Vector3.One),
        "sphere 8x4" => MeshBuilder.Sphere(0.5f, 8, 4),
        "cylinder 8" => MeshBuilder.Cylinder(0.5f, 1f, 8),
        "cone 8" => MeshBuilder.Cone(0.5f, 1f, 8),
        "plane 4x3" => MeshBuilder.Plane(4f, 3f, 4, 3),
        "quad" => MeshBuilder.Quad(),
        _ => throw new ArgumentException(name),
    };
}
