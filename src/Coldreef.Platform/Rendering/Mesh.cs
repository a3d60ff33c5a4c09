using System.Numerics;

namespace Coldreef.Platform.Rendering;

/// <summary>
/// Triangle mesh data. Arrays are kept by reference: after editing one in place call
/// <see cref="MarkChanged"/> so the backend uploads it again. Front faces wind counter-clockwise
/// as seen from outside. Main thread only.
/// </summary>
public sealed class Mesh
{
    /// <summary>The GPU index format limits a mesh to this many vertices.</summary>
    public const int MaxVertices = 65535;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Color[] _colors = [];
    private int[] _indices = [];
    private int[] _boneIndices = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Set for meshes rewritten often (trails, water); the backend keeps them in updatable buffers.</summary>
    public bool IsDynamic { get; set; }

    /// <summary>Bumped by every change; backends compare it with what they uploaded.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length > MaxVertices)
                throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices, got {value.Length}.", nameof(value));
            _vertices = value;
            RecalculateBounds();
        }
    }

    /// <summary>One per vertex, or empty.</summary>
    public Vector3[] Normals { get => _normals; set { _normals = value ?? []; MarkChanged(); } }

    /// <summary>One per vertex, or empty; (0, 0) is the bottom left of a texture.</summary>
    public Vector2[] Uvs { get => _uvs; set { _uvs = value ?? []; MarkChanged(); } }

    /// <summary>One per vertex, or empty (white).</summary>
    public Color[] Colors { get => _colors; set { _colors = value ?? []; MarkChanged(); } }

    /// <summary>
    /// One per vertex, or empty: the bone of a skinned mesh each vertex follows with its whole weight
    /// (see <see cref="SkinnedMeshRenderer"/>).
    /// </summary>
    public int[] BoneIndices { get => _boneIndices; set { _boneIndices = value ?? []; MarkChanged(); } }

    /// <summary>Per bone: the matrix from world space to the bone's space when the mesh was made.</summary>
    public Matrix4x4[] BindPoses { get; set; } = [];

    /// <summary>Three per triangle.</summary>
    public int[] Indices
    {
        get => _indices;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0)
                throw new ArgumentException("Indices come in threes.", nameof(value));
            _indices = value;
            MarkChanged();
        }
    }

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _indices.Length / 3;

    public void MarkChanged() => Version++;

    public void RecalculateBounds()
    {
        Bounds = Bounds.FromPoints(_vertices);
        MarkChanged();
    }

    /// <summary>Smooth normals: the area-weighted face normals of the triangles around each vertex.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            var n = FaceCross(_vertices[a], _vertices[b], _vertices[c]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i] == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(normals[i]);
        Normals = normals;
    }

    /// <summary>Throws when an index is out of range or a per-vertex array has the wrong length.</summary>
    public void Validate()
    {
        var n = _vertices.Length;
        foreach (var i in _indices)
        {
            if ((uint)i >= (uint)n)
                throw new InvalidOperationException($"Mesh '{Name}': index {i} outside {n} vertices.");
        }
        Check(_normals.Length, "normals");
        Check(_uvs.Length, "uvs");
        Check(_colors.Length, "colours");
        Check(_boneIndices.Length, "bone indices");

        void Check(int length, string what)
        {
            if (length != 0 && length != n)
                throw new InvalidOperationException($"Mesh '{Name}': {length} {what} for {n} vertices.");
        }
    }

    /// <summary>
    /// The outward normal of a counter-clockwise front face, scaled by twice its area. The world is
    /// left-handed, so the outward side is opposite the plain cross product of the edges.
    /// </summary>
    public static Vector3 FaceCross(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(c - a, b - a);

    /// <summary>A deep copy.</summary>
    public Mesh Clone(string? name = null)
    {
        var m = new Mesh(name ?? Name) { IsDynamic = IsDynamic };
        m.Vertices = (Vector3[])_vertices.Clone();
        m.Normals = (Vector3[])_normals.Clone();
        m.Uvs = (Vector2[])_uvs.Clone();
        m.Colors = (Color[])_colors.Clone();
        m.Indices = (int[])_indices.Clone();
        m.BoneIndices = (int[])_boneIndices.Clone();
        m.BindPoses = (Matrix4x4[])BindPoses.Clone();
        return m;
    }
}
