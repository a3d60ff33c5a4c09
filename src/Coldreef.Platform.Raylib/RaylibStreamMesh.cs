/*
 * Keeps CPU arrays and GPU buffers for a batch of quads that is rewritten each time it is drawn.
 * Callers go through Begin with the quad count, then Quad for each one, then Flush for a mesh to
 * draw. Indices and normals are filled once per allocation; positions, texture coordinates and
 * colours change per batch.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;
using R = Raylib_cs;

namespace Coldreef.Platform.Raylib;

/// <summary>
/// A reusable GPU buffer of independent quads for geometry rebuilt every frame (particles, lines,
/// trails). Grows by doubling; a draw uses only the quads written.
/// </summary>
internal sealed unsafe class RaylibStreamMesh : IDisposable
{
    private R.Mesh _mesh;
    /// <summary>
    /// Room in quads; zero means no buffers are allocated.
    /// </summary>
    private int _capacity;
    private int _quads;

    public int Quads => _quads;

    public void Begin(int quads)
    {
        if (quads > _capacity)
            Grow(quads);
        _quads = 0;
    }

    /// <summary>Writes one quad: a b c d around its edge.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Color ca, Color cb, Color cc, Color cd)
    {
        // Quads beyond the room made by Begin are dropped, which keeps the pointer writes below
        // inside the arrays.
        if (_quads >= _capacity)
            return;
        var v = (Vector3*)_mesh.Vertices + _quads * 4;
        v[0] = a; v[1] = b; v[2] = c; v[3] = d;
        var t = (Vector2*)_mesh.TexCoords + _quads * 4;
        t[0] = uvA; t[1] = uvB; t[2] = uvC; t[3] = uvD;
        var col = _mesh.Colors + _quads * 16;
        Put(col, ca); Put(col + 4, cb); Put(col + 8, cc); Put(col + 12, cd);
        _quads++;
    }

    /// <summary>The mesh to draw now, its buffers updated with the quads written.</summary>
    public R.Mesh Flush()
    {
        var n = _quads * 4;
        // Slots 0, 1 and 3 are positions, texture coordinates and colours; ten quads send 480, 320
        // and 160 bytes.
        R.Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, n * 3 * sizeof(float), 0);
        R.Raylib.UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, n * 2 * sizeof(float), 0);
        R.Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, n * 4, 0);
        // The struct copy limits the triangle count while sharing the buffers, so it must not be
        // unloaded and is stale after the next Grow or Dispose.
        var draw = _mesh;
        draw.TriangleCount = _quads * 2;
        return draw;
    }

    public void Dispose()
    {
        // UnloadMesh also frees the CPU arrays, which is why Grow takes them from MemAlloc.
        if (_capacity > 0)
            R.Raylib.UnloadMesh(_mesh);
        _capacity = 0;
    }

    private static void Put(byte* p, Color c)
    {
        p[0] = Rendering.Color.ToByte(c.R);
        p[1] = Rendering.Color.ToByte(c.G);
        p[2] = Rendering.Color.ToByte(c.B);
        p[3] = Rendering.Color.ToByte(c.A);
    }

    /// <summary>
    /// Old contents are discarded, which is fine because Begin calls this before anything is
    /// written. A request for 100 quads gives 128.
    /// </summary>
    private void Grow(int quads)
    {
        Dispose();
        var cap = 64;
        while (cap < quads)
            cap *= 2;
        // Four vertices per quad and 16-bit indices.
        cap = Math.Min(cap, Mesh.MaxVertices / 4);
        var n = cap * 4;
        _mesh = new R.Mesh
        {
            VertexCount = n,
            TriangleCount = cap * 2,
            Vertices = (float*)R.Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)R.Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Normals = (float*)R.Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Colors = (byte*)R.Raylib.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)R.Raylib.MemAlloc((uint)(cap * 6 * sizeof(ushort))),
        };
        new Span<Vector3>(_mesh.Normals, n).Fill(Vector3.UnitY);
        // Quad 1 gets indices 4, 5, 6 and 4, 6, 7: two triangles sharing the a-c diagonal.
        for (var q = 0; q < cap; q++)
        {
            var i = _mesh.Indices + q * 6;
            var b = (ushort)(q * 4);
            i[0] = b; i[1] = (ushort)(b + 1); i[2] = (ushort)(b + 2);
            i[3] = b; i[4] = (ushort)(b + 2); i[5] = (ushort)(b + 3);
        }
        R.Raylib.UploadMesh(ref _mesh, true);
        _capacity = cap;
    }
}
