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
public sealed class RaylibHost : IDisposable, ICameraCapture
{
    private readonly RaylibRenderer _renderer;
    private readonly RaylibInput _input;
    private readonly ConditionalWeakTable<Renderer, IStreamGeometry> _streams = [];
    private readonly Vector4[] _planes = new Vector4[6];
    private readonly RaylibImageEffects _imageEffects = new();
    private readonly IAudioDevice _audio;
    private readonly Ui.RaylibUiPass _ui;
    private readonly RaylibGraphicsDevice _graphics;
    private readonly RenderTexture _scaledScene = new(1, 1, hasDepth: true, "Scaled scene");
    private readonly RenderTexture _cameraImage = new(1, 1, hasDepth: true, "Camera image");
    private readonly List<ICameraRenderImage> _renderImages = [];
    private readonly RaylibBlitter _blitter;
    private bool _disposed;

    public RaylibHost(WindowOptions options, GameRuntime runtime)
    {
        Runtime = runtime;
        // Without a display the window library ends the process inside InitWindow instead of failing.
        if (!DisplayAvailable)
            throw new InvalidOperationException("The window could not be opened: there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set).");
        R.Raylib.SetTraceLogLevel(R.TraceLogLevel.Warning);
        var flags = options.Antialiasing ? R.ConfigFlags.Msaa4xHint : 0;
        if (options.Resizable)
            flags |= R.ConfigFlags.ResizableWindow;
        if (options.VSync)
            flags |= R.ConfigFlags.VSyncHint;
        // Which renderer draws is known only once a context exists, so the window first opens without
        // multisampling: a software renderer would pay for every sample on the processor. With a GPU it
        // opens again with it (the window library keeps the flags once set, so only this way round works).
        OpenWindow(options, flags & ~R.ConfigFlags.Msaa4xHint);
        var renderer = NativeGl.Renderer();
        var software = SoftwareRenderer.Is(renderer);
        if (!software && (flags & R.ConfigFlags.Msaa4xHint) != 0)
        {
            R.Raylib.CloseWindow();
            OpenWindow(options, flags);
        }
        Multisampling = NativeGl.Samples() > 1;
        DevLog.Notice(software
            ? $"Renderer: {renderer}, a software renderer: no multisampling, the 3D passes drawn at a reduced resolution"
            : $"Renderer: {(renderer.Length > 0 ? renderer : "unknown")}{(Multisampling ? ", 4x multisampling" : "")}");
        // Escape is the game's back key, not a way to close the window.
        R.Raylib.SetExitKey(R.KeyboardKey.Null);
        R.Raylib.SetTargetFPS(options.TargetFrameRate);
        _renderer = new RaylibRenderer();

        Render = RenderSystem.Of(runtime);
        Render.Draws = true;
        Render.SetScreenSize(R.Raylib.GetRenderWidth(), R.Raylib.GetRenderHeight());
        // Render textures are made in 8-bit RGBA here; single-channel formats are not offered.
        Render.SupportedFormats = new HashSet<RenderTextureFormat> { RenderTextureFormat.Default, RenderTextureFormat.ARGB32 };
        InputSystem.Of(runtime).Source = _input = new RaylibInput();
        _audio = options.Audio ? RaylibAudioDevice.Open() : new SilentAudioDevice();
        AudioSystem.Of(runtime).Mixer.UseDevice(_audio);
        _ui = new Ui.RaylibUiPass(this);
        _graphics = new RaylibGraphicsDevice(Render.Quality, options.TargetFrameRate, renderer);
        _blitter = new RaylibBlitter(_renderer);
        Rendering.Graphics.Blitter = _blitter;
        CameraCapture.Backend = this;
        // Once a scene change has settled, the copies of what the old scene drew go before the collection.
        _release = MemoryRelease.Of(runtime);
        _dropUnused = () => _renderer.Cache.DropUnused(MemoryRelease.QuietFrames / 2);
        _release.Releasing += _dropUnused;
    }

    private readonly MemoryRelease _release;
    private readonly Action _dropUnused;

    private static void OpenWindow(WindowOptions options, R.ConfigFlags flags)
    {
        R.Raylib.SetConfigFlags(flags);
        R.Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!R.Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3).");
    }

    /// <summary>Whether the window was opened with multisampling.</summary>
    public bool Multisampling { get; private set; }

    /// <summary>The window as a graphics device; the game installs it as its screen.</summary>
    public IGraphicsDevice Graphics => _graphics;

    public GameRuntime Runtime { get; }

    internal RaylibRenderer Renderer => _renderer;
    public RenderSystem Render { get; }

    /// <summary>Screen-space drawing after the 3D passes (the interface), in raylib's 2D mode with y down.</summary>
    public event Action<int, int>? InterfacePass;

    public int FramesDrawn { get; private set; }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => _renderer.DrawCalls;

    /// <summary>
    /// What drawing has made for the first time so far: the GPU cache's uploads (see
    /// <see cref="RaylibGpuCache.Uploads"/>) and the geometry buffers of a particle system, line or
    /// trail drawn for the first time.
    /// </summary>
    public long GpuUploads => _renderer.Cache.Uploads + _streamsMade;

    private long _streamsMade;

    // A renderer's stream is made the first time it is drawn, with the room its geometry needs.
    private IStreamGeometry StreamOf(Renderer renderer)
    {
        if (!_streams.TryGetValue(renderer, out var stream))
        {
            stream = renderer is ParticleSystem ps ? new ParticleStream(ps) : new RibbonStream(renderer);
            _streams.Add(renderer, stream);
            _streamsMade++;
        }

        return stream;
    }

    /// <summary>Whether a window can be opened here: a display is set (or the platform is not X11/Wayland).</summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public bool CloseRequested => R.Raylib.WindowShouldClose();

    /// <summary>Puts text on the system clipboard; needs the open window.</summary>
    public void SetClipboardText(string text) => R.Raylib.SetClipboardText(text);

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
        _graphics.Paced = fixedFrameSeconds is null;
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
            _graphics.Paced = true;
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
        var (lightDir, lightColor) = SunLight();
        var time = Runtime.Time.Elapsed;
        var scaled = ScaledSceneTarget();
        var probe = Runtime.Probe;
        for (var ci = 0; ci < cameras.Count; ci++)
        {
            var camera = cameras[ci];
            if (!camera.IsActiveAndEnabled)
                continue;
            var started = probe?.Begin() ?? 0;
            camera.NotifyPreCull();
            probe?.End(started, camera, "PreCull", camera.SceneObject.Name);
            if (!camera.IsActiveAndEnabled)
                continue;
            started = probe?.Begin() ?? 0;
            DrawCamera(camera, scaled, frame, lightDir, lightColor, time);
            probe?.End(started, camera, "Draw", camera.SceneObject.Name);
        }
        if (scaled is not null)
            _renderer.DrawStretched(scaled, R.Raylib.GetRenderWidth(), R.Raylib.GetRenderHeight());
        var interfaceStarted = probe?.Begin() ?? 0;
        InterfacePass?.Invoke(R.Raylib.GetScreenWidth(), R.Raylib.GetScreenHeight());
        probe?.End(interfaceStarted, _ui, "InterfacePass");
        if (screenshotPath is not null)
            SaveScreenshot(screenshotPath);
        R.Raylib.EndDrawing();
        var endStarted = probe?.Begin() ?? 0;
        Render.FrameRendered();
        _renderer.EndFrame();
        probe?.End(endStarted, Render, "FrameRendered");
        FramesDrawn++;
    }

    private (Vector3 Direction, Rendering.Color Color) SunLight() =>
        Render.Sun is { } sun ? (Vector3.Normalize(sun.Direction), sun.Color * sun.Intensity) : (-Vector3.UnitY, Rendering.Color.Black);

    /// <summary>One camera's pass into its texture, the scaled scene or the screen, with its image effects.</summary>
    private void DrawCamera(Camera camera, RenderTexture? scaled, int frame, Vector3 lightDir, Rendering.Color lightColor, float time)
    {
        var view = camera.WorldToCameraMatrix;
        var projection = camera.ProjectionMatrix;
        var target = camera.TargetTexture ?? scaled;
        var rect = camera.TargetTexture is null && scaled is not null ? Scale(camera.PixelRect, Render.Quality.RenderScale) : camera.PixelRect;
        var probe = Runtime.Probe;
        var started = probe?.Begin() ?? 0;
        camera.NotifyPreRender();
        probe?.End(started, camera, "PreRender", camera.SceneObject.Name);
        var effect = RenderImageOf(camera);
        var drawTarget = target;
        var drawRect = rect;
        if (effect is not null)
        {
            _cameraImage.Resize(Math.Max(1, (int)rect.Width), Math.Max(1, (int)rect.Height));
            drawTarget = _cameraImage;
            drawRect = new ScreenRect(0, 0, _cameraImage.Width, _cameraImage.Height);
        }
        var pass = new CameraPass(view, projection, camera.Transform.Position, drawRect,
            camera.ClearFlags, camera.BackgroundColor, drawTarget, camera.ClipPlane, camera.InvertCulling,
            camera.GetCommandBuffers(CameraEvent.BeforeForwardOpaque));
        CameraMath.FrustumPlanes(view * projection, _planes);
        _renderer.BeginCamera(pass, Render.Settings, Render.Quality, lightDir, lightColor, time);
        started = probe?.Begin() ?? 0;
        Submit(camera, frame);
        probe?.End(started, camera, "Submit", camera.SceneObject.Name);
        started = probe?.Begin() ?? 0;
        _renderer.EndCamera(camera.TargetTexture is null ? Render.Lines : null);
        probe?.End(started, _renderer, "EndCamera", camera.SceneObject.Name);
        if (effect is not null)
        {
            started = probe?.Begin() ?? 0;
            _blitter.SetCameraTarget(target, rect);
            effect.OnRenderImage(_cameraImage, null);
            probe?.End(started, effect, "OnRenderImage");
        }
        started = probe?.Begin() ?? 0;
        camera.NotifyPostRender();
        probe?.End(started, camera, "PostRender", camera.SceneObject.Name);
        started = probe?.Begin() ?? 0;
        _imageEffects.Run(camera, rect, target, _renderer.Cache);
        probe?.End(started, _imageEffects, "ImageEffects", camera.SceneObject.Name);
    }

    /// <summary>
    /// Draws the camera once into its own off-screen target of that size (as if it drew into a
    /// texture), reads the pixels back and writes them as an 8-bit RGBA PNG. The camera's own
    /// target is put back after.
    /// </summary>
    public string? SavePng(Camera camera, int width, int height, string path)
    {
        if (_disposed)
            return "The window is closed.";
        if (!camera.IsActiveAndEnabled)
            return $"The camera '{camera.SceneObject.Name}' is not active.";
        var capture = new RenderTexture(width, height, hasDepth: true, "Camera capture", RenderTextureFormat.ARGB32);
        var own = camera.TargetTexture;
        camera.TargetTexture = capture;
        try
        {
            Runtime.MakeCurrent();
            var (lightDir, lightColor) = SunLight();
            camera.NotifyPreCull();
            DrawCamera(camera, null, Render.RenderedFrames, lightDir, lightColor, Runtime.Time.Elapsed);
            R.Rlgl.DrawRenderBatchActive();
            var image = R.Raylib.LoadImageFromTexture(_renderer.Cache.Target(capture).Texture);
            try
            {
                // Render targets hold the bottom row first; image files the top row.
                R.Raylib.ImageFlipVertical(ref image);
                R.Raylib.ImageFormat(ref image, R.PixelFormat.UncompressedR8G8B8A8);
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir))
                    Directory.CreateDirectory(dir);
                return R.Raylib.ExportImage(image, path) ? null : $"The picture could not be written to '{path}'.";
            }
            finally
            {
                R.Raylib.UnloadImage(image);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"The picture could not be written to '{path}': {e.Message}";
        }
        finally
        {
            camera.TargetTexture = own;
            _renderer.Cache.Forget(capture);
        }
    }

    /// <summary>
    /// A message drawn straight in the window, without the game (which may be what failed): a title,
    /// lines wrapped to the panel, and one button. Returns when the button is clicked, Enter is
    /// pressed or the window is closed. Main thread only.
    /// </summary>
    public void ShowMessage(string title, IReadOnlyList<string> lines, string button)
    {
        Runtime.MakeCurrent();
        AudioSystem.Of(Runtime).Mixer.UseDevice(new SilentAudioDevice());
        var snapshot = new InputSnapshot();
        Vector2? pressedAt = null;
        var wrappedWidth = -1;
        List<string> wrapped = [];
        while (!R.Raylib.WindowShouldClose())
        {
            snapshot.Reset();
            _input.Poll(snapshot);
            var width = R.Raylib.GetScreenWidth();
            var height = R.Raylib.GetScreenHeight();
            var panelWidth = Math.Min(width - 40, 900);
            var panelX = (width - panelWidth) / 2;
            if (panelWidth != wrappedWidth)
            {
                wrapped = MessageLines(lines, panelWidth - 48, 20);
                wrappedWidth = panelWidth;
            }

            var panelHeight = 70 + (wrapped.Count * 26) + 90;
            var panelY = Math.Max(10, (height - panelHeight) / 2);
            var buttonRect = new R.Rectangle((width - 180) / 2f, panelY + panelHeight - 70, 180, 48);
            var mouse = R.Raylib.GetMousePosition();
            var over = R.Raylib.CheckCollisionPointRec(mouse, buttonRect);

            // A click is a press and its release on the button; the input layer also shows taps too quick for one frame.
            var clicked = false;
            if (snapshot.Pointers.TryGetValue(0, out var pointer))
                pressedAt ??= new Vector2(pointer.X, height - pointer.Y);
            else if (pressedAt is { } at)
            {
                clicked = R.Raylib.CheckCollisionPointRec(at, buttonRect);
                pressedAt = null;
            }

            R.Raylib.BeginDrawing();
            R.Raylib.ClearBackground(new R.Color(18, 24, 34, 255));
            R.Raylib.DrawRectangle(panelX, panelY, panelWidth, panelHeight, new R.Color(36, 46, 62, 255));
            R.Raylib.DrawRectangleLines(panelX, panelY, panelWidth, panelHeight, new R.Color(120, 140, 170, 255));
            R.Raylib.DrawText(title, panelX + 24, panelY + 22, 30, new R.Color(255, 210, 120, 255));
            for (var i = 0; i < wrapped.Count; i++)
                R.Raylib.DrawText(wrapped[i], panelX + 24, panelY + 70 + (i * 26), 20, R.Color.RayWhite);
            R.Raylib.DrawRectangleRec(buttonRect, over ? new R.Color(90, 130, 190, 255) : new R.Color(64, 96, 150, 255));
            R.Raylib.DrawRectangleLinesEx(buttonRect, 2, R.Color.RayWhite);
            var textWidth = R.Raylib.MeasureText(button, 24);
            R.Raylib.DrawText(button, (int)(buttonRect.X + ((buttonRect.Width - textWidth) / 2)), (int)buttonRect.Y + 12, 24, R.Color.RayWhite);
            R.Raylib.EndDrawing();
            if (clicked || R.Raylib.IsKeyPressed(R.KeyboardKey.Enter) || R.Raylib.IsKeyPressed(R.KeyboardKey.KpEnter))
                return;
        }
    }

    // Words wrapped to the width; a word wider than the line (a long path) is cut where it overflows.
    private static List<string> MessageLines(IReadOnlyList<string> lines, int width, int size)
    {
        var wrapped = new List<string>();
        foreach (var line in lines)
        {
            var current = "";
            foreach (var word in line.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (R.Raylib.MeasureText(candidate, size) <= width)
                {
                    current = candidate;
                    continue;
                }

                if (current.Length > 0)
                    wrapped.Add(current);
                current = word;
                while (current.Length > 1 && R.Raylib.MeasureText(current, size) > width)
                {
                    var cut = current.Length - 1;
                    while (cut > 1 && R.Raylib.MeasureText(current[..cut], size) > width)
                        cut--;
                    wrapped.Add(current[..cut]);
                    current = current[cut..];
                }
            }
            wrapped.Add(current);
        }
        return wrapped;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _release.Releasing -= _dropUnused;
        _ui.Detach();
        if (ReferenceEquals(CameraCapture.Backend, this))
            CameraCapture.Backend = null;
        if (ReferenceEquals(Rendering.Graphics.Blitter, _blitter))
            Rendering.Graphics.Blitter = null;
        AudioSystem.Of(Runtime).Mixer.UseDevice(new SilentAudioDevice());
        _audio.Dispose();
        InputSystem.Of(Runtime).Source = null;
        _input.Dispose();
        _renderer.Dispose();
        R.Raylib.CloseWindow();
    }

    /// <summary>The first enabled component of the camera's object that wants to pass its picture through GPU passes, or none.</summary>
    private ICameraRenderImage? RenderImageOf(Camera camera)
    {
        camera.SceneObject.GetComponents(_renderImages);
        for (var i = 0; i < _renderImages.Count; i++)
        {
            if (_renderImages[i] is Behaviour { IsActiveAndEnabled: true } && _renderImages[i].WantsRenderImage)
                return _renderImages[i];
        }
        return null;
    }

    /// <summary>With a render scale below 1, the target the screen cameras draw into at that share of the window; else none.</summary>
    private RenderTexture? ScaledSceneTarget()
    {
        var scale = Render.Quality.RenderScale;
        if (scale >= 1f)
            return null;
        var w = Math.Max(1, (int)(R.Raylib.GetRenderWidth() * scale));
        var h = Math.Max(1, (int)(R.Raylib.GetRenderHeight() * scale));
        _scaledScene.Resize(w, h);
        _renderer.Clear(_scaledScene);
        return _scaledScene;
    }

    private static ScreenRect Scale(ScreenRect rect, float scale) =>
        new(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);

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
            if (r.Material is not { } material || r.LodCulled || !camera.DrawsLayer(r is SkinnedMeshRenderer s ? s.PartsLayer : r.SceneObject.Layer))
                continue;
            if (camera.MaterialOverride is { } replace)
                material = replace(material);
            if (r.WillRender is { } willRender)
            {
                var probe = Runtime.Probe;
                var started = probe?.Begin() ?? 0;
                willRender(camera);
                probe?.End(started, r, "WillRender");
            }
            switch (r)
            {
                case MeshRenderer { Mesh: { } mesh } mr:
                {
                    // Drawn, and marked seen, by the combined mesh it is a bone of.
                    if (Batching && mr.CombinedInto is { } combined && DrawsCombined(combined, camera) && combined.DrawsPart(mr.CombinedBone))
                        continue;
                    var world = mr.Transform.LocalToWorldMatrix;
                    var b = mesh.Bounds.Transformed(world);
                    if (!CameraMath.SphereInFrustum(_planes, b.Center, b.Extents.Length()))
                        continue;
                    _renderer.Submit(mesh, material, world);
                    break;
                }
                case SkinnedMeshRenderer skin:
                {
                    if (!Batching || skin.UpdatePose() == 0)
                        continue;
                    var b = skin.WorldBounds;
                    if (!CameraMath.SphereInFrustum(_planes, b.Center, b.Extents.Length()))
                        continue;
                    _renderer.SubmitSkinned(skin, material);
                    for (var bone = 0; bone < skin.PartCount; bone++)
                    {
                        if (skin.DrawsPart(bone))
                            skin.Part(bone).MarkVisible(frame);
                    }
                    break;
                }
                case ParticleSystem ps:
                    if (ps.ParticleCount == 0)
                        continue;
                    _renderer.SubmitStream(StreamOf(ps), material, ps.Transform.Position);
                    break;
                case LineRenderer or TrailRenderer:
                    _renderer.SubmitStream(StreamOf(r), material, r.Transform.Position);
                    break;
                default:
                    continue;
            }
            r.MarkVisible(frame);
        }
    }

    /// <summary>
    /// Whether combined meshes are drawn as one (the default); off, every part draws on its own and
    /// the combined renderers are left out, which shows the same picture in more draws.
    /// </summary>
    public bool Batching { get; set; } = true;

    /// <summary>Whether this camera draws the combined renderer (what the submit loop checks of every renderer).</summary>
    private static bool DrawsCombined(SkinnedMeshRenderer combined, Camera camera) =>
        combined.IsActiveAndEnabled && combined.Material is not null && !combined.LodCulled && combined.SharedMesh is not null
        && camera.DrawsLayer(combined.PartsLayer);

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
