using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Map;

/// <summary>
/// Builds an island from its outline: rings of the outline drawn in towards its centre and raised
/// along a rounded profile, a skirt below the waterline so the shore meets the sea, and a peak (or a
/// crater). Vertex colours follow the height through the map's four island colours.
/// </summary>
public static class IslandMesh
{
    private const int Rings = 7;
    private const float SkirtScale = 1.12f;
    private const float SkirtDepth = -6f;
    private const float ShoreHeight = 0.6f;

    /// <summary>The rendered mesh of one island, in world coordinates.</summary>
    public static Mesh Build(MapData.IslandRow island, IReadOnlyList<Color> palette, string name)
    {
        var (vertices, indices) = Surface(island);
        var colors = new Color[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            colors[i] = Shade(vertices[i].Y / island.Height, palette);
        }

        return MeshBuilder.Custom(vertices, indices, colors: colors, name: name);
    }

    /// <summary>The surface's vertices and triangles, wound to face up and outwards.</summary>
    public static (Vector3[] Vertices, int[] Indices) Surface(MapData.IslandRow island)
    {
        var outline = island.Outline;
        var n = outline.Count;
        var centre = Vector2.Zero;
        foreach (var p in outline)
        {
            centre += new Vector2(p[0], p[1]);
        }

        centre /= n;
        var vertices = new List<Vector3>();

        // Ring 0 is the skirt under water, ring 1 the shore, the last ring the top's rim.
        for (var ring = 0; ring <= Rings + 1; ring++)
        {
            for (var i = 0; i < n; i++)
            {
                var edge = new Vector2(outline[i][0], outline[i][1]) - centre;
                var (scale, height) = RingShape(ring, island, i);
                var at = centre + edge * scale;
                vertices.Add(new Vector3(at.X, height, at.Y));
            }
        }

        var top = island.Crater ? island.Height * 0.55f : island.Height;
        vertices.Add(new Vector3(centre.X, top, centre.Y));
        var apex = vertices.Count - 1;

        var indices = new List<int>();
        var up = new Vector3(centre.X, -1000f, centre.Y);
        for (var ring = 0; ring <= Rings; ring++)
        {
            for (var i = 0; i < n; i++)
            {
                var j = (i + 1) % n;
                int a = (ring * n) + i, b = (ring * n) + j, c = ((ring + 1) * n) + j, d = ((ring + 1) * n) + i;
                Triangle(vertices, indices, a, b, c, up);
                Triangle(vertices, indices, a, c, d, up);
            }
        }

        var rim = (Rings + 1) * n;
        for (var i = 0; i < n; i++)
        {
            Triangle(vertices, indices, rim + i, rim + ((i + 1) % n), apex, up);
        }

        return ([.. vertices], [.. indices]);
    }

    /// <summary>
    /// The same surface for the physics, which takes a triangle to face the other way from a drawn
    /// one's front: every triangle wound the other way round, so it faces out of the island. Casts from
    /// outside meet it, and a hull touching it is pushed out only. (Wound both ways, each face had a
    /// twin behind it pushing the other way: a hull on the shore was held between the two.)
    /// </summary>
    public static (Vector3[] Vertices, int[] Indices) ColliderSurface(MapData.IslandRow island)
    {
        var (vertices, indices) = Surface(island);
        return (vertices, Reversed(indices));
    }

    /// <summary>Every triangle wound the other way round.</summary>
    public static int[] Reversed(int[] indices)
    {
        var reversed = new int[indices.Length];
        for (var t = 0; t < indices.Length; t += 3)
        {
            reversed[t] = indices[t];
            reversed[t + 1] = indices[t + 2];
            reversed[t + 2] = indices[t + 1];
        }

        return reversed;
    }

    /// <summary>Every triangle twice, once each way round.</summary>
    public static int[] TwoSided(int[] indices) => [.. indices, .. Reversed(indices)];

    /// <summary>Share of the outline and height of a ring; the inner rings get a little roughness.</summary>
    private static (float Scale, float Height) RingShape(int ring, MapData.IslandRow island, int index)
    {
        if (ring == 0)
        {
            return (SkirtScale, SkirtDepth);
        }

        var t = (ring - 1) / (float)Rings;
        var scale = 1f - (t * 0.88f);
        var profile = 1f - ((1f - t) * (1f - t));
        var rough = ring > 1 ? 1f + (0.12f * MathF.Sin((index * 1.7f) + (ring * 2.3f))) : 1f;
        var height = ShoreHeight + ((island.Height - ShoreHeight) * profile * rough);
        if (island.Crater && ring == Rings + 1)
        {
            // The rim stands a little higher than the floor of the crater inside it.
            return (0.22f, island.Height);
        }

        return (scale, MathF.Min(height, island.Height));
    }

    private static void Triangle(List<Vector3> vertices, List<int> indices, int a, int b, int c, Vector3 below)
    {
        var middle = (vertices[a] + vertices[b] + vertices[c]) / 3f;
        if (Vector3.Dot(Mesh.FaceCross(vertices[a], vertices[b], vertices[c]), middle - below) < 0f)
        {
            (b, c) = (c, b);
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    private static Color Shade(float fraction, IReadOnlyList<Color> palette)
    {
        if (fraction < 0.06f)
        {
            return palette[0];
        }

        if (fraction < 0.55f)
        {
            return Color.Lerp(palette[1], palette[2], (fraction - 0.06f) / 0.49f);
        }

        return Color.Lerp(palette[2], palette[3], MathF.Min(1f, (fraction - 0.55f) / 0.45f));
    }
}
