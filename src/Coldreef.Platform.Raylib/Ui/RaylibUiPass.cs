using Coldreef.Platform.Ui;
using R = Raylib_cs;

namespace Coldreef.Platform.Raylib.Ui;

/// <summary>
/// Draws the interface's draw list over the cameras' images: triangles with their texture (the
/// glyph atlas, sprites, render textures), colour and clip rectangle, back to front. Also lets the
/// interface read the system clipboard for pasting.
/// </summary>
internal sealed class RaylibUiPass
{
    private const int TrianglesPerChunk = 1024;
    private readonly RaylibHost _host;

    public RaylibUiPass(RaylibHost host)
    {
        _host = host;
        UiSystem.Of(host.Runtime).DefaultInput.ClipboardReader = static () => R.Raylib.GetClipboardText_();
        host.InterfacePass += Draw;
    }

    public void Detach() => _host.InterfacePass -= Draw;

    private static void Emit(UiVertex v, float screenHeight)
    {
        R.Rlgl.Color4ub(Rendering.Color.ToByte(v.Color.R), Rendering.Color.ToByte(v.Color.G),
            Rendering.Color.ToByte(v.Color.B), Rendering.Color.ToByte(v.Color.A));
        // The GPU copies of textures keep their bottom row first.
        R.Rlgl.TexCoord2f(v.Uv.X, 1f - v.Uv.Y);
        R.Rlgl.Vertex2f(v.Position.X, screenHeight - v.Position.Y);
    }

    private void Draw(int width, int height)
    {
        var runtime = _host.Runtime;
        if (runtime.GetSystem<UiSystem>() is not { } ui || ui.Canvases.Count == 0)
            return;
        runtime.MakeCurrent();
        var list = ui.BuildDrawList();
        if (list.Batches.Count == 0)
            return;
        var cache = _host.Renderer.Cache;
        var screenHeight = list.ScreenSize.Y;
        R.Rlgl.DrawRenderBatchActive();
        R.Rlgl.DisableBackfaceCulling();
        R.Rlgl.SetBlendMode(R.BlendMode.Alpha);
        var vertices = list.Vertices;
        var indices = list.Indices;
        Rect? scissor = null;
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var batches = list.Batches;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.Clip != scissor)
            {
                R.Rlgl.DrawRenderBatchActive();
                scissor = batch.Clip;
                if (scissor is { } c)
                {
                    R.Rlgl.EnableScissorTest();
                    // Clip rectangles count from the bottom left, as the GL scissor does.
                    R.Rlgl.Scissor((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                }
                else
                {
                    R.Rlgl.DisableScissorTest();
                }
            }
            var texture = batch.Texture is { } t ? cache.Texture(t).Id : R.Rlgl.GetTextureIdDefault();
            var end = batch.FirstIndex + batch.IndexCount;
            for (var start = batch.FirstIndex; start < end; start += TrianglesPerChunk * 3)
            {
                var count = Math.Min(TrianglesPerChunk * 3, end - start);
                // Each triangle goes as a quad with its last corner repeated: raylib's quad batch is
                // the path its own shapes take, and it keeps the texture across calls.
                R.Rlgl.CheckRenderBatchLimit(count / 3 * 4);
                R.Rlgl.SetTexture(texture);
                R.Rlgl.Begin((int)R.DrawMode.Quads);
                for (var i = start; i < start + count; i += 3)
                {
                    Emit(vertices[indices[i]], screenHeight);
                    Emit(vertices[indices[i + 1]], screenHeight);
                    Emit(vertices[indices[i + 2]], screenHeight);
                    Emit(vertices[indices[i + 2]], screenHeight);
                }
                R.Rlgl.End();
                R.Rlgl.SetTexture(0);
            }
        }
        R.Rlgl.DrawRenderBatchActive();
        R.Rlgl.DisableScissorTest();
        R.Rlgl.EnableBackfaceCulling();
    }
}
