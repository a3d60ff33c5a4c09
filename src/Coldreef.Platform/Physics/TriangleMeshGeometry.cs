using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coldreef.Platform.Physics;

/// <summary>
/// A mesh of triangles for static colliders (islands, rocks, the shore): any shape, open or closed.
/// A triangle (a, b, c) faces the side Cross(b − a, c − a) points to (clockwise seen from there, in
/// the left-handed world); casts pass through it from behind, so a closed mesh faces outwards.
/// Bodies that move use convex geometry instead.
/// </summary>
public sealed class TriangleMeshGeometry : ColliderGeometry
{
    private readonly Vector3[] _vertices;
    private readonly int[] _indices;

    public TriangleMeshGeometry(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length == 0 || indices.Length % 3 != 0)
            throw new ArgumentException("Indices must come in threes, one per triangle.", nameof(indices));
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentOutOfRangeException(nameof(indices), index, "An index names no vertex.");
        }
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        LocalBounds = (min, max);
    }

    public override bool StaticOnly => true;

    public override (Vector3 Min, Vector3 Max) LocalBounds { get; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<int> Indices => _indices;

    internal override RigidBodyShape CreateConvexShape() =>
        throw new InvalidOperationException("A triangle mesh is not convex.");

    /// <summary>Builds the library's mesh with the collider's scale baked into the vertices.</summary>
    internal TriangleMesh CreateMesh(Vector3 scale)
    {
        var scaled = new JVector[_vertices.Length];
        for (var i = 0; i < scaled.Length; i++)
            scaled[i] = (_vertices[i] * scale).ToJ();
        return new TriangleMesh(scaled, _indices, ignoreDegenerated: true);
    }
}
