using System.Numerics;
using System.Runtime.CompilerServices;
using Coldreef.Platform.Audio;
using Coldreef.Platform.Input;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using R = Raylib_cs;

namespace Coldreef.Platform.Raylib;

/// <summary>
/// The windowed host: opens the window, drives the runtime once per frame, draws every camera of
/// its render model in order, then the interface pass, and closes everything on dispose. One per
/// process (a process owns one GL context); main thread only.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly RaylibRenderer _renderer;
    private readonly RaylibInput _input;
    private readonly ConditionalWeakTable<Renderer, IStreamGeometry> _streams = [];
    private readonly Vector4[] _planes = new Vector4[6];
    private readonly RaylibImageEffects _imageEffects = new();
    private readonly IAudioDevice _audio;
    private readonly Ui.RaylibUiPass _ui;
    private bool _disposed;

    public RaylibHost(WindowOptions options, GameRuntime runtime)
    {
        Runtime = runtime;
        R.Raylib.SetTraceLogLevel(R.TraceLogLevel.Warning);
        var flags = options.Antialiasing ? R.ConfigFlags.Msaa4xHint : 0;
        if (options.Resizable)
            flags |= R.ConfigFlags.ResizableWindow;
        if (options.VSync)
            flags |= R.ConfigFlags.VSyncHint;
        R.Raylib.SetConfigFlags(flags);
        R.Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!R.Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3).");
        // Escape is the game's back key, not a way to close the window.
        R.Raylib.SetExitKey(R.KeyboardKey.Null);
        R.Raylib.SetTargetFPS(options.TargetFrameRate);
        _renderer = new RaylibRenderer();

        Render = RenderSystem.Of(runtime);
        Render.SetScreenSize(R.Raylib.GetRenderWidth(), R.Raylib.GetRenderHeight());
        InputSystem.Of(runtime).Source = _input = new RaylibInput();
        _audio = options.Audio ? RaylibAudioDevice.Open() : new SilentAudioDevice();
        AudioSystem.Of(runtime).Mixer.UseDevice(_audio);
        _ui = new Ui.RaylibUiPass(this);
    }

    public GameRuntime Runtime { get; }

    internal RaylibRenderer Renderer => _renderer;
    public RenderSystem Render { get; }

    /// <summary>Screen-space drawing after the 3D passes (the interface), in raylib's 2D mode with y down.</summary>
    public event Action<int, int>? InterfacePass;

    public int FramesDrawn { get; private set; }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => _renderer.DrawCalls;

    /// <summary>Whether a window can be opened here: a display is set (or the platform is not X11/Wayland).</summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public bool CloseRequested => R.Raylib.WindowShouldClose();

    /// <summary>
    /// Runs frames until the window closes, the game quits or maxFrames are drawn. With fixedFrameSeconds
    /// every frame advances the game by that much (repeatable screenshots); else by the real time.
    /// The last frame is saved to screenshotPath when given.
    /// </summary>
    public int Run(int? maxFrames = null, string? screenshotPath = null, double? fixedFrameSeconds = null)
    {
        var quit = false;
        void OnQuit() => quit = true;
        Runtime.QuitRequested += OnQuit;
        try
        {
            var frames = 0;
            while (!quit && !CloseRequested && (maxFrames is not { } max || frames < max))
            {
                frames++;
                var last = maxFrames is { } m && frames == m;
                RunFrame(fixedFrameSeconds, last ? screenshotPath : null);
            }
            if (screenshotPath is not null && (maxFrames is null || frames < maxFrames))
                DrawFrame(screenshotPath);
            return frames;
        }
        finally
        {
            Runtime.QuitRequested -= OnQuit;
        }
    }

    /// <summary>One frame: the runtime's tick, then drawing.</summary>
    public void RunFrame(double? seconds = null, string? screenshotPath = null)
    {
        Runtime.MakeCurrent();
        Render.SetScreenSize(R.Raylib.GetRenderWidth(), R.Raylib.GetRenderHeight());
        if (seconds is { } s)
            Runtime.Tick(s);
        else
            Runtime.Tick();
        DrawFrame(screenshotPath);
    }

    /// <summary>Draws the render model as it is, without ticking the runtime.</summary>
    public void DrawFrame(string? screenshotPath = null)
    {
        R.Raylib.BeginDrawing();
        var cameras = Render.Cameras;
        if (!FirstScreenCameraClearsAll(cameras))
            R.Raylib.ClearBackground(R.Color.Black);
        var frame = Render.RenderedFrames;
        var sun = Render.Sun;
        var lightDir = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Direction);
        var lightColor = sun is null ? Rendering.Color.Black : sun.Color * sun.Intensity;
        var time = Runtime.Time.Elapsed;
        for (var ci = 0; ci < cameras.Count; ci++)
        {
            var camera = cameras[ci];
            if (!camera.IsActiveAndEnabled)
                continue;
            var view = camera.WorldToCameraMatrix;
            var projection = camera.ProjectionMatrix;
            var pass = new CameraPass(view, projection, camera.Transform.Position, camera.PixelRect,
                camera.ClearFlags, camera.BackgroundColor, camera.TargetTexture);
            CameraMath.FrustumPlanes(view * projection, _planes);
            _renderer.BeginCamera(pass, Render.Settings, lightDir, lightColor, time);
            Submit(camera, frame);
            _renderer.EndCamera();
            _imageEffects.Run(camera, _renderer.Cache);
        }
        InterfacePass?.Invoke(R.Raylib.GetScreenWidth(), R.Raylib.GetScreenHeight());
        if (screenshotPath is not null)
            SaveScreenshot(screenshotPath);
        R.Raylib.EndDrawing();
        Render.FrameRendered();
        _renderer.EndFrame();
        FramesDrawn++;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _ui.Detach();
        AudioSystem.Of(Runtime).Mixer.UseDevice(new SilentAudioDevice());
        _audio.Dispose();
        InputSystem.Of(Runtime).Source = null;
        _input.Dispose();
        _renderer.Dispose();
        R.Raylib.CloseWindow();
    }

    /// <summary>Whether the first camera drawing to the screen fills all of it, so clearing first is wasted.</summary>
    private static bool FirstScreenCameraClearsAll(IReadOnlyList<Camera> cameras)
    {
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.TargetTexture is not null || !c.IsActiveAndEnabled)
                continue;
            return c.Rect == ScreenRect.Full && c.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Sky;
        }
        return false;
    }

    private void Submit(Camera camera, int frame)
    {
        var renderers = Render.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Material is not { } material || r.LodCulled || !camera.DrawsLayer(r.SceneObject.Layer))
                continue;
            if (camera.MaterialOverride is { } replace)
                material = replace(material);
            switch (r)
            {
                case MeshRenderer { Mesh: { } mesh } mr:
                {
                    var world = mr.Transform.LocalToWorldMatrix;
                    var b = mesh.Bounds.Transformed(world);
                    if (!CameraMath.SphereInFrustum(_planes, b.Center, b.Extents.Length()))
                        continue;
                    _renderer.Submit(mesh, material, world);
                    break;
                }
                case ParticleSystem ps:
                    if (ps.ParticleCount == 0)
                        continue;
                    _renderer.SubmitStream(_streams.GetValue(ps, static p => new ParticleStream((ParticleSystem)p)), material, ps.Transform.Position);
                    break;
                case LineRenderer or TrailRenderer:
                    _renderer.SubmitStream(_streams.GetValue(r, static x => new RibbonStream(x)), material, r.Transform.Position);
                    break;
                default:
                    continue;
            }
            r.MarkVisible(frame);
        }
    }

    /// <summary>Saves what has been drawn so far this frame as a PNG.</summary>
    private static void SaveScreenshot(string path)
    {
        R.Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        var image = R.Raylib.LoadImageFromScreen();
        try
        {
            if (!R.Raylib.ExportImage(image, path))
                throw new IOException($"The screenshot could not be written to '{path}'.");
        }
        finally
        {
            R.Raylib.UnloadImage(image);
        }
    }
}
