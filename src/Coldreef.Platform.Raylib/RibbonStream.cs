using Coldreef.Platform.Rendering;

namespace Coldreef.Platform.Raylib;

/// <summary>Writes a line or trail renderer as a strip of quads facing the drawing camera.</summary>
internal sealed class RibbonStream(Renderer renderer) : IStreamGeometry
{
    // A trail's length follows its object's speed: its buffers get the trail's room from the start.
    private readonly RibbonGeometry _geometry = new(renderer is TrailRenderer ? TrailRenderer.ReservedPoints + 1 : 0);

    public int QuadCount => renderer switch
    {
        LineRenderer l => Math.Max(0, l.PositionCount - (l.Loop ? 0 : 1)),
        TrailRenderer t => t.PointCount,
        _ => 0,
    };

    public void Write(RaylibStreamMesh mesh, in CameraPass pass)
    {
        switch (renderer)
        {
            case LineRenderer l:
                _geometry.Build(l.WorldPositions(), l.Width, l.Color, pass.Position, l.Loop, l.WidthMultiplier);
                break;
            case TrailRenderer t:
                _geometry.Build(t.Points(), t.Width, t.Color, pass.Position, t.AlignToTransform ? t.Transform.Forward : null, false, t.WidthMultiplier);
                break;
        }
        var p = _geometry.Positions;
        var c = _geometry.Colors;
        var uv = _geometry.Uvs;
        for (var s = 0; s < _geometry.SegmentCount; s++)
        {
            int a = s * 2, b = a + 1, d = a + 2, e = a + 3;
            mesh.Quad(p[a], p[b], p[e], p[d], uv[a], uv[b], uv[e], uv[d], c[a], c[b], c[e], c[d]);
        }
    }
}
