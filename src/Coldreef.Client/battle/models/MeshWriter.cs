/*
 * Gathers geometry in four lists that Quad appends to and Build copies into a Mesh. Box is six
 * Quad calls, and Quad takes its texture coordinates from Uv. Build does not clear the lists, so
 * one writer can stack several shapes, but a separate mesh needs a new writer.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Models;

/// <summary>Collects flat-shaded quads, each wound to face the outward direction it is given.</summary>
internal sealed class MeshWriter
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    /// <summary>A quad a-b-c-d (in order around it); uvs follow the two axes across the given outward direction.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, float uvScale = 0.1f)
    {
        var normal = Mesh.FaceCross(a, b, c) + Mesh.FaceCross(a, c, d);
        // A quad without area, such as four corners on one line, has no direction, and normalizing
        // it would give NaN, so it adds nothing.
        if (normal.LengthSquared() < 1e-12f)
        {
            return;
        }

        // Swapping b and d turns a-b-c-d into a-d-c-b, which reverses both triangles, so the
        // corners may be passed either way round.
        if (Vector3.Dot(normal, outward) < 0f)
        {
            (b, d) = (d, b);
            normal = -normal;
        }

        normal = Vector3.Normalize(normal);
        var start = _positions.Count;
        foreach (var p in new[] { a, b, c, d })
        {
            _positions.Add(p);
            _normals.Add(normal);
            _uvs.Add(Uv(p, normal) * uvScale);
        }

        // Indices count from the quad's first vertex: the second quad starts at 4 and adds 4, 5, 6
        // and 4, 6, 7.
        _indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
    }

    /// <summary>An axis-aligned box.</summary>
    public void Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), Vector3.UnitX);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), -Vector3.UnitX);
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitY);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -Vector3.UnitY);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), -Vector3.UnitZ);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _positions],
            Normals = [.. _normals],
            Uvs = [.. _uvs],
            Indices = [.. _indices],
        };
        return mesh;
    }

    private static Vector2 Uv(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        // The largest normal component picks the plane, ties going to Y, then X. A normal of (0,
        // 0, 1) fails both tests and maps by X and Y.
        if (a.Y >= a.X && a.Y >= a.Z)
        {
            return new Vector2(p.X, p.Z);
        }

        return a.X >= a.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
    }
}
