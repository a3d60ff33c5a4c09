/*
 * Computes positions, normals, uvs and triangle indices for simple shapes and returns each as a
 * new Mesh. A shape method fills its own private Builder, then names corners either by the index
 * Add returned or by arithmetic on the order of the Add calls, so reordering those calls breaks
 * the index formulas. The Builder picks each triangle's winding from an outward direction, which
 * spares the shape code from ordering corners by hand. Cylinder and cone share one
 * surface-of-revolution routine, while Custom bypasses the Builder and wraps arrays the caller
 * already has.
 */
using System.Numerics;

namespace Coldreef.Platform.Rendering;

/// <summary>Procedural primitives centred on the origin, with normals and uvs.</summary>
public static class MeshBuilder
{
    /// <summary>A box: 24 vertices (4 per face, flat normals), 36 indices.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var b = new Builder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes across the face; their order only decides the uv layout.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            // For the two y faces UnitY × n would be zero and shrink the face to a point, hence
            // the fixed x axis for u there.
            var v = Vector3.Cross(n, u);
            // These products are per component, so each keeps one half extent: size (2, 4, 6) with
            // n = +x gives c (1, 0, 0), du (0, 0, −3) and dv (0, 2, 0).
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            var i0 = b.Add(c - du - dv, n, new Vector2(0, 0));
            b.Add(c + du - dv, n, new Vector2(1, 0));
            b.Add(c + du + dv, n, new Vector2(1, 1));
            b.Add(c - du + dv, n, new Vector2(0, 1));
            b.Quad(i0, i0 + 1, i0 + 2, i0 + 3, n);
        }
        return b.Build("Box");
    }

    /// <summary>A cube of edge 1.</summary>
    public static Mesh Cube() => Box(Vector3.One);

    /// <summary>A UV sphere: (segments+1)·(rings+1) vertices, 2·segments·(rings−1) triangles.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        if (segments < 3 || rings < 2)
            throw new ArgumentOutOfRangeException(nameof(segments), "A sphere needs at least 3 segments and 2 rings.");
        var b = new Builder();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            // The last column repeats the positions of the first with u = 1 instead of 0; sharing
            // them would squeeze the whole texture backwards into the last segment.
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * radius, n, new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                // The sum of two opposite corners points away from the centre, which is enough to
                // choose the winding.
                var outward = b.Position(a) + b.Position(c + 1);
                // In the top row a and a + 1 both lie on the pole, so this triangle would have no
                // area; in the bottom row the same holds for c and c + 1 below.
                if (r != 0)
                    b.Triangle(a, a + 1, c + 1, outward);
                if (r != rings - 1)
                    b.Triangle(a, c + 1, c, outward);
            }
        }
        return b.Build("Sphere");
    }

    /// <summary>A capped cylinder along y: the side has 2·(segments+1) vertices, each cap segments+2.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24) =>
        Revolve("Cylinder", radius, radius, height, segments);

    /// <summary>A cone along y with its apex up and a capped base.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24) =>
        Revolve("Cone", radius, 0f, height, segments);

    /// <summary>
    /// A flat grid in the xz plane facing +y: (subdivisionsX+1)·(subdivisionsZ+1) vertices,
    /// 6·subdivisionsX·subdivisionsZ indices.
    /// </summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisionsX = 1, int subdivisionsZ = 1)
    {
        if (subdivisionsX < 1 || subdivisionsZ < 1)
            throw new ArgumentOutOfRangeException(nameof(subdivisionsX), "A plane needs at least one subdivision each way.");
        // Multiplied as long because 65536 · 65536 would wrap to 0 in an int and pass. 254 by 254
        // subdivisions fit (65025 vertices), 255 by 255 do not (65536).
        if ((long)(subdivisionsX + 1) * (subdivisionsZ + 1) > Mesh.MaxVertices)
            throw new ArgumentOutOfRangeException(nameof(subdivisionsX), $"A plane of that many subdivisions exceeds {Mesh.MaxVertices} vertices.");
        var b = new Builder();
        for (var z = 0; z <= subdivisionsZ; z++)
        {
            for (var x = 0; x <= subdivisionsX; x++)
            {
                var u = (float)x / subdivisionsX;
                var v = (float)z / subdivisionsZ;
                b.Add(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        var row = subdivisionsX + 1;
        for (var z = 0; z < subdivisionsZ; z++)
        {
            for (var x = 0; x < subdivisionsX; x++)
            {
                // Vertices were added row by row along x. With subdivisionsX = 2 a row holds 3, so
                // cell x = 1, z = 0 has the corners 1, 2, 5, 4.
                var a = z * row + x;
                b.Quad(a, a + 1, a + row + 1, a + row, Vector3.UnitY);
            }
        }
        return b.Build("Plane");
    }

    /// <summary>A single quad in the xy plane facing −z, towards a camera that looks along +z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        float w = width * 0.5f, h = height * 0.5f;
        b.Add(new Vector3(-w, -h, 0), n, new Vector2(0, 0));
        b.Add(new Vector3(w, -h, 0), n, new Vector2(1, 0));
        b.Add(new Vector3(w, h, 0), n, new Vector2(1, 1));
        b.Add(new Vector3(-w, h, 0), n, new Vector2(0, 1));
        b.Quad(0, 1, 2, 3, n);
        return b.Build("Quad");
    }

    /// <summary>A mesh from given arrays; normals are computed when absent.</summary>
    public static Mesh Custom(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null,
        Color[]? colors = null, string name = "Mesh")
    {
        var m = new Mesh(name) { Vertices = vertices, Indices = indices, Normals = normals ?? [], Uvs = uvs ?? [], Colors = colors ?? [] };
        // Must precede RecalculateNormals, which looks up vertices by index without a range check
        // of its own. Normals still missing count as empty and pass.
        m.Validate();
        // Only null asks for computed normals; an empty array is kept empty.
        if (normals is null)
            m.RecalculateNormals();
        return m;
    }

    /// <summary>
    /// Builds the side as bottom and top pairs, bottom at 2s and top at 2s + 1, then adds caps with
    /// vertices of their own. A top radius of 0 makes a cone.
    /// </summary>
    private static Mesh Revolve(string name, float bottomRadius, float topRadius, float height, int segments)
    {
        if (segments < 3)
            throw new ArgumentOutOfRangeException(nameof(segments), "At least 3 segments.");
        var b = new Builder();
        var half = height * 0.5f;
        // Side normals lean by the slope so a cone shades smoothly.
        var slope = (bottomRadius - topRadius) / height;
        for (var s = 0; s <= segments; s++)
        {
            var theta = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            // Perpendicular to the side's profile: radius 0.5 to 0 over height 1 gives slope 0.5
            // and a normal of about 0.894 outward and 0.447 up.
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            var u = (float)s / segments;
            b.Add(dir * bottomRadius - new Vector3(0, half, 0), n, new Vector2(u, 0));
            b.Add(dir * topRadius + new Vector3(0, half, 0), n, new Vector2(u, 1));
        }
        for (var s = 0; s < segments; s++)
        {
            var a = s * 2;
            // With at least 3 segments neighbouring normals are at most 120° apart, so their sum
            // cannot cancel out.
            var outward = b.Normal(a) + b.Normal(a + 2);
            b.Triangle(a, a + 2, a + 3, outward);
            // At an apex a + 1 and a + 3 coincide, leaving this triangle without area.
            if (topRadius > 0f)
                b.Triangle(a, a + 3, a + 1, outward);
        }
        Cap(b, bottomRadius, -half, -Vector3.UnitY, segments);
        if (topRadius > 0f)
            Cap(b, topRadius, half, Vector3.UnitY, segments);
        return b.Build(name);
    }

    /// <summary>
    /// Adds a flat disc as a fan around a centre vertex. The rim is not shared with the side
    /// because its normals point along n, not outward.
    /// </summary>
    private static void Cap(Builder b, float radius, float y, Vector3 n, int segments)
    {
        var centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (var s = 0; s <= segments; s++)
        {
            var theta = 2f * MathF.PI * s / segments;
            var c = MathF.Cos(theta);
            var sn = MathF.Sin(theta);
            b.Add(new Vector3(c * radius, y, sn * radius), n, new Vector2(0.5f + c * 0.5f, 0.5f + sn * 0.5f));
        }
        // The rim starts at centre + 1 and its first point is repeated at the end, so the last
        // triangle needs no wrap-around.
        for (var s = 0; s < segments; s++)
            b.Triangle(centre, centre + 1 + s, centre + 2 + s, n);
    }

    /// <summary>Collects vertices and emits triangles wound to face a given outward direction.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uvs = [];
        private readonly List<int> _indices = [];

        public int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            _positions.Add(p);
            _normals.Add(n);
            _uvs.Add(uv);
            return _positions.Count - 1;
        }

        public Vector3 Position(int i) => _positions[i];
        public Vector3 Normal(int i) => _normals[i];

        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            var cross = Mesh.FaceCross(_positions[a], _positions[b], _positions[c]);
            // Swapping two corners flips the cross product. A zero dot product, as from a triangle
            // without area, keeps the given order.
            if (Vector3.Dot(cross, outward) < 0f)
                (b, c) = (c, b);
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }

        /// <summary>
        /// Corners must go around the edge, in either direction, because the split runs along the
        /// diagonal a–c.
        /// </summary>
        public void Quad(int a, int b, int c, int d, Vector3 outward)
        {
            Triangle(a, b, c, outward);
            Triangle(a, c, d, outward);
        }

        /// <summary>
        /// Copies the lists into new arrays. The Vertices setter also computes the bounds, and
        /// throws above Mesh.MaxVertices, which is what limits spheres and cylinders.
        /// </summary>
        public Mesh Build(string name) => new(name)
        {
            Vertices = [.. _positions],
            Normals = [.. _normals],
            Uvs = [.. _uvs],
            Indices = [.. _indices],
        };
    }
}
