using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Models;

/// <summary>
/// The procedural hull shapes: stations along the length whose half width narrows over the bow to
/// the stem and over the last eighth to the transom, from the keel up to the deck edge.
/// </summary>
internal static class ShipMeshes
{
    private const int Stations = 24;
    private const float SternRun = 0.12f;

    private static readonly Dictionary<PrimitiveShape, Mesh> Primitives = new()
    {
        [PrimitiveShape.Box] = MeshBuilder.Cube(),
        [PrimitiveShape.Cylinder] = MeshBuilder.Cylinder(0.5f, 1f, 14),
        [PrimitiveShape.Sphere] = MeshBuilder.Sphere(0.5f, 12, 8),
        [PrimitiveShape.Cone] = MeshBuilder.Cone(0.5f, 1f, 14),
    };

    /// <summary>The unit mesh of a block shape, shared by every block.</summary>
    public static Mesh Primitive(PrimitiveShape shape) => Primitives[shape];

    /// <summary>Half width of the deck edge at station u (0 at the transom, 1 at the stem).</summary>
    public static float HalfWidth(HullDescription hull, float u)
    {
        var half = hull.Beam * 0.5f;
        if (u > 1f - hull.Bow)
        {
            var t = (u - (1f - hull.Bow)) / hull.Bow;
            return half * MathF.Cos(t * MathF.PI * 0.5f);
        }

        if (u < SternRun)
        {
            var t = 1f - (u / SternRun);
            return half * (1f - ((1f - hull.Stern) * t * t));
        }

        return half;
    }

    /// <summary>Deck height at station u: level, rising towards the stem.</summary>
    public static float DeckHeight(HullDescription hull, float u) =>
        hull.Freeboard + (u > 0.8f ? (u - 0.8f) / 0.2f * 0.3f * hull.Freeboard : 0f);

    /// <summary>The hull from keel to deck edge, closed at the top and the transom.</summary>
    public static Mesh Hull(HullDescription hull, float bulge, string name)
    {
        var writer = new MeshWriter();
        var sections = Sections(hull, bulge, Stations);
        for (var i = 0; i < sections.Length - 1; i++)
        {
            var (s0, s1) = (sections[i], sections[i + 1]);
            var mid = (s0[0] + s1[3]) * 0.5f;
            var axis = new Vector3(0f, (hull.Freeboard - hull.Draught) * 0.5f, mid.Z);
            for (var k = 0; k < 4; k++)
            {
                var n = (k + 1) % 4;
                var centre = (s0[k] + s0[n] + s1[k] + s1[n]) * 0.25f;
                writer.Quad(s0[k], s0[n], s1[n], s1[k], centre - axis);
            }
        }

        var stern = sections[0];
        writer.Quad(stern[0], stern[1], stern[2], stern[3], -Vector3.UnitZ);
        return writer.Build(name);
    }

    /// <summary>A band along the waterline over the middle of the hull, standing just proud of it.</summary>
    public static Mesh Belt(HullDescription hull, string name)
    {
        var writer = new MeshWriter();
        const int count = 12;
        float low = -0.25f * hull.Freeboard, high = 0.45f * hull.Freeboard;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < count; i++)
            {
                var u0 = 0.15f + (0.6f * i / count);
                var u1 = 0.15f + (0.6f * (i + 1) / count);
                var x0 = side * (HalfWidth(hull, u0) + 0.06f);
                var x1 = side * (HalfWidth(hull, u1) + 0.06f);
                var z0 = (u0 - 0.5f) * hull.Length;
                var z1 = (u1 - 0.5f) * hull.Length;
                writer.Quad(new Vector3(x0, low, z0), new Vector3(x0, high, z0), new Vector3(x1, high, z1), new Vector3(x1, low, z1), new Vector3(side, 0f, 0f));
            }
        }

        return writer.Build(name);
    }

    /// <summary>The deck planking: the deck outline just above the hull's top.</summary>
    public static Mesh Deck(HullDescription hull, string name)
    {
        var writer = new MeshWriter();
        for (var i = 0; i < Stations; i++)
        {
            float u0 = (float)i / Stations, u1 = (float)(i + 1) / Stations;
            float w0 = HalfWidth(hull, u0) * 0.96f, w1 = HalfWidth(hull, u1) * 0.96f;
            float y0 = DeckHeight(hull, u0) + 0.03f, y1 = DeckHeight(hull, u1) + 0.03f;
            float z0 = (u0 - 0.5f) * hull.Length, z1 = (u1 - 0.5f) * hull.Length;
            writer.Quad(new Vector3(-w0, y0, z0), new Vector3(w0, y0, z0), new Vector3(w1, y1, z1), new Vector3(-w1, y1, z1), Vector3.UnitY);
        }

        return writer.Build(name);
    }

    /// <summary>The far model in one mesh: a coarse hull and one block for the superstructure.</summary>
    public static Mesh Far(HullDescription hull, PrimitiveDescription block, string name)
    {
        var writer = new MeshWriter();
        var sections = Sections(hull, 0f, 8);
        for (var i = 0; i < sections.Length - 1; i++)
        {
            var (s0, s1) = (sections[i], sections[i + 1]);
            var axis = new Vector3(0f, (hull.Freeboard - hull.Draught) * 0.5f, (s0[0].Z + s1[0].Z) * 0.5f);
            for (var k = 0; k < 4; k++)
            {
                var n = (k + 1) % 4;
                var centre = (s0[k] + s0[n] + s1[k] + s1[n]) * 0.25f;
                writer.Quad(s0[k], s0[n], s1[n], s1[k], centre - axis);
            }
        }

        var size = Vec(block.Size);
        var at = Vec(block.At);
        writer.Box(new Vector3(at.X, hull.Freeboard + at.Y + (size.Y * 0.5f), at.Z), size);
        return writer.Build(name);
    }

    public static Vector3 Vec(float[] v) => new(v.ElementAtOrDefault(0), v.ElementAtOrDefault(1), v.ElementAtOrDefault(2));

    /// <summary>Per station: deck edge port, bilge port, bilge starboard, deck edge starboard.</summary>
    private static Vector3[][] Sections(HullDescription hull, float bulge, int stations)
    {
        var sections = new Vector3[stations + 1][];
        for (var i = 0; i <= stations; i++)
        {
            var u = (float)i / stations;
            var z = (u - 0.5f) * hull.Length;
            var w = HalfWidth(hull, u);
            var bilge = w * (0.78f + bulge);
            var deck = DeckHeight(hull, u);
            sections[i] =
            [
                new Vector3(-w, deck, z),
                new Vector3(-bilge, -hull.Draught, z),
                new Vector3(bilge, -hull.Draught, z),
                new Vector3(w, deck, z),
            ];
        }

        return sections;
    }
}
