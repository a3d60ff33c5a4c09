using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using ViewCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>
/// A ribbon through <see cref="Points"/>, 0.2 wide and turned across the view of the camera about to
/// draw it. The index list is only rebuilt when the number of points changes; every other draw
/// rewrites the same vertex, colour and texture-coordinate arrays in place.
/// </summary>
public sealed class AdvancedLineRenderer : Behaviour
{
    private const float HalfWidth = 0.1f;

    private readonly List<Vector3> _Vertices = new();
    private readonly List<Vector2> _UVs = new();
    private readonly List<int> _Triangles = new();
    private readonly List<Color> _Colors = new();
    private Mesh? _Mesh;
    private MeshRenderer? _Renderer;
    private Action<ViewCamera>? _willRender;
    private int _TopologyPointsCount;

    public List<LineRendererPoint> Points = new();

    public Mesh? Mesh => _Mesh;

    protected override void Awake()
    {
        _Mesh = new Mesh("LineMesh") { IsDynamic = true };
        _Renderer = GetComponent<MeshRenderer>();
        if (_Renderer is not null)
        {
            _Renderer.Mesh = _Mesh;
            _willRender = OnWillRenderObject;
            _Renderer.WillRender = _willRender;
        }
    }

    protected override void OnDestroy()
    {
        if (_Renderer is not null && ReferenceEquals(_Renderer.WillRender, _willRender))
        {
            _Renderer.WillRender = null;
        }
    }

    /// <summary>Brings the mesh up to the points and faces it to <paramref name="camera"/>.</summary>
    public void OnWillRenderObject(ViewCamera camera)
    {
        if (_Mesh is null)
        {
            return;
        }

        UpdateTopology(_Mesh);
        var n = Points.Count;
        if (n < 2)
        {
            return;
        }

        var d = Vector3.Transform(Normalize(Points[0].Position - Points[n - 1].Position), Transform.Rotation);
        var center = _Renderer is not null ? _Renderer.WorldBounds.Center : Transform.Position;
        var s = Normalize(Vector3.Cross(Normalize(center - camera.Transform.Position), d));
        var vertices = _Mesh.Vertices;
        var colors = _Mesh.Colors;
        var uvs = _Mesh.Uvs;
        for (var i = 0; i < n; i++)
        {
            var point = Points[i];
            var u = (float)i / n;
            vertices[2 * i] = point.Position + (s * HalfWidth);
            vertices[(2 * i) + 1] = point.Position - (s * HalfWidth);
            colors[2 * i] = colors[(2 * i) + 1] = point.Color;
            uvs[2 * i] = new Vector2(u, 1f);
            uvs[(2 * i) + 1] = new Vector2(u, 0f);
        }

        _Mesh.RecalculateBounds();
    }

    private void UpdateTopology(Mesh mesh)
    {
        var changed = false;
        while (_TopologyPointsCount < Points.Count)
        {
            var k = _TopologyPointsCount;
            _Vertices.Add(Vector3.Zero);
            _Vertices.Add(Vector3.Zero);
            _Colors.Add(Color.White);
            _Colors.Add(Color.White);
            _UVs.Add(new Vector2(0.5f, 1f));
            _UVs.Add(new Vector2(0.5f, 0f));
            if (k > 0)
            {
                // Wound counter-clockwise towards the camera the side vector is taken from, so the strip is a front face.
                _Triangles.AddRange([(2 * k) - 2, 2 * k, (2 * k) - 1, (2 * k) - 1, 2 * k, (2 * k) + 1]);
            }

            _TopologyPointsCount++;
            changed = true;
        }

        while (_TopologyPointsCount > Points.Count)
        {
            _Vertices.RemoveRange(_Vertices.Count - 2, 2);
            _Colors.RemoveRange(_Colors.Count - 2, 2);
            _UVs.RemoveRange(_UVs.Count - 2, 2);
            if (_TopologyPointsCount > 1)
            {
                _Triangles.RemoveRange(_Triangles.Count - 6, 6);
            }

            _TopologyPointsCount--;
            changed = true;
        }

        if (changed)
        {
            // The mesh keeps arrays by reference: new ones only when the count changes.
            mesh.Indices = [];
            mesh.Vertices = [.. _Vertices];
            mesh.Uvs = [.. _UVs];
            mesh.Colors = [.. _Colors];
            mesh.Indices = [.. _Triangles];
        }
    }

    private static Vector3 Normalize(Vector3 v) => v == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(v);
}
