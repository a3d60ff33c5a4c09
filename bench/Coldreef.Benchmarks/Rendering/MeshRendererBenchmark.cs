/*
 * Compares drawing a grid of meshes through the render model with issuing the same draws by hand.
 * Setup opens the window, builds the scene and runs one frame, which uploads the meshes; only then
 * can it take the GPU meshes from the renderer's cache for the direct path. Both benchmarks use
 * the same camera, and pick mesh and colour by the same index rule, so the lists must keep their
 * order and length in step.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Raylib;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using R = Raylib_cs;

namespace Coldreef.Benchmarks.Rendering;

/// <summary>
/// One drawn frame of 2,000 meshes: through the render model (scene objects, mesh renderers, the
/// backend's culling, sorting and material set-up) against direct raylib calls drawing the same GPU
/// meshes with the same program, camera and colours. Both run in one process and one window so the
/// GL context is the same. Needs a display (run under xvfb-run).
/// </summary>
[InProcess]
[MemoryDiagnoser]
[OpensWindow]
public class MeshRendererBenchmark
{
    private const int Columns = 50;
    private const int Rows = 40;
    private const int Count = Columns * Rows;

    private static readonly Color[] Palette =
    [
        Color.Red, Color.Green, Color.Blue, Color.Yellow, Color.Cyan, Color.Magenta, Color.Gray, Color.White,
    ];

    private GameRuntime _runtime = null!;
    private RaylibHost _host = null!;
    private Camera _camera = null!;
    private R.Mesh[] _gpuMeshes = [];
    private Matrix4x4[] _transforms = [];
    private R.Color[] _colors = [];

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(new ManualClock());
        _runtime.MakeCurrent();
        _host = BenchWindow.Open(_runtime, 960, 540);
        Mesh[] meshes =
        [
            MeshBuilder.Box(new Vector3(1.5f)),
            MeshBuilder.Sphere(0.8f, 12, 8),
            MeshBuilder.Cylinder(0.6f, 1.5f, 16),
            MeshBuilder.Cone(0.7f, 1.5f, 16),
        ];
        var materials = Palette.Select(c => new Material(Shader.Lit) { Color = c }).ToArray();
        new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(50f, 30f, 0f));
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.ClearFlags = CameraClearFlags.SolidColor;
        _camera.FarClip = 500f;
        _camera.Transform.Position = new Vector3(0f, 70f, -95f);
        _camera.Transform.LookAt(new Vector3(0f, 0f, 40f));
        for (var i = 0; i < Count; i++)
        {
            var obj = new SceneObject("Item" + i);
            obj.Transform.Position = Place(i);
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = meshes[i % meshes.Length];
            // Four meshes and eight materials make only eight pairs, since 4 divides 8: item 13
            // gets mesh 1 and material 5.
            r.Material = materials[i % materials.Length];
        }
        _host.RunFrame(1.0 / 60.0);
        // The direct path draws all 2000 without culling, so the comparison only holds if the
        // model draws all of them too.
        if (_host.DrawCalls < Count)
            throw new InvalidOperationException($"Only {_host.DrawCalls} of {Count} meshes were drawn: the scene is not all in view.");

        // The direct path gets the very meshes the model uploaded, in near-to-far order as the model draws them.
        var cache = _host.Renderer.Cache;
        _gpuMeshes = meshes.Select(cache.Mesh).ToArray();
        // CreateTranslation puts the offset in the fourth row, while raylib's DrawMesh expects it
        // in the fourth column, hence the transpose.
        _transforms = Enumerable.Range(0, Count).Select(i => Matrix4x4.Transpose(Matrix4x4.CreateTranslation(Place(i)))).ToArray();
        _colors = Palette.Select(c => new R.Color(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), (byte)255)).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first because it was opened on this runtime.
        _host.Dispose();
        _runtime.Dispose();
    }

    [Benchmark(Baseline = true)]
    public unsafe void DirectRaylib()
    {
        var program = _host.Renderer.Shaders.Surface;
        // Copied to locals because the matrix calls below take their address, which needs no
        // pinning for a local.
        var view = _camera.WorldToCameraMatrix;
        var projection = _camera.ProjectionMatrix;
        R.Raylib.BeginDrawing();
        R.Raylib.ClearBackground(new R.Color(48, 77, 120, 255));
        // Flushes what is already batched, which would otherwise be drawn later with the camera's
        // matrices.
        R.Rlgl.DrawRenderBatchActive();
        R.Rlgl.MatrixMode(R.MatrixMode.Projection);
        // Saves the projection in place after BeginDrawing; PopMatrix brings it back once the
        // meshes are drawn. The model-view matrix is not saved, only reset to identity.
        R.Rlgl.PushMatrix();
        R.Rlgl.LoadIdentity();
        R.Rlgl.MultMatrixf((float*)&projection);
        R.Rlgl.MatrixMode(R.MatrixMode.ModelView);
        R.Rlgl.LoadIdentity();
        R.Rlgl.MultMatrixf((float*)&view);
        R.Rlgl.EnableDepthTest();
        for (var i = 0; i < _transforms.Length; i++)
        {
            program.SetDiffuse(_colors[i % _colors.Length]);
            R.Raylib.DrawMesh(_gpuMeshes[i % _gpuMeshes.Length], program.Material, _transforms[i]);
        }
        R.Rlgl.DrawRenderBatchActive();
        R.Rlgl.MatrixMode(R.MatrixMode.Projection);
        R.Rlgl.PopMatrix();
        R.Rlgl.MatrixMode(R.MatrixMode.ModelView);
        R.Rlgl.LoadIdentity();
        R.Rlgl.DisableDepthTest();
        R.Raylib.EndDrawing();
    }

    [Benchmark]
    public void RenderModel() => _host.DrawFrame();

    /// <summary>
    /// Centres 50 columns on x = 0 and lets rows run away from the camera, 2.5 apart. Item 0 lands
    /// at (-62.5, 0, 0) and item 1999 at (60, 0, 97.5).
    /// </summary>
    private static Vector3 Place(int i) => new((i % Columns - Columns / 2f) * 2.5f, 0f, (i / Columns) * 2.5f);
}
