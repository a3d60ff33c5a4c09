using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Platform.Ui;

/// <summary>
/// Everything the interface draws in one frame, as plain data: vertices, triangle indices and the
/// batches over them, in drawing order (back to front). Rebuilt by <see cref="UiSystem.BuildDrawList"/>.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiVertex> _vertices = new();
    private readonly List<int> _indices = new();
    private readonly List<UiDrawBatch> _batches = new();
    private Texture? _texture;
    private Rect? _clip;
    private Material? _material;
    private int _batchStart;

    public IReadOnlyList<UiVertex> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;
    public IReadOnlyList<UiDrawBatch> Batches => _batches;

    /// <summary>Screen size the list was built for.</summary>
    public Vector2 ScreenSize { get; internal set; }

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
        _batches.Clear();
        _texture = null;
        _clip = null;
        _material = null;
        _batchStart = 0;
    }

    /// <summary>Starts drawing with a texture and clip; consecutive draws with the same state share a batch.</summary>
    internal void SetState(Texture? texture, Rect? clip, Material? material)
    {
        if (ReferenceEquals(texture, _texture) && clip == _clip && ReferenceEquals(material, _material))
            return;
        Flush();
        _texture = texture;
        _clip = clip;
        _material = material;
    }

    internal int AddVertex(UiVertex v)
    {
        _vertices.Add(v);
        return _vertices.Count - 1;
    }

    internal void SetVertex(int index, UiVertex v) => _vertices[index] = v;

    internal void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Closes the open batch.</summary>
    internal void Flush()
    {
        var count = _indices.Count - _batchStart;
        if (count > 0)
            _batches.Add(new UiDrawBatch(_texture, _clip, _batchStart, count, _material));
        _batchStart = _indices.Count;
    }
}
