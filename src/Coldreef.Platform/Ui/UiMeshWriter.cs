using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Platform.Ui;

/// <summary>
/// What a graphic writes its geometry through: positions in the graphic's own space, turned into
/// screen pixels with the graphic's world matrix, colours multiplied by the group alpha.
/// </summary>
public sealed class UiMeshWriter
{
    private readonly UiDrawList _list;
    private Matrix4x4 _matrix;
    private float _alpha;
    private Rect? _clip;
    private Material? _material;

    internal UiMeshWriter(UiDrawList list, GlyphAtlas atlas)
    {
        _list = list;
        Atlas = atlas;
    }

    /// <summary>Where text finds its rasterized glyphs.</summary>
    public GlyphAtlas Atlas { get; }

    /// <summary>Screen pixels per local unit (the canvas scale times the object's scale), for crisp text.</summary>
    public float PixelsPerUnit { get; private set; } = 1f;

    internal void Begin(Matrix4x4 localToWorld, float alpha, Rect? clip, Material? material)
    {
        _matrix = localToWorld;
        PixelsPerUnit = MathF.Max(1e-3f, MathF.Sqrt(localToWorld.M21 * localToWorld.M21 + localToWorld.M22 * localToWorld.M22));
        _alpha = alpha;
        _clip = clip;
        _material = material;
    }

    public void UseTexture(Texture? texture) => _list.SetState(texture, _clip, _material);

    public int Vertex(Vector2 local, Vector2 uv, Color color)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), _matrix);
        return _list.AddVertex(new UiVertex(new Vector2(p.X, p.Y), uv, color with { A = color.A * _alpha }));
    }

    public void Triangle(int a, int b, int c) => _list.AddTriangle(a, b, c);

    /// <summary>An axis-aligned quad in local space; uv0 is the texture coordinate of the bottom-left corner.</summary>
    public void Quad(Vector2 min, Vector2 max, Vector2 uvBottomLeft, Vector2 uvTopRight, Color color)
    {
        var a = Vertex(min, uvBottomLeft, color);
        var b = Vertex(new Vector2(min.X, max.Y), new Vector2(uvBottomLeft.X, uvTopRight.Y), color);
        var c = Vertex(max, uvTopRight, color);
        var d = Vertex(new Vector2(max.X, min.Y), new Vector2(uvTopRight.X, uvBottomLeft.Y), color);
        Triangle(a, b, c);
        Triangle(a, c, d);
    }
}
