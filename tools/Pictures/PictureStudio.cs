using System.Numerics;
using System.Text.Json;
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Models;
using Coldreef.Foundation.Content;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Raylib;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using StbImageWriteSharp;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Pictures;

/// <summary>
/// Draws each ship of the content with the game's own renderer in a real window and packs the
/// pictures: previews on a transparent ground (keyed out of a magenta clear colour and box-filtered
/// down, which also smooths the edges) and the start-up backgrounds of a ship at sea under the sky
/// of each season and holiday. The flat pictures are drawn by <see cref="FlatPictures"/>.
/// </summary>
public static class PictureStudio
{
    public const int WindowWidth = 960;
    public const int WindowHeight = 540;

    /// <summary>Previews are drawn at three times their size, the big previews at twice theirs.</summary>
    public const int PreviewFactor = 3;
    public const int BigPreviewFactor = 2;
    public const int SheetColumns = 4;

    public const string PreviewSheet = "Textures/UI/Ships/ShipPreviews";
    public const string BigPreviewSheet = "Textures/UI/Ships/ShipPreviewsBig";
    public const string BackgroundFolder = "Textures/UI/LoadingScreen/Backgrounds/";
    public const string FindMatchFolder = "Textures/UI/LoadingScreen/GameLoading/";

    private static readonly Color Key = new(1f, 0f, 1f);

    /// <summary>The start-up backgrounds: the ship shown and the light of each.</summary>
    public static readonly BackgroundLook[] Backgrounds =
    [
        new("Winter", "ship_goliath", new SkyGradient(new Color(0.32f, 0.45f, 0.66f), new Color(0.78f, 0.84f, 0.9f), new Color(0.1f, 0.16f, 0.24f)), new Color(0.16f, 0.3f, 0.42f), new Color(0.45f, 0.5f, 0.58f)),
        new("Spring", "ship_dauntless", new SkyGradient(new Color(0.22f, 0.48f, 0.85f), new Color(0.7f, 0.85f, 0.95f), new Color(0.1f, 0.2f, 0.3f)), new Color(0.1f, 0.38f, 0.48f), new Color(0.38f, 0.42f, 0.46f)),
        new("Summer", "ship_harbinger", new SkyGradient(new Color(0.12f, 0.38f, 0.82f), new Color(0.62f, 0.8f, 0.96f), new Color(0.08f, 0.2f, 0.32f)), new Color(0.06f, 0.36f, 0.5f), new Color(0.4f, 0.42f, 0.45f)),
        new("Autumn", "ship_eclipse", new SkyGradient(new Color(0.3f, 0.36f, 0.55f), new Color(0.92f, 0.7f, 0.48f), new Color(0.12f, 0.12f, 0.16f)), new Color(0.14f, 0.26f, 0.34f), new Color(0.42f, 0.36f, 0.32f)),
        new("Christmas", "ship_ironclad", new SkyGradient(new Color(0.04f, 0.08f, 0.24f), new Color(0.42f, 0.52f, 0.72f), new Color(0.04f, 0.06f, 0.12f)), new Color(0.08f, 0.16f, 0.3f), new Color(0.36f, 0.42f, 0.56f)),
        new("Halloween", "ship_avenger", new SkyGradient(new Color(0.12f, 0.04f, 0.2f), new Color(0.9f, 0.42f, 0.12f), new Color(0.06f, 0.03f, 0.06f)), new Color(0.1f, 0.08f, 0.16f), new Color(0.42f, 0.28f, 0.24f)),
        new("Easter", "ship_jade", new SkyGradient(new Color(0.4f, 0.62f, 0.9f), new Color(0.86f, 0.92f, 0.78f), new Color(0.12f, 0.22f, 0.26f)), new Color(0.14f, 0.44f, 0.46f), new Color(0.44f, 0.46f, 0.44f)),
    ];

    /// <summary>
    /// The match search's backgrounds: a squadron coming on, by day and on a
    /// winter night with snow for the Christmas event; named as the loading scene looks them up.
    /// </summary>
    public static readonly BackgroundLook[] FindMatchScreens =
    [
        new(GameLoadingScreenSet.BackgroundName + "None", "ship_dauntless", new SkyGradient(new Color(0.16f, 0.34f, 0.66f), new Color(0.66f, 0.78f, 0.9f), new Color(0.08f, 0.16f, 0.26f)), new Color(0.08f, 0.3f, 0.44f), new Color(0.4f, 0.44f, 0.5f), ["ship_antares", "ship_corsair"]),
        new(GameLoadingScreenSet.BackgroundName + "Christmas", "ship_ironclad", new SkyGradient(new Color(0.03f, 0.06f, 0.2f), new Color(0.36f, 0.46f, 0.68f), new Color(0.03f, 0.05f, 0.1f)), new Color(0.06f, 0.14f, 0.28f), new Color(0.34f, 0.4f, 0.54f), ["ship_falcon", "ship_corsair"], Snow: true),
    ];

    /// <summary>Draws every picture and returns the content files written.</summary>
    public static IReadOnlyList<string> DrawAll(ContentStore content)
    {
        using var runtime = new GameRuntime(new ManualClock());
        runtime.MakeCurrent();
        using var host = new RaylibHost(new WindowOptions
        {
            Title = "Coldreef pictures",
            Width = WindowWidth,
            Height = WindowHeight,
            Resizable = false,
            Antialiasing = false,
            Audio = false,
            TargetFrameRate = 0,
        }, runtime);

        ContainerHolder.Container = new Container();
        var definitions = new SceneObject("Definitions").AddComponent<DefinitionsContainer>();
        ContainerHolder.Container.RegisterInstance(definitions);
        var library = ShipModelLibrary.Register(runtime, content);
        definitions.ApplySavedData(DefinitionsPages.Load(content.AsContentFolder()), new LocalizationDefContainer());
        ApplicationManager.ForceState(ApplicationState.Game);
        var defs = definitions.Defs;
        var ships = defs.ShipDefs.OrderBy(d => d.PreviewIndex).ToList();
        for (var i = 0; i < ships.Count; i++)
        {
            if (ships[i].PreviewIndex != i)
            {
                throw new InvalidDataException($"Ship {ships[i].Id} has preview index {ships[i].PreviewIndex}; the previews need the indices 0 to {ships.Count - 1}, each once.");
            }
        }

        var studio = new Studio(host, library, defs, Path.Combine(Path.GetTempPath(), "coldreef-pictures-" + Environment.ProcessId));
        var written = new List<string>();

        // One shot per ship serves both sheets: the same ship, as large as each view shows it.
        var shots = ships.Select(def => (def.Id!, studio.Preview(def.Id!))).ToList();
        written.AddRange(WriteSheet(content, PreviewSheet, shots.Select(s => (s.Item1, s.Item2.Reduced(PreviewFactor))).ToList()));
        written.AddRange(WriteSheet(content, BigPreviewSheet, shots.Select(s => (s.Item1, s.Item2.Reduced(BigPreviewFactor))).ToList()));

        foreach (var look in Backgrounds)
        {
            var file = BackgroundFolder + look.Name + ".png";
            WritePng(content.Resolve(file), studio.Background(look));
            written.Add(file);
        }

        foreach (var look in FindMatchScreens)
        {
            var file = FindMatchFolder + look.Name + ".png";
            WritePng(content.Resolve(file), studio.Background(look));
            written.Add(file);
        }

        return written;
    }

    /// <summary>Packs pictures of one size row by row, <see cref="SheetColumns"/> to a row, and writes the sheet and its cells.</summary>
    public static IEnumerable<string> WriteSheet(ContentStore content, string path, IReadOnlyList<(string Name, Picture Picture)> cells)
    {
        var w = cells[0].Picture.Width;
        var h = cells[0].Picture.Height;
        var columns = Math.Min(SheetColumns, cells.Count);
        var rows = (cells.Count + columns - 1) / columns;
        var sheet = new Picture(w * columns, h * rows);
        var file = new SpriteSheetFile();
        for (var i = 0; i < cells.Count; i++)
        {
            var (x, y) = ((i % columns) * w, (i / columns) * h);
            sheet.Paste(cells[i].Picture, x, y);
            file.Sprites.Add(new SpriteSheetFile.Cell { Name = cells[i].Name, X = x, Y = y, Width = w, Height = h });
        }

        WritePng(content.Resolve(path + ".png"), sheet);
        File.WriteAllText(content.Resolve(path + TextureContent.SheetSuffix), JsonSerializer.Serialize(file, new JsonSerializerOptions { WriteIndented = true }) + "\n");
        return [path + ".png", path + TextureContent.SheetSuffix];
    }

    public static void WritePng(string file, Picture picture)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var stream = File.Create(file);
        new ImageWriter().WritePng(picture.Pixels, picture.Width, picture.Height, ColorComponents.RedGreenBlueAlpha, stream);
    }

    /// <summary>
    /// The light and ship of one background; with escorts the ships sail in a wedge coming on,
    /// and snow falls over the picture when asked.
    /// </summary>
    public sealed record BackgroundLook(string Name, string Ship, SkyGradient Sky, Color Sea, Color Ambient, string[]? Escorts = null, bool Snow = false);

    /// <summary>Flakes of a few sizes over the whole picture, the same ones on every run.</summary>
    private static Picture Snowfall(Picture picture)
    {
        var canvas = new Canvas(picture.Width, picture.Height);
        var random = new Random(1225);
        for (var i = 0; i < 260; i++)
        {
            var centre = new Vector2((float)random.NextDouble() * picture.Width, (float)random.NextDouble() * picture.Height);
            var radius = 0.8f + ((float)random.NextDouble() * (float)random.NextDouble() * 3.2f);
            canvas.Circle(centre, radius, new Color(0.95f, 0.97f, 1f, 0.55f + (0.4f * (float)random.NextDouble())));
        }

        picture.Over(canvas.ToPicture(), 0, 0);
        return picture;
    }

    /// <summary>The window with one camera, a sun and a sea, and one ship at a time before it.</summary>
    private sealed class Studio
    {
        private readonly RaylibHost _host;
        private readonly ShipModelLibrary _library;
        private readonly Definitions _defs;
        private readonly string _scratch;
        private readonly Camera _camera;
        private readonly MeshRenderer _sea;
        private readonly Material _white = new(Shader.Unlit) { Color = Color.White };
        private int _shots;

        public Studio(RaylibHost host, ShipModelLibrary library, Definitions defs, string scratch)
        {
            _host = host;
            _library = library;
            _defs = defs;
            _scratch = scratch;
            Directory.CreateDirectory(scratch);
            var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            _camera = cameraObject.AddComponent<Camera>();
            _camera.FarClip = 4000f;
            _camera.CullingMask = ~(1 << Layers.ReflectionBuffer);
            var sun = new SceneObject("Sun").AddComponent<Light>();
            sun.Intensity = 1.1f;
            sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(40f, 135f, 0f));
            _sea = new SceneObject("Sea").AddComponent<MeshRenderer>();
            _sea.Mesh = MeshBuilder.Plane(3000f, 3000f, 60, 60);
        }

        /// <summary>Three quarters from the bow, on a transparent ground, at the window's full size.</summary>
        public Picture Preview(string model)
        {
            Ground(null, new Color(0.42f, 0.45f, 0.5f));
            var length = _library.Models[model].Hull.Length;
            Frame(new Vector3(0.62f, 0.32f, -0.72f), length * 1.7f, 0.02f * length, fieldOfView: 22f);
            return Shoot(model, material: null).KeyedOut(Key);
        }

        public Picture Background(BackgroundLook look)
        {
            var water = new Material(Shader.Water, "Sea") { Color = look.Sea };
            water.SetColor("_DeepColor", look.Sea * 0.35f);
            water.SetFloat("_WaveHeight", 0.25f);
            water.SetFloat("_WaveLength", 18f);
            water.SetFloat("_WaveSpeed", 0.8f);
            Ground(water, look.Ambient);
            var render = RenderSystem.Current;
            render.Settings.Sky = look.Sky;
            render.Settings.FogMode = FogMode.Linear;
            render.Settings.FogColor = look.Sky.Horizon;
            render.Settings.FogStart = 150f;
            render.Settings.FogEnd = 1400f;
            var length = _library.Models[look.Ship].Hull.Length;
            if (look.Escorts is not { } escorts)
            {
                Frame(new Vector3(0.8f, 0.12f, -0.6f), length * 1.6f, 0.25f * length, fieldOfView: 30f, lookRight: 0.18f * length);
                return Shoot(look.Ship, material: null);
            }

            // The leader ahead (bow to +x), the escorts astern of it on either side.
            var fleet = new List<ShipController> { Spawn(look.Ship) };
            for (var i = 0; i < escorts.Length; i++)
            {
                var side = i % 2 == 0 ? 1f : -1f;
                var rank = 1 + (i / 2);
                fleet.Add(ShowcaseShip.Spawn(_defs, escorts[i], new Vector3(-0.9f * length * rank, 0f, side * 0.75f * length * rank)));
            }

            Frame(new Vector3(-0.75f, 0.15f, -0.6f), length * 3.4f, 0.2f * length, fieldOfView: 40f, lookRight: -0.6f * length);
            _camera.MaterialOverride = null;
            var shot = Shoot(fleet);
            return look.Snow ? Snowfall(shot) : shot;
        }

        private void Ground(Material? sea, Color ambient)
        {
            var render = RenderSystem.Current;
            render.Settings.AmbientColor = ambient;
            render.Settings.FogMode = FogMode.None;
            _sea.Material = sea;
            _camera.ClearFlags = sea is null ? CameraClearFlags.SolidColor : CameraClearFlags.Sky;
            _camera.BackgroundColor = Key;
        }

        /// <summary>Puts the camera along <paramref name="direction"/> from the ship's middle and looks back at it.</summary>
        private void Frame(Vector3 direction, float distance, float height, float fieldOfView, float lookRight = 0f)
        {
            _camera.FieldOfView = fieldOfView;
            var target = new Vector3(0f, height, 0f);
            _camera.Transform.Position = target + (Vector3.Normalize(direction) * distance);
            _camera.Transform.LookAt(target + new Vector3(lookRight, 0f, 0f));
        }

        private Picture Shoot(string model, Func<Material, Material>? material)
        {
            _camera.MaterialOverride = material;
            return Shoot([Spawn(model)]);
        }

        private Picture Shoot(List<ShipController> ships)
        {
            var file = Path.Combine(_scratch, "shot" + _shots++ + ".png");
            // The first frame starts the ship's parts and chooses their levels of detail.
            _host.RunFrame(1.0 / 60.0);
            _host.RunFrame(1.0 / 60.0, file);
            foreach (var ship in ships)
            {
                EngineObject.Destroy(ship.SceneObject);
            }

            _host.RunFrame(1.0 / 60.0);
            return Picture.Load(file);
        }

        private ShipController Spawn(string model) => ShowcaseShip.Spawn(_defs, model, Vector3.Zero);
    }
}
