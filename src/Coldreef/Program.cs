using System.Numerics;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Raylib;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef;

public static class Program
{
    public static int Main(string[] args)
    {
        ProgramOptions options;
        try
        {
            options = ProgramOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("usage: Coldreef [--headless] [--frames N] [--screenshot FILE]");
            return 2;
        }
        if (options.Headless)
        {
            if (options.Screenshot is not null)
                Console.Error.WriteLine("--screenshot is ignored with --headless: nothing is drawn.");
            return RunHeadless(options);
        }
        return RunWindow(options);
    }

    /// <summary>The window: the sea scene until the start-up screens replace it.</summary>
    private static int RunWindow(ProgramOptions options)
    {
        if (!RaylibHost.DisplayAvailable)
        {
            Console.Error.WriteLine("No display to open a window on (DISPLAY is not set); use --headless or run under xvfb-run.");
            return 1;
        }
        using var runtime = new GameRuntime(new SystemClock());
        runtime.MakeCurrent();
        using var host = new RaylibHost(new WindowOptions { Title = "Coldreef" }, runtime);
        runtime.Scenes.Register("Sea", _ => BuildSeaScene());
        runtime.Scenes.LoadScene("Sea");
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            runtime.MainThread.Post(runtime.Quit);
        };
        // A screenshot run steps fixed frames so the picture is the same on every machine.
        var frames = host.Run(options.Frames, options.Screenshot, options.Screenshot is null ? null : 1.0 / 60.0);
        if (!runtime.IsQuitting)
            runtime.Quit();
        if (options.Screenshot is not null)
            Console.WriteLine($"Saved {options.Screenshot} after {frames} frames.");
        return 0;
    }

    /// <summary>The windowless loop: real time, no drawing, until quit or the frame count is reached.</summary>
    private static int RunHeadless(ProgramOptions options)
    {
        var clock = new SystemClock();
        using var runtime = new GameRuntime(clock);
        var quit = false;
        runtime.QuitRequested += () => quit = true;
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            runtime.MainThread.Post(runtime.Quit);
        };
        var frame = 0;
        var frameSeconds = 1.0 / 60.0;
        var next = clock.Now;
        while (!quit && (options.Frames is not { } max || frame < max))
        {
            runtime.Tick();
            frame++;
            next += frameSeconds;
            var wait = next - clock.Now;
            if (wait > 0)
                Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        if (!quit)
            runtime.Quit();
        Console.WriteLine($"Ran {frame} frames headless.");
        return 0;
    }

    /// <summary>Open sea under a sky, a sun, an island and a small ship with a smoking funnel.</summary>
    private static void BuildSeaScene()
    {
        var render = RenderSystem.Current;
        render.Settings.AmbientColor = new Color(0.32f, 0.36f, 0.42f);
        render.Settings.FogMode = FogMode.Linear;
        render.Settings.FogColor = new Color(0.72f, 0.82f, 0.9f);
        render.Settings.FogStart = 60f;
        render.Settings.FogEnd = 420f;
        render.Settings.Sky = new SkyGradient(new Color(0.2f, 0.42f, 0.75f), new Color(0.72f, 0.82f, 0.9f), new Color(0.1f, 0.2f, 0.3f));

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 800f;
        cameraObject.Transform.Position = new Vector3(-14f, 6f, 12f);
        cameraObject.Transform.LookAt(new Vector3(1f, 1.5f, 0f));

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Intensity = 1.1f;
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(40f, 60f, 0f));

        var water = new Material(Shader.Water, "Sea") { Color = new Color(0.18f, 0.45f, 0.55f) };
        water.SetColor("_DeepColor", new Color(0.02f, 0.12f, 0.2f));
        water.SetFloat("_WaveHeight", 0.35f);
        water.SetFloat("_WaveLength", 14f);
        water.SetFloat("_WaveSpeed", 1.2f);
        var sea = new SceneObject("Sea").AddComponent<MeshRenderer>();
        sea.Mesh = MeshBuilder.Plane(800f, 800f, 160, 160);
        sea.Material = water;

        var sand = new Material(Shader.Lit, "Sand") { Color = new Color(0.82f, 0.74f, 0.52f) };
        var grass = new Material(Shader.Lit, "Grass") { Color = new Color(0.28f, 0.5f, 0.25f) };
        Part("Island", MeshBuilder.Cone(30f, 8f, 40), sand, new Vector3(110f, 1f, -60f), Vector3.One);
        Part("Hill", MeshBuilder.Cone(16f, 14f, 32), grass, new Vector3(112f, 6f, -56f), Vector3.One);

        var hull = new Material(Shader.Lit, "Hull") { Color = new Color(0.36f, 0.4f, 0.44f) };
        var deck = new Material(Shader.Lit, "Deck") { Color = new Color(0.55f, 0.5f, 0.42f) };
        var ship = new SceneObject("Ship");
        ship.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, 25f, 0f));
        Part("Hull", MeshBuilder.Box(new Vector3(3.2f, 1.6f, 14f)), hull, new Vector3(0f, 0.5f, 0f), Vector3.One, ship);
        Part("Bow", MeshBuilder.Cylinder(1.6f, 1.6f, 24), hull, new Vector3(0f, 0.5f, 7f), new Vector3(1f, 1f, 1.4f), ship);
        Part("Deck", MeshBuilder.Box(new Vector3(3f, 0.1f, 13.6f)), deck, new Vector3(0f, 1.35f, 0f), Vector3.One, ship);
        Part("Bridge", MeshBuilder.Box(new Vector3(2.2f, 2.2f, 3f)), hull, new Vector3(0f, 2.5f, -1.5f), Vector3.One, ship);
        Part("Turret", MeshBuilder.Cylinder(0.8f, 0.6f, 20), hull, new Vector3(0f, 1.7f, 3.8f), Vector3.One, ship);
        Part("Barrel", MeshBuilder.Cylinder(0.12f, 2.4f, 10), hull, new Vector3(0f, 1.8f, 5.2f), Vector3.One, ship)
            .Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        var funnel = Part("Funnel", MeshBuilder.Cylinder(0.6f, 2f, 20), hull, new Vector3(0f, 3.8f, -3.4f), Vector3.One, ship);

        var smoke = new SceneObject("Smoke");
        smoke.Transform.SetParent(funnel.Transform, worldPositionStays: false);
        smoke.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        smoke.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-90f, 0f, 0f));
        var ps = smoke.AddComponent<ParticleSystem>();
        ps.Seed = 7;
        ps.Material = new Material(Shader.Transparent, "Smoke") { Color = new Color(0.35f, 0.35f, 0.38f, 0.6f) };
        ps.Settings.EmissionRate = 14f;
        ps.Settings.StartLifetime = new FloatRange(2.5f, 3.5f);
        ps.Settings.StartSpeed = new FloatRange(1.5f, 2.2f);
        ps.Settings.StartSize = new FloatRange(0.6f, 0.9f);
        ps.Settings.ConeAngle = 12f;
        ps.Settings.Space = SimulationSpace.World;
        ps.Settings.SizeOverLife = Curve.Linear(1f, 3.5f);
        ps.Settings.ColorOverLife = new Gradient((0f, Color.White), (1f, Color.White.WithAlpha(0f)));
    }

    private static SceneObject Part(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null)
            obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return obj;
    }
}
