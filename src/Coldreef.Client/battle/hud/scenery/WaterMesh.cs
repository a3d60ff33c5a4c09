using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>
/// The sea's grids: square, centred on the view, fine in the middle where the waves are seen
/// closely and coarse towards the horizon. Each side maps t in −1..1 to
/// half × (c·t + (1 − c)·t³), so the middle cell is c times the mean cell.
/// </summary>
public static class WaterMesh
{
    /// <summary>The plain mesh: enough for the lower levels' gentle waves.</summary>
    public const int PlainCells = 96;

    /// <summary>The dense mesh of the highest level: about 41 000 vertices.</summary>
    public const int TesselatedCells = 200;

    public static Mesh Graded(float half, int cells, float centre, string name)
    {
        var plane = MeshBuilder.Plane(2f, 2f, cells, cells);
        var vertices = new Vector3[plane.VertexCount];
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = plane.Vertices[i];
            vertices[i] = new Vector3(Grade(v.X, half, centre), 0f, Grade(v.Z, half, centre));
        }

        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray();
        return MeshBuilder.Custom(vertices, plane.Indices.ToArray(), normals, plane.Uvs.ToArray(), name: name);
    }

    private static float Grade(float t, float half, float centre) => half * ((centre * t) + ((1f - centre) * t * t * t));
}
