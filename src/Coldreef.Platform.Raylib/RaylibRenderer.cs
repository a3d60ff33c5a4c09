/*
 * Turns queued meshes and per-frame geometry into raylib draw calls, one camera at a time. A pass
 * is BeginCamera, then the submit calls, then EndCamera. The submits only sort items into an
 * opaque and a transparent list, so before EndCamera just the clear and the sky are drawn.
 * BeginCamera stores the pass in a field; the submits read it for distances, the streams for
 * writing themselves, and EndCamera for undoing the state that was set, so passes cannot be
 * nested. EndFrame comes once after the last camera, to publish the draw count and close the
 * cache's frame.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;
using R = Raylib_cs;

namespace Coldreef.Platform.Raylib;

/// <summary>
/// Draws camera passes through raylib: draws are queued per camera, opaque ones sorted by queue and
/// program, transparent ones back to front, then drawn with the shader set. Needs an open window.
/// </summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    private readonly RaylibShaderSet _shaders = new();

    /// <summary>The programs, for code that draws beside the model (benchmarks).</summary>
    internal RaylibShaderSet Shaders => _shaders;
    /// <summary>
    /// One mesh shared by every stream draw: Begin with the quad count, let the geometry write
    /// itself, then Flush and draw before the next Begin.
    /// </summary>
    private readonly RaylibStreamMesh _stream = new();
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _transparent = [];
    private readonly R.Mesh _screenQuad;
    /// <summary>
    /// The pass between BeginCamera and EndCamera. A submit made before BeginCamera would measure
    /// its distance from the previous camera.
    /// </summary>
    private CameraPass _pass;
    /// <summary>
    /// Remembers whether BeginCamera turned the scissor test on, so that EndCamera turns it off
    /// only then.
    /// </summary>
    private bool _scissor;
    // What the two surface programs (plain, skinned) were last given.
    private readonly int[] _boundLit = [-1, -1];
    /// <summary>
    /// NaN is unequal to everything, itself included, so the first comparison in Draw fails and the
    /// value is uploaded. The -1 above does the same for a flag that is only ever 0 or 1.
    /// </summary>
    private readonly Vector4[] _boundUv = [new(float.NaN), new(float.NaN)];

    /// <summary>
    /// Field initialisers run before this body, so the cache and the shader set exist here although
    /// the cache is declared further down.
    /// </summary>
    public RaylibRenderer()
    {
        var quad = MeshBuilder.Quad(2f, 2f);
        var spot = SoftSpot(64);
        // The quad's and the spot's raylib handles are kept in fields and not looked up again, so
        // their cache entries have to last through frames in which nobody asks for them.
        Cache.Pin(quad);
        Cache.Pin(spot);
        _screenQuad = Cache.Mesh(quad);
        _spot = Cache.Texture(spot);
        // These programs get the light, fog and viewpoint in BeginCamera. The program of the sky
        // clear is not among them, as DrawSky sets all it needs; the water programs are in both
        // lists and get further values.
        _litPrograms = [_shaders.Surface, _shaders.SkinnedSurface, _shaders.WaterMinimal, _shaders.Water, _shaders.WaterTessellated, _shaders.SkyDome];
        _waterPrograms = [_shaders.WaterMinimal, _shaders.Water, _shaders.WaterTessellated];
        // Stands in for a missing wave texture or water buffer in SetWater; black does so for
        // reflection and foam.
        _green = Cache.Texture(Texture2D.Solid(new Color(0.5f, 1f, 0.5f), name: "Neutral water buffer"));
        _black = Cache.Texture(Texture2D.BlackTexture);
        Cache.Pin(Texture2D.BlackTexture);
    }

    private readonly RaylibShaderSet.Program[] _waterPrograms;
    private readonly R.Texture2D _green;
    private readonly R.Texture2D _black;
    /// <summary>
    /// Kept because sky dome materials are given the time in Draw, long after BeginCamera has
    /// returned.
    /// </summary>
    private float _time;

    // Particles without a texture of their own draw as soft round spots rather than squares.
    private readonly R.Texture2D _spot;
    private readonly RaylibShaderSet.Program[] _litPrograms;

    public RaylibGpuCache Cache { get; } = new();

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Counts through all cameras of the running frame, while DrawCalls holds the finished frame's
    /// total until the next EndFrame.
    /// </summary>
    private int _drawCalls;

    /// <summary>
    /// Sets target, viewport, matrices and the uniforms that hold for a whole pass. Each call needs
    /// its EndCamera, which pops the projection pushed here and restores culling, scissor and
    /// target.
    /// </summary>
    public void BeginCamera(in CameraPass pass, RenderSettings settings, RenderQuality quality, Vector3 lightDirection, Color lightColor, float time)
    {
        _pass = pass;
        _time = time;
        _opaque.Clear();
        _transparent.Clear();
        // Raylib batches its own 2D drawing; what is waiting must go out under the old target,
        // viewport and matrices before they change.
        R.Rlgl.DrawRenderBatchActive();
        if (pass.Target is { } target)
            R.Raylib.BeginTextureMode(Cache.Target(target));
        var r = pass.PixelRect;
        // The casts cut off fractions, so a width of 0.6 would become 0; the floor of 1 keeps the
        // viewport from being empty.
        int x = (int)r.X, y = (int)r.Y, w = Math.Max(1, (int)r.Width), h = Math.Max(1, (int)r.Height);
        R.Rlgl.Viewport(x, y, w, h);
        // A scissored clear is a slow clear on some drivers; only part-screen viewports need one.
        var (tw, th) = pass.Target is { } t ? (t.Width, t.Height) : (R.Raylib.GetRenderWidth(), R.Raylib.GetRenderHeight());
        // A clear ignores the viewport but obeys the scissor. A 640 by 720 rectangle on a 1280 by
        // 720 target has w < tw, so it is scissored and the other half keeps its picture; a
        // full-size rectangle is not.
        _scissor = x > 0 || y > 0 || w < tw || h < th;
        if (_scissor)
        {
            R.Rlgl.EnableScissorTest();
            R.Rlgl.Scissor(x, y, w, h);
        }
        // A flag not listed here clears nothing, so the camera draws over both the colour and the
        // depth that are there.
        switch (pass.Clear)
        {
            case CameraClearFlags.SolidColor:
                R.Rlgl.ClearColor(Rendering.Color.ToByte(pass.Background.R), Rendering.Color.ToByte(pass.Background.G),
                    Rendering.Color.ToByte(pass.Background.B), Rendering.Color.ToByte(pass.Background.A));
                R.Rlgl.ClearScreenBuffers();
                break;
            // Clears depth along with colour, then paints the gradient. DrawSky works from the
            // stored pass, so it can run before the camera's matrices are loaded below.
            case CameraClearFlags.Sky:
                R.Rlgl.ClearScreenBuffers();
                DrawSky(settings.Sky);
                break;
            case CameraClearFlags.DepthOnly:
                // Keeps the colour already drawn, so this camera's scene lies on top of an earlier
                // one's whatever their depths.
                NativeGl.ClearDepth();
                break;
        }

        R.Rlgl.MatrixMode(R.MatrixMode.Projection);
        // Matched by the PopMatrix in EndCamera. The model-view matrix is not pushed; EndCamera
        // resets it to identity.
        R.Rlgl.PushMatrix();
        R.Rlgl.LoadIdentity();
        MultMatrix(pass.Projection);
        R.Rlgl.MatrixMode(R.MatrixMode.ModelView);
        R.Rlgl.LoadIdentity();
        MultMatrix(pass.View);
        R.Rlgl.EnableDepthTest();
        // Held until EndCamera, since the buffers' draws need the matrices and uniforms of this
        // pass.
        _pendingCommands = pass.Commands;

        var fogMode = (int)settings.FogMode;
        var fogParams = new Vector3(settings.FogStart, settings.FogEnd, settings.FogDensity);
        foreach (var p in _litPrograms)
        {
            p.Set("lightDir", lightDirection);
            p.Set("lightColor", new Vector3(lightColor.R, lightColor.G, lightColor.B));
            p.Set("ambient", new Vector3(settings.AmbientColor.R, settings.AmbientColor.G, settings.AmbientColor.B));
            p.Set("viewPos", pass.Position);
            p.Set("fogMode", fogMode);
            p.Set("fogColor", new Vector3(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B));
            p.Set("fogParams", fogParams);
        }
        // With no plane asked for, (0, 0, 0, 1) gives 0x + 0y + 0z + 1 = 1 for every point, so all
        // of them lie on the positive side.
        var clip = pass.ClipPlane ?? new Vector4(0f, 0f, 0f, 1f);
        _shaders.Surface.Set("clipPlane", clip);
        _shaders.SkinnedSurface.Set("clipPlane", clip);
        var rect = pass.PixelRect;
        foreach (var p in _waterPrograms)
        {
            p.Set("time", time);
            // Without per-pixel lights the water keeps its shading but loses the sun's highlights.
            p.Set("specularStrength", quality.PixelLightCount > 0 ? 0.6f : 0f);
            p.Set("skyTop", new Vector3(settings.Sky.Top.R, settings.Sky.Top.G, settings.Sky.Top.B));
            p.Set("skyHorizon", new Vector3(settings.Sky.Horizon.R, settings.Sky.Horizon.G, settings.Sky.Horizon.B));
            // Width and height are held at 1 or more, so an empty rectangle never hands the shader
            // a zero size.
            p.Set("screen", new Vector4(rect.X, rect.Y, Math.Max(1f, rect.Width), Math.Max(1f, rect.Height)));
        }
        // A mirrored view reverses the winding of triangles, so front faces (0) are culled in
        // place of back faces (1). It comes after the sky, and EndCamera sets it back.
        if (pass.InvertCulling)
            R.Rlgl.SetCullFace(0);
        // Forgets what the last pass bound, so the first surface draw of this one uploads its
        // values again.
        _boundLit.AsSpan().Fill(-1);
        _boundUv.AsSpan().Fill(new Vector4(float.NaN));
    }

    public void Submit(Mesh mesh, Material material, in Matrix4x4 world)
    {
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0)
            return;
        // The key holds the queue above the low eight bits and the shader kind within them: queue
        // 2000 with kind 1 gives 2000 * 256 + 1 = 512001. Squared distances sort like real ones
        // and save the root.
        Queue(new DrawItem(mesh, material, world, null, Vector3.DistanceSquared(_pass.Position, world.Translation),
            (long)material.RenderQueue << 8 | (long)material.Shader.Kind));
    }

    /// <summary>Queues a combined mesh drawn in one call, its vertices placed by the renderer's current pose.</summary>
    public void SubmitSkinned(SkinnedMeshRenderer skin, Material material)
    {
        if (skin.SharedMesh is not { VertexCount: > 0, TriangleCount: > 0 } mesh)
            return;
        // The bones place the vertices, so the world matrix is identity and the distance is taken
        // to the centre of the bounds instead. Bit 0x80 marks skinned items, so within a queue
        // they sort after plain ones whose kind is below 128 and the program changes less often.
        Queue(new DrawItem(mesh, material, Matrix4x4.Identity, null, Vector3.DistanceSquared(_pass.Position, skin.WorldBounds.Center),
            (long)material.RenderQueue << 8 | (long)material.Shader.Kind | 0x80, skin));
    }

    /// <summary>
    /// The list is chosen now, but the material's colour, textures and blend are read in Draw, so a
    /// change made before EndCamera still shows.
    /// </summary>
    private void Queue(in DrawItem item)
    {
        if (item.Material.IsTransparent)
            _transparent.Add(item);
        else
            _opaque.Add(item);
    }

    /// <summary>Queues geometry that is written into the stream mesh at draw time; drawn with the transparent pass.</summary>
    public void SubmitStream(IStreamGeometry geometry, Material material, Vector3 position)
    {
        // The geometry is asked for its quads again when it is drawn, so it must stay usable until
        // EndCamera. The key is not used for transparent items; their sort reads the material's
        // queue.
        if (geometry.QuadCount > 0)
            _transparent.Add(new DrawItem(null, material, Matrix4x4.Identity, geometry, Vector3.DistanceSquared(_pass.Position, position), material.RenderQueue));
    }

    /// <summary>
    /// Replaced by every BeginCamera; null or empty means there is nothing to draw.
    /// </summary>
    private IReadOnlyList<CommandBuffer>? _pendingCommands;

    /// <summary>The attached command buffers' draws, behind everything: depth is neither tested nor written.</summary>
    private void DrawCommandBuffers()
    {
        if (_pendingCommands is not { Count: > 0 } buffers)
            return;
        R.Rlgl.DisableDepthTest();
        R.Rlgl.DisableDepthMask();
        R.Rlgl.DisableBackfaceCulling();
        // Indexed: a foreach over the read-only lists would box their enumerators every frame.
        for (var b = 0; b < buffers.Count; b++)
        {
            var draws = buffers[b].Draws;
            for (var d = 0; d < draws.Count; d++)
            {
                var draw = draws[d];
                // Distance and key are 0 because these draws are never sorted: they run buffer by
                // buffer, in the order recorded.
                Draw(new DrawItem(draw.Mesh, draw.Material, draw.Matrix, null, 0f, 0));
            }
        }
        // The opaque draws that follow rely on depth testing, depth writing and culling being on
        // again.
        R.Rlgl.EnableBackfaceCulling();
        R.Rlgl.EnableDepthMask();
        R.Rlgl.EnableDepthTest();
    }

    public void EndCamera(LineList? lines = null)
    {
        DrawCommandBuffers();
        // Queue first, then program, so uniforms change as rarely as possible; then near to far,
        // so hidden pixels fail the depth test before shading.
        _opaque.Sort(static (a, b) =>
        {
            // Of two items with key 512001, squared distance 4 is drawn before 900; an item with
            // key 512002 waits for both, even at distance 1.
            var k = a.Key.CompareTo(b.Key);
            return k != 0 ? k : a.Distance.CompareTo(b.Distance);
        });
        foreach (var item in _opaque)
            Draw(item);
        if (_transparent.Count > 0)
        {
            _transparent.Sort(static (a, b) =>
            {
                var q = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
                // The operands are swapped to put far before near. The queue still wins over
                // distance, and items equal in both may come out in any order, as List.Sort is not
                // stable.
                return q != 0 ? q : b.Distance.CompareTo(a.Distance);
            });
            R.Rlgl.DrawRenderBatchActive();
            // Transparent items are still tested against the opaque depth, but write none, so a
            // near one cannot cut away another drawn after it.
            R.Rlgl.DisableDepthMask();
            // Needs the sorted list, and must come before the loop below, which only joins
            // neighbours.
            GatherAdditiveStreams();
            // Geometry rebuilt each frame that follows one another in the drawing order with one look
            // (the ships' wakes, the points' beams and rings) goes to the card as one draw.
            for (var i = 0; i < _transparent.Count;)
            {
                // The run is [i, end). For blended streams A, A, a mesh, then A, the draws are [0,
                // 2), [2, 3) and [3, 4): the mesh keeps its place between them.
                var end = i + 1;
                if (_transparent[i].Stream is not null)
                {
                    while (end < _transparent.Count && SameStreamLook(_transparent[i], _transparent[end]))
                        end++;
                }
                Draw(_transparent[i], i, end);
                i = end;
            }
            // Draw sets a blend mode for each transparent item and leaves it set, so alpha
            // blending is restored once, here.
            R.Rlgl.EnableDepthMask();
            R.Rlgl.SetBlendMode(R.BlendMode.Alpha);
        }
        // Lines need the camera's matrices and the depth test, so they come before the pop below.
        if (lines is { Count: > 0 })
            DrawLines(lines);
        R.Rlgl.DrawRenderBatchActive();
        R.Rlgl.MatrixMode(R.MatrixMode.Projection);
        R.Rlgl.PopMatrix();
        R.Rlgl.MatrixMode(R.MatrixMode.ModelView);
        R.Rlgl.LoadIdentity();
        R.Rlgl.DisableDepthTest();
        if (_pass.InvertCulling)
            R.Rlgl.SetCullFace(1);
        if (_scissor)
            R.Rlgl.DisableScissorTest();
        if (_pass.Target is not null)
            R.Raylib.EndTextureMode();
        else
            R.Rlgl.Viewport(0, 0, R.Raylib.GetRenderWidth(), R.Raylib.GetRenderHeight());
        // BeginCamera clears the lists too; doing it here lets go of the meshes and materials as
        // soon as the pass is over.
        _opaque.Clear();
        _transparent.Clear();
    }

    /// <summary>The developer lines, in the camera's matrices, hidden where the scene stands in front.</summary>
    private static void DrawLines(LineList lines)
    {
        R.Rlgl.DrawRenderBatchActive();
        R.Rlgl.SetTexture(0);
        foreach (ref readonly var line in lines.Segments)
        {
            var c = new R.Color(Rendering.Color.ToByte(line.Color.R), Rendering.Color.ToByte(line.Color.G),
                Rendering.Color.ToByte(line.Color.B), Rendering.Color.ToByte(line.Color.A));
            R.Raylib.DrawLine3D(line.Start, line.End, c);
        }
        R.Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Draws a render texture over the whole screen (the scene drawn at a reduced resolution).</summary>
    public void DrawStretched(RenderTexture scene, int width, int height)
    {
        R.Rlgl.DrawRenderBatchActive();
        R.Rlgl.Viewport(0, 0, width, height);
        var texture = Cache.Target(scene).Texture;
        // Render textures are stored bottom row first, so the negative source height turns the
        // picture upright.
        R.Raylib.DrawTexturePro(texture, new R.Rectangle(0, 0, scene.Width, -scene.Height), new R.Rectangle(0, 0, width, height), default, 0f, R.Color.White);
        R.Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Clears a render texture to black, depth included.</summary>
    public void Clear(RenderTexture target)
    {
        R.Raylib.BeginTextureMode(Cache.Target(target));
        R.Raylib.ClearBackground(R.Color.Black);
        R.Raylib.EndTextureMode();
    }

    public void EndFrame()
    {
        DrawCalls = _drawCalls;
        _drawCalls = 0;
        Cache.EndFrame();
    }

    public void Dispose()
    {
        // Frees GPU objects, so the window must still be open.
        _stream.Dispose();
        Cache.Dispose();
        _shaders.Dispose();
    }

    // Added light is the same sum in any order: the streams of one additive look are drawn next to
    // the first of them. One moved past a blended draw between them (a point's faint zone, 18 %) is
    // dimmed by that blend where the two overlap, a shade of its light: a draw for each beam is more.
    private void GatherAdditiveStreams()
    {
        for (var i = 0; i < _transparent.Count; i++)
        {
            if (_transparent[i].Stream is null || _transparent[i].Material.Shader.Blend != BlendMode.Additive)
                continue;
            // The slot just behind the group so far. For beams A1, A2, A3 and a mesh M in the
            // order A1 M A2 A3, A2 moves to slot 1 and A3 to slot 2, giving A1 A2 A3 M.
            var next = i + 1;
            for (var j = i + 1; j < _transparent.Count; j++)
            {
                if (!SameStreamLook(_transparent[i], _transparent[j]))
                    continue;
                if (j != next)
                {
                    var item = _transparent[j];
                    // Taking out at j and putting in at a lower slot shifts only the items between
                    // them, so the scan can go on at j + 1 and the others keep their order.
                    _transparent.RemoveAt(j);
                    _transparent.Insert(next, item);
                }
                next++;
            }
            // The last of the group; the loop's increment then steps to the first item behind it.
            i = next - 1;
        }
    }

    private static bool SameStreamLook(in DrawItem a, in DrawItem b)
    {
        // Callers make sure that a is a stream. Particles do not join other streams because,
        // without a texture, Draw gives them the soft spot and the rest the default texture.
        if (b.Stream is null || (a.Stream is ParticleStream) != (b.Stream is ParticleStream))
            return false;
        var m = a.Material;
        var n = b.Material;
        // Separate materials may share a draw if they agree in what Draw reads for a stream, as
        // the first one's values serve the whole run. Comparing the queue keeps a run from
        // reaching into the next queue.
        return ReferenceEquals(m, n) || (m.Shader == n.Shader && m.MainTexture == n.MainTexture && m.Color == n.Color
            && m.TextureScale == n.TextureScale && m.TextureOffset == n.TextureOffset && m.RenderQueue == n.RenderQueue);
    }

    /// <summary>Draws one item; a stream item takes the streams of the transparent items from..to with it.</summary>
    private void Draw(in DrawItem item, int from = 0, int to = 0)
    {
        var material = item.Material;
        // Skinned items use the skinned surface program whatever their shader kind, since only
        // that one is given bones here.
        var program = item.Skin is not null ? _shaders.SkinnedSurface : material.Shader.Kind switch
        {
            ShaderKind.Water => _shaders.Water,
            ShaderKind.WaterMinimal => _shaders.WaterMinimal,
            ShaderKind.WaterTessellated => _shaders.WaterTessellated,
            ShaderKind.Sky => _shaders.SkyDome,
            _ => _shaders.Surface,
        };
        // The program's material is shared by all its draws, so colour and texture are set each
        // time. White leaves colours that are already in the vertices untinted.
        program.Material.Maps[0].Color = item.Skin is { ColorsInVertices: true } ? R.Color.White : ToRaylib(material.Color);
        program.Material.Maps[0].Texture = material.MainTexture is { } tex ? Cache.Texture(tex)
            : item.Stream is ParticleStream ? _spot : DefaultTexture;
        if (program == _shaders.Surface || program == _shaders.SkinnedSurface)
        {
            var slot = item.Skin is null ? 0 : 1;
            // Streams are drawn unlit even when their shader is a lit one.
            var lit = material.Shader.IsLit && item.Stream is null ? 1 : 0;
            if (lit != _boundLit[slot])
            {
                program.Set("lit", lit);
                _boundLit[slot] = lit;
            }
            var uv = new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y);
            if (uv != _boundUv[slot])
            {
                program.Set("uvTransform", uv);
                _boundUv[slot] = uv;
            }
            // Uploaded for every skinned draw, as each renderer has its own pose.
            if (item.Skin is { } skin)
                program.Set("bones", skin.Pose);
        }
        else if (program == _shaders.SkyDome)
        {
            program.Set("skyTop", Rgb(material.GetColor("_SkyTop")));
            program.Set("skyHorizon", Rgb(material.GetColor("_SkyHorizon")));
            program.Set("skyBottom", Rgb(material.GetColor("_SkyBottom")));
            program.Set("cloudCover", material.GetFloat("_CloudCover"));
            program.Set("time", _time);
        }
        else
        {
            SetWater(program, material);
        }
        var blend = material.Shader.Blend;
        if (blend != BlendMode.Opaque)
            R.Rlgl.SetBlendMode(blend == BlendMode.Additive ? R.BlendMode.Additive : R.BlendMode.Alpha);

        if (item.Stream is { } stream)
        {
            // Opaque items and command buffers leave from and to at 0 and take the single branch.
            // A run needs its total first: streams of 10, 4 and 6 quads begin with 20 and are
            // written in list order, which keeps them far to near.
            if (to - from > 1)
            {
                var quads = 0;
                for (var i = from; i < to; i++)
                    quads += _transparent[i].Stream!.QuadCount;
                _stream.Begin(quads);
                for (var i = from; i < to; i++)
                    _transparent[i].Stream!.Write(_stream, _pass);
            }
            else
            {
                _stream.Begin(stream.QuadCount);
                stream.Write(_stream, _pass);
            }
            // Stream quads are seen from both sides. They are drawn with an identity matrix, so
            // the geometry has to write world positions.
            R.Rlgl.DisableBackfaceCulling();
            R.Raylib.DrawMesh(_stream.Flush(), program.Material, Matrix4x4.Identity);
            R.Rlgl.EnableBackfaceCulling();
        }
        else
        {
            // System.Numerics keeps the translation in the last row, while raylib's matrix expects
            // it in the last column, hence the transpose.
            R.Raylib.DrawMesh(Cache.Mesh(item.Mesh!), program.Material, Matrix4x4.Transpose(item.World));
        }
        // A joined run of streams counts as one call.
        _drawCalls++;
    }

    /// <summary>The water's values and its five textures: two wave textures and the three published buffers.</summary>
    private void SetWater(RaylibShaderSet.Program program, Material material)
    {
        program.Set("wave", new Vector3(material.GetFloat("_WaveHeight", 0.4f), material.GetFloat("_WaveLength", 12f), material.GetFloat("_WaveSpeed", 1.5f)));
        program.Set("deepColor", material.GetColor("_DeepColor").ToVector4());
        // Replaces the tint Draw has just set, so SetWater has to run after that; the first
        // texture below is replaced likewise.
        if (material.HasProperty("_WaterColor"))
            program.Material.Maps[0].Color = ToRaylib(material.GetColor("_WaterColor"));
        program.Set("texParams", new Vector4(material.GetFloat("_MainTexSize", 40f), material.GetFloat("_DetailTexSize", 11f),
            material.GetFloat("_WaveScale", 1f), material.GetFloat("_DetailIntensity", 0.5f)));
        program.Set("foam", new Vector2(material.GetFloat("_SubsurfaceFoamAmmount"), material.GetFloat("_SubsurfaceFoamIntensity")));
        program.Material.Maps[0].Texture = material.GetTexture("_MainWaterTex") is { } main ? Cache.Texture(main) : _green;
        program.Material.Maps[1].Texture = material.GetTexture("_DetailWaterTex") is { } detail ? Cache.Texture(detail) : _green;
        // The buffers come from the global table, not the material. Each slot gets a fallback, so
        // none keeps a texture from an earlier draw.
        program.Material.Maps[2].Texture = GlobalShaderTextures.Get("_ReflectionBuffer") is { } reflection ? Cache.Texture(reflection) : _black;
        program.Material.Maps[3].Texture = GlobalShaderTextures.Get("_WaterBuffer") is { } water ? Cache.Texture(water) : _green;
        program.Material.Maps[4].Texture = GlobalShaderTextures.Get("_FoamBuffer") is { } foam ? Cache.Texture(foam) : _black;
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private void DrawSky(SkyGradient sky)
    {
        var p = _shaders.Sky;
        // Vectors are rows, so view comes before projection; the inverse leads from clip space
        // back to the world, where the gradient's direction is found.
        Matrix4x4.Invert(_pass.View * _pass.Projection, out var inverse);
        p.Set("invViewProj", inverse);
        p.Set("skyTop", new Vector3(sky.Top.R, sky.Top.G, sky.Top.B));
        p.Set("skyHorizon", new Vector3(sky.Horizon.R, sky.Horizon.G, sky.Horizon.B));
        p.Set("skyBottom", new Vector3(sky.Bottom.R, sky.Bottom.G, sky.Bottom.B));
        // With depth neither tested nor written, the sky fills the rectangle and anything drawn
        // later covers it.
        R.Rlgl.DisableDepthTest();
        R.Rlgl.DisableDepthMask();
        R.Rlgl.DisableBackfaceCulling();
        R.Raylib.DrawMesh(_screenQuad, p.Material, Matrix4x4.Identity);
        R.Rlgl.EnableBackfaceCulling();
        R.Rlgl.EnableDepthMask();
        R.Rlgl.EnableDepthTest();
        _drawCalls++;
    }

    private static Texture2D SoftSpot(int size)
    {
        var t = new Texture2D(size, size, "Soft spot") { Wrap = WrapMode.Clamp };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Pixel centres mapped to -1..1: at size 64, x = 0 gives -0.984 and x = 63 gives
                // 0.984, so the spot is symmetric.
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                // 1 at the centre, falling to 0 at radius 1; the corners lie beyond that and are
                // clamped to 0.
                var a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // A smooth step eases both ends: a = 0.25 becomes 0.156 and 0.5 stays 0.5, so the
                // rim fades without a visible edge.
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Raylib's own white pixel, which leaves the material's colour as it is. Its id exists only
    /// once the window is open, so it is asked for on each use.
    /// </summary>
    private static R.Texture2D DefaultTexture => new()
    {
        Id = R.Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = R.PixelFormat.UncompressedR8G8B8A8,
    };

    private static R.Color ToRaylib(Color c) =>
        new(Rendering.Color.ToByte(c.R), Rendering.Color.ToByte(c.G), Rendering.Color.ToByte(c.B), Rendering.Color.ToByte(c.A));

    /// <summary>rlgl takes column-major arrays, which is the memory order of a row-vector matrix.</summary>
    private static void MultMatrix(Matrix4x4 m) => R.Rlgl.MultMatrixf((float*)&m);

    /// <summary>
    /// Mesh is null only for stream items, and Draw relies on that when it picks its branch. Skin
    /// is set only by SubmitSkinned.
    /// </summary>
    private readonly record struct DrawItem(Mesh? Mesh, Material Material, Matrix4x4 World, IStreamGeometry? Stream, float Distance, long Key, SkinnedMeshRenderer? Skin = null);
}
