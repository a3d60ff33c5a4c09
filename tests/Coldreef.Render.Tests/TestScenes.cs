/*
 * Picks and builds the scenes the render tests draw, by name. Exists is the gate and Build the
 * dispatcher: scenes with their own class are handed on to it, while the primitives are put
 * together here from boxes, quads and a second camera. Two variants build those primitives first
 * and then halve the render scale or add a ShowAgain behaviour, which hides the checker picture
 * and brings it back. The probes are tied to the positions, sizes and colours used in Build, so a
 * change to one needs the matching change in the other.
 */
using System.Numerics;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using StbImageWriteSharp;

namespace Coldreef.Render.Tests;

/// <summary>A world point the tests look at in the screenshot, with the colour expected there.</summary>
public sealed record Probe(string What, Vector3 World, Color Expected);

/// <summary>
/// Scenes of known primitives in flat colours: no sun and a white ambient light, so lit and unlit
/// surfaces show their material colour exactly.
/// </summary>
public static class TestScenes
{
    /// <summary>
    /// Also the screen size given to headless hosts: a rectangle or projected point found there
    /// matches a screenshot pixel only while the two sizes agree.
    /// </summary>
    public const int Width = 640;
    public const int Height = 480;
    /// <summary>
    /// Layers are bit positions in a camera's culling mask: layer 8 is the bit 1 &lt;&lt; 8 = 256
    /// and layer 9 is 1 &lt;&lt; 9 = 512. The main camera leaves out both, and the offscreen camera
    /// draws only the second.
    /// </summary>
    public const int HiddenLayer = 8;
    public const int OffscreenLayer = 9;

    /// <summary>The primitives with the 3D passes drawn at half the window's resolution and stretched.</summary>
    public const string HalfScalePrimitives = "primitives-half";

    /// <summary>
    /// The primitives with the picture from a file out of sight for longer than unused GPU copies are
    /// kept, then shown again: its pixels were let go after the first upload, and its copy went with the
    /// memory handed back once the scene's load had settled, so what draws it is the picture decoded again.
    /// </summary>
    public const string PrimitivesShownAgain = "primitives-again";

    /// <summary>Frames the scene above draws in all: the picture is hidden from the third to the last but one.</summary>
    public const int ShownAgainFrames = 800;

    private static readonly Color Magenta = new(1f, 0f, 1f);
    private static readonly Color Yellow = new(1f, 1f, 0f);

    /// <summary>
    /// Build asks this first, so a new scene needs an entry here as well as a branch there. With
    /// the entry but no branch, Build would run on to its end and draw the primitives under the new
    /// scene's name. The names in the pattern must be constants; scenes that have several names
    /// answer through their own Exists.
    /// </summary>
    public static bool Exists(string name) =>
        name is "primitives" or HalfScalePrimitives or PrimitivesShownAgain or Ui.UiPanelScene.Name or Ui.UiClipScene.Name or Ui.NoticeWindowScene.Name or Ui.ToastScene.Name or Ui.ToastDialogScene.Name or Ui.CutNameScene.Name or Ui.ToastTabsScene.Name or Ui.UiBlocksScene.Name or Ui.RichTextScene.Name or Ui.LoadingScreenScene.Name or Ui.LoadingBarScene.Name or Battle.BattleResultScene.Name or Ui.PopUpBlurScene.Name or Ui.SettingsWindowScene.Name or Ui.SettingsWindowScene.NarrowName or Menu.MenuHighlightScene.Name or Menu.TreePreviewScene.Name or Menu.ChatPanelScene.Name or Menu.ChatPanelScene.PrivateName or Menu.ChatPanelScene.LinesName or Tutorial.TutorialPortScene.Name || Battle.ShipLineupScene.Exists(name) || Ui.AnswerDialogScene.Exists(name) || Battle.MapOverviewScene.Exists(name) || Battle.SeaScene.Exists(name) || Battle.SceneryLookScene.Exists(name) || name == Battle.BattleHudScene.Name || name == Battle.BattleHudScene.AviationName || name == Battle.BattlePanelScene.Name || name == Battle.BattleWatchScene.Name || Battle.WatchedBattleScene.Exists(name) || name == Battle.DroneScene.Name || name == Battle.BattleMarkersScene.Name || name == Battle.BattleMarkersScene.ColourBlindName || name == Battle.TorpedoAimScene.Name || name == Battle.RibbonScene.Name || name == Battle.DebugLinesScene.Name || name == Battle.MapBorderScene.Name || name == Battle.BuoyLightsScene.Name || Menu.PortSeaScene.Exists(name) || Ui.ServiceWindowScene.Exists(name) || name == DevTools.ItemIconScene.Name || name == DevTools.SampleShopScene.Name || name == Menu.ChatPanelScene.ManyName || name == Menu.ChatPanelScene.PreviewName || name == Shop.StoreBadgesScene.Name || name == Battle.BattleHudScene.GroupsName || name == Battle.BattleHudScene.WatchedName || name == Menu.LootToastScene.Name || name == Ui.KeyBindingsWindowScene.Name || name == Menu.BattlesWindowScene.Name || name == Battle.ReplayControlsScene.Name || name == Battle.ReplayControlsScene.AtTheEndName;

    /// <summary>The probes of a scene; each is the centre of something the scene draws.</summary>
    public static IReadOnlyList<Probe> Probes(string name) =>
    [
        new("opaque red box", new Vector3(-3f, 1.5f, 0f), Color.Red),
        new("green box behind a box on a culled layer", new Vector3(0f, 1.5f, 0f), Color.Green),
        new("render texture centre: yellow box", new Vector3(3f, 1.5f, 0f), Yellow),
        new("render texture top: magenta box", new Vector3(3f, 1.5f + 0.554f, 0f), Magenta),
        new("render texture bottom: its clear colour", new Vector3(3f, 1.5f - 0.554f, 0f), Color.Blue),
        new("half-transparent red over green", new Vector3(-3f, -1.8f, -1.5f), new Color(0.5f, 0.5f, 0f)),
        new("texture top left", new Vector3(-0.5f, -1.3f, 0f), Color.White),
        new("texture bottom right", new Vector3(0.5f, -2.3f, 0f), Color.Blue),
        new("background", new Vector3(3f, -3.5f, 0f), Color.Black),
    ];

    /// <summary>
    /// Fills the current runtime with the named scene. The first branch that matches builds it and
    /// returns, so nothing of the primitives is added to a scene that has its own class.
    /// </summary>
    public static void Build(string name)
    {
        // An unknown name has to stop here, because the code after the last branch doesn't look at
        // the name again.
        if (!Exists(name))
            throw new ArgumentException($"No test scene '{name}'.", nameof(name));
        if (name == HalfScalePrimitives)
        {
            // The second call takes the plain name, matches no branch and builds the primitives at
            // the end of this method. Only the render scale differs afterwards, so the same probes
            // fit: at 0.5 a 640 by 480 window gets its 3D passes at 320 by 240.
            Build("primitives");
            RenderSystem.Current.Quality.RenderScale = 0.5f;
            return;
        }
        if (name == PrimitivesShownAgain)
        {
            Build("primitives");
            // Added after the primitives, since the behaviour looks for the checker by name in its
            // first update and throws if there is none.
            new SceneObject("Hide and show").AddComponent<ShowAgain>();
            return;
        }
        if (name == Ui.UiPanelScene.Name)
        {
            Ui.UiPanelScene.Build();
            return;
        }
        if (name == Ui.UiClipScene.Name)
        {
            Ui.UiClipScene.Build();
            return;
        }
        if (name == Ui.PopUpBlurScene.Name)
        {
            Ui.PopUpBlurScene.Build();
            return;
        }
        if (name == Ui.LoadingScreenScene.Name)
        {
            Ui.LoadingScreenScene.Build();
            return;
        }
        if (name == Ui.LoadingBarScene.Name)
        {
            Ui.LoadingBarScene.Build();
            return;
        }
        if (name == Battle.BattleResultScene.Name)
        {
            Battle.BattleResultScene.Build();
            return;
        }
        // Variants of one scene have a name and a build method each; both names must also stand in
        // Exists.
        if (name == Ui.SettingsWindowScene.NarrowName)
        {
            Ui.SettingsWindowScene.BuildNarrow();
            return;
        }
        if (name == Ui.SettingsWindowScene.Name)
        {
            Ui.SettingsWindowScene.Build();
            return;
        }
        if (name == Menu.BattlesWindowScene.Name)
        {
            Menu.BattlesWindowScene.Build();
            return;
        }
        if (name == Battle.ReplayControlsScene.Name)
        {
            Battle.ReplayControlsScene.Build();
            return;
        }
        if (name == Battle.ReplayControlsScene.AtTheEndName)
        {
            Battle.ReplayControlsScene.BuildAtTheEnd();
            return;
        }
        if (name == Ui.KeyBindingsWindowScene.Name)
        {
            Ui.KeyBindingsWindowScene.Build();
            return;
        }
        if (name == Ui.RichTextScene.Name)
        {
            Ui.RichTextScene.Build();
            return;
        }
        if (name == Ui.UiBlocksScene.Name)
        {
            Ui.UiBlocksScene.Build();
            return;
        }
        if (name == Menu.MenuHighlightScene.Name)
        {
            Menu.MenuHighlightScene.Build();
            return;
        }
        if (name == Menu.ChatPanelScene.Name)
        {
            Menu.ChatPanelScene.Build();
            return;
        }

        if (name == Menu.ChatPanelScene.PrivateName)
        {
            Menu.ChatPanelScene.BuildPrivate();
            return;
        }

        if (name == Menu.ChatPanelScene.LinesName)
        {
            Menu.ChatPanelScene.BuildLines();
            return;
        }

        if (name == DevTools.SampleShopScene.Name)
        {
            DevTools.SampleShopScene.Build();
            return;
        }

        if (name == Menu.ChatPanelScene.ManyName)
        {
            Menu.ChatPanelScene.BuildMany();
            return;
        }

        if (name == Menu.ChatPanelScene.PreviewName)
        {
            Menu.ChatPanelScene.BuildPreview();
            return;
        }

        if (name == Menu.TreePreviewScene.Name)
        {
            Menu.TreePreviewScene.Build();
            return;
        }
        if (name == Tutorial.TutorialPortScene.Name)
        {
            Tutorial.TutorialPortScene.Build();
            return;
        }
        if (name == Ui.NoticeWindowScene.Name)
        {
            Ui.NoticeWindowScene.Build();
            return;
        }
        if (name == Ui.ToastScene.Name)
        {
            Ui.ToastScene.Build();
            return;
        }
        if (name == Ui.CutNameScene.Name)
        {
            Ui.CutNameScene.Build();
            return;
        }
        if (name == Ui.ToastDialogScene.Name)
        {
            Ui.ToastDialogScene.Build();
            return;
        }
        if (name == Menu.LootToastScene.Name)
        {
            Menu.LootToastScene.Build();
            return;
        }

        if (name == Ui.ToastTabsScene.Name)
        {
            Ui.ToastTabsScene.Build();
            return;
        }
        if (name == Battle.BattleMarkersScene.Name)
        {
            Battle.BattleMarkersScene.Build();
            return;
        }
        if (name == Battle.BattleMarkersScene.ColourBlindName)
        {
            Battle.BattleMarkersScene.BuildColourBlind();
            return;
        }
        if (name == Battle.BattleHudScene.AviationName)
        {
            Battle.BattleHudScene.BuildAviation();
            return;
        }
        if (name == Battle.BattleHudScene.GroupsName)
        {
            Battle.BattleHudScene.BuildGroups();
            return;
        }
        if (name == Battle.BattleHudScene.WatchedName)
        {
            Battle.BattleHudScene.BuildWatched();
            return;
        }
        if (name == Battle.TorpedoAimScene.Name)
        {
            Battle.TorpedoAimScene.Build();
            return;
        }
        if (name == Battle.BattleHudScene.Name)
        {
            Battle.BattleHudScene.Build();
            return;
        }
        if (name == Battle.BattlePanelScene.Name)
        {
            Battle.BattlePanelScene.Build();
            return;
        }
        if (name == Battle.BattleWatchScene.Name)
        {
            Battle.BattleWatchScene.Build();
            return;
        }

        // Here the scene's own class decides which names it knows, and it gets the name passed on
        // to tell its variants apart.
        if (Battle.WatchedBattleScene.Exists(name))
        {
            Battle.WatchedBattleScene.Build(name);
            return;
        }
        if (Menu.PortSeaScene.Exists(name))
        {
            Menu.PortSeaScene.Build(name);
            return;
        }

        if (Battle.SceneryLookScene.Exists(name))
        {
            Battle.SceneryLookScene.Build(name);
            return;
        }
        if (Battle.SeaScene.Exists(name))
        {
            Battle.SeaScene.Build(name);
            return;
        }
        if (name == Battle.BuoyLightsScene.Name)
        {
            Battle.BuoyLightsScene.Build();
            return;
        }
        if (Battle.MapOverviewScene.Exists(name))
        {
            Battle.MapOverviewScene.Build(name);
            return;
        }
        if (name == DevTools.ItemIconScene.Name)
        {
            DevTools.ItemIconScene.Build();
            return;
        }
        if (Ui.ServiceWindowScene.Exists(name))
        {
            Ui.ServiceWindowScene.Build(name);
            return;
        }
        if (Ui.AnswerDialogScene.Exists(name))
        {
            Ui.AnswerDialogScene.Build(name);
            return;
        }
        if (name == Battle.MapBorderScene.Name)
        {
            Battle.MapBorderScene.Build();
            return;
        }
        if (name == Battle.RibbonScene.Name)
        {
            Battle.RibbonScene.Build();
            return;
        }
        if (name == Battle.DebugLinesScene.Name)
        {
            Battle.DebugLinesScene.Build();
            return;
        }
        if (name == Shop.StoreBadgesScene.Name)
        {
            Shop.StoreBadgesScene.Build();
            return;
        }
        if (name == Battle.DroneScene.Name)
        {
            Battle.DroneScene.Build();
            return;
        }

        if (Battle.ShipLineupScene.Exists(name))
        {
            Battle.ShipLineupScene.Build(name);
            return;
        }
        // Of the names that Exists accepts, only the plain primitives come this far.
        var render = RenderSystem.Current;
        // The checker is the one primitive with a lit material, so it depends on the white ambient
        // light to show its texture's colours unchanged. Fog would shift colours with distance,
        // and the probes expect flat ones.
        render.Settings.AmbientColor = Color.White;
        render.Settings.FogMode = FogMode.None;

        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = main.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        // Every layer but 8 and 9. Without the first bit the hidden blue box would cover the green
        // one.
        camera.CullingMask = ~((1 << HiddenLayer) | (1 << OffscreenLayer));

        Box("Red", new Vector3(-3f, 1.5f, 0f), 1.5f, Unlit(Color.Red));
        Box("Green", new Vector3(0f, 1.5f, 0f), 1.5f, Unlit(Color.Green));
        // Stands between the camera and the green box and is larger, 2.5 against 1.5, so it would
        // hide the green wholly if its layer were drawn. The green probe therefore tests the
        // culling mask.
        Box("Hidden blue", new Vector3(0f, 1.5f, -3f), 2.5f, Unlit(Color.Blue)).Layer = HiddenLayer;

        // Shared by two steps: the offscreen camera draws into it, and the Screen quad below shows
        // it as its texture.
        var target = new RenderTexture(128, 128, name: "Offscreen");
        var offscreen = new SceneObject("Offscreen Camera");
        // A hundred units to the side, with objects on a layer of their own, so the two cameras
        // don't see each other's boxes.
        offscreen.Transform.Position = new Vector3(100f, 0f, -5f);
        var rtCamera = offscreen.AddComponent<Camera>();
        rtCamera.TargetTexture = target;
        rtCamera.ClearFlags = CameraClearFlags.SolidColor;
        rtCamera.BackgroundColor = Color.Blue;
        rtCamera.CullingMask = 1 << OffscreenLayer;
        Box("Yellow", new Vector3(100f, 0f, 0f), 1.2f, Unlit(Yellow)).Layer = OffscreenLayer;
        // Only above the yellow box, with the blue clear colour left below. The picture is thus
        // not symmetrical, and a render texture drawn upside down would swap the magenta and blue
        // that the probes expect at the quad's top and bottom.
        Box("Magenta", new Vector3(100f, 1.6f, 0f), 0.6f, Unlit(Magenta)).Layer = OffscreenLayer;
        Quad("Screen", new Vector3(3f, 1.5f, 0f), 2f, new Material(Shader.Unlit) { MainTexture = target });

        Box("Behind glass", new Vector3(-3f, -1.8f, 0f), 2f, Unlit(Color.Green));
        // The box behind is 2 deep, so its front face is at z = -1 and the glass at -1.5 stands
        // clear in front of it. Half of red (1, 0, 0) over half of green (0, 1, 0) gives the (0.5,
        // 0.5, 0) its probe expects.
        Quad("Glass", new Vector3(-3f, -1.8f, -1.5f), 1.2f, new Material(Shader.Transparent) { Color = Color.Red.WithAlpha(0.5f) });

        var checker = Texture2D.FromPng(CheckerPng(), "Checker");
        // Keeps the four texels as hard-edged squares; smoothing would blend their colours across
        // most of the quad. At a size of 2 each texel covers one unit, so the top left one is
        // centred at (-0.5, -1.3) and the bottom right one at (0.5, -2.3), where the probes look.
        checker.Filter = FilterMode.Point;
        Quad("Checker", new Vector3(0f, -1.8f, 0f), 2f, new Material(Shader.Lit) { MainTexture = checker });
    }

    /// <summary>A 2×2 PNG: white and red on the top row, green and blue below.</summary>
    /// <summary>An unlit, fogless scene's main camera at a point looking at the origin, clearing to black.</summary>
    public static Camera BlackCamera(Vector3 position)
    {
        // These are settings of the current render system, not of the camera, so they hold for
        // whatever else that runtime draws.
        var render = RenderSystem.Current;
        render.Settings.AmbientColor = Color.White;
        render.Settings.FogMode = FogMode.None;
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = position;
        // The position must not be the origin itself, which would leave no direction to look in.
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        return camera;
    }

    /// <summary>
    /// The same camera in a headless runtime of the window's size, to find where world points fall on a
    /// screenshot; the host is the caller's to dispose.
    /// </summary>
    public static (HeadlessHost Host, Camera Camera) ProbeCamera(Vector3 position)
    {
        var headless = new HeadlessHost();
        // Comes before the camera is created, so that its object is made while this host's runtime
        // is the current one. The runtime stays current when the method returns.
        headless.Runtime.MakeCurrent();
        // The aspect ratio, and with it the place of a projected point, follows from the screen
        // size, so it has to be the window's.
        RenderSystem.Of(headless.Runtime).SetScreenSize(Width, Height);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.LookAt(Vector3.Zero);
        return (headless, camera);
    }

    /// <summary>
    /// Encodes the picture in memory, so the checker goes through real PNG decoding without a file
    /// beside the tests.
    /// </summary>
    public static byte[] CheckerPng()
    {
        // Four bytes a pixel in the order red, green, blue, alpha, with the top row first. For 2
        // by 2 pixels that makes 16 bytes, which must agree with the size and the component count
        // given to the writer.
        byte[] pixels =
        [
            255, 255, 255, 255, 255, 0, 0, 255,
            0, 255, 0, 255, 0, 0, 255, 255,
        ];
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, 2, 2, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Makes a new material at each call, so recolouring one object leaves the others as they are.
    /// </summary>
    internal static Material Unlit(Color c) => new(Shader.Unlit) { Color = c };

    /// <summary>
    /// Hides the checker after its first draws and shows it for the last frame. Pixels still held
    /// then were never let go, and a copy still kept once the scene's load has settled was not handed
    /// back: either turns the checker black, which its probes report.
    /// </summary>
    private sealed class ShowAgain : Behaviour
    {
        // Frames after the load's settling by which the hidden picture's copy is gone.
        private const int ReleasedBy = MemoryRelease.QuietFrames + 40;

        /// <summary>
        /// Counts updates from 1. The steps below compare it for equality, so each happens once,
        /// and they need 3 &lt; ReleasedBy &lt; ShownAgainFrames to run in order.
        /// </summary>
        private int _frames;
        /// <summary>
        /// Carries the finding made while the picture was hidden to the frame that shows it again.
        /// </summary>
        private bool _kept;
        private MeshRenderer? _checker;

        protected override void Update()
        {
            // Found in the first update and then kept, so the lookup is over before the renderer
            // is disabled. Single demands exactly one renderer on an object named Checker and
            // throws otherwise.
            var checker = _checker ??= GameRuntime.Current.FindObjectsOfType<MeshRenderer>().Single(r => r.SceneObject.Name == "Checker");
            _frames++;
            if (_frames == 3)
            {
                checker.Enabled = false;
            }
            else if (_frames == ReleasedBy)
            {
                // Only the window's host has this texture cache; under another kind of backend the
                // cast throws, so this scene can't run as a headless twin for that many frames.
                var cache = ((Coldreef.Platform.Raylib.RaylibHost)CameraCapture.Backend!).Renderer.Cache;
                // Read while the checker is still hidden, because showing it uploads a new copy.
                // It counts as kept if no release has happened at all, or if any texture is still
                // in the cache after one.
                _kept = MemoryRelease.Of(GameRuntime.Current).Releases == 0 || cache.ResidentTextureCount > 0;
            }
            else if (_frames == ShownAgainFrames)
            {
                // The run must last exactly this many frames for the screenshot to show the first
                // draw after the return; a shorter run would end with the checker still hidden.
                checker.Enabled = true;
                // The pixels are checked now, before the draw that needs them decoded again. A
                // failure is passed on through the picture, since the screenshot is what the test
                // can see: black misses both the white and the blue probe.
                if (_kept || checker.Material!.MainTexture is Texture2D { HoldsPixels: true })
                {
                    checker.Material!.Color = Color.Black;
                }
            }
        }
    }

    /// <summary>
    /// The size is the full edge, centred on the position: 1.5 at y = 1.5 reaches from 0.75 to
    /// 2.25. The object is returned so that the caller can move it to another layer.
    /// </summary>
    internal static SceneObject Box(string name, Vector3 position, float size, Material material)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(new Vector3(size));
        r.Material = material;
        return obj;
    }

    /// <summary>
    /// A square with the given edge, centred on the position and left unrotated, which is enough
    /// for cameras that look along z as the two in Build do.
    /// </summary>
    private static void Quad(string name, Vector3 position, float size, Material material)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Quad(size, size);
        r.Material = material;
    }
}
