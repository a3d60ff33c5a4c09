using System.Globalization;
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Models;
using Coldreef.Foundation.Content;
using Coldreef.Platform.Content;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// Ships of the content on a calm sea, built as a battle builds them: one of each class in a line
/// broadside to the camera with a destroyer far behind them ("ship-lineup"), or the large carrier
/// close up with its deck aircraft ("ship-carrier-near"). White ambient light and no sun, so every
/// surface shows its colour; each frame the scene writes every ship's drawn level of detail to a
/// report file beside the screenshots.
/// </summary>
public static class ShipLineupScene
{
    public const string Lineup = "ship-lineup";
    public const string CarrierNear = "ship-carrier-near";

    /// <summary>Two destroyers under way, one afloat, one sunk past a metre ("ship-wake").</summary>
    public const string Wake = "ship-wake";

    public const string WakeModel = "ship_dauntless";
    public const float WakeShipsApart = 60f;
    public const float SunkDepth = -1.5f;

    /// <summary>A destroyer coming back, in its respawn pillar, its heal shield's plates sliding out ("ship-effect-looks").</summary>
    public const string Looks = "ship-effect-looks";

    /// <summary>The frame the looks scene plays its effects in.</summary>
    public const int LooksStartFrame = 2;

    /// <summary>Metres each ship of the wake scene sails a frame, bow first along +x.</summary>
    public const float WakeStep = 0.25f;

    public static readonly Color Sky = new(0.55f, 0.75f, 0.95f);
    public static readonly Color Sea = new(0.08f, 0.22f, 0.36f);

    /// <summary>One model of each class, in the order they lie along the line.</summary>
    public static readonly string[] Classes = ["ship_antares", "ship_dauntless", "ship_goliath", "ship_harbinger"];

    public const string FarShip = "ship_corsair";
    public const float Gap = 14f;
    public const float CameraDistance = 215f;
    public const float FarDistance = 900f;
    public const float NearDistance = 130f;

    public static bool Exists(string name) => name is Lineup or CarrierNear or Wake or Looks;

    public static string ReportPath(string scene) => Path.Combine(RenderProcess.Scratch, scene + "-lod.txt");

    /// <summary>Where the ships of a scene lie: model, position and the yaw that turns the bow to +x.</summary>
    public static IReadOnlyList<(string Model, Vector3 Position)> Placement(string scene, ShipModelLibrary library)
    {
        if (scene == CarrierNear)
        {
            return [("ship_harbinger", Vector3.Zero)];
        }

        if (scene == Looks)
        {
            return [(WakeModel, Vector3.Zero)];
        }

        if (scene == Wake)
        {
            return [(WakeModel, new Vector3(0f, 0f, -WakeShipsApart / 2f)), (WakeModel, new Vector3(0f, SunkDepth, WakeShipsApart / 2f))];
        }

        var lengths = Classes.Select(m => library.Models[m].Hull.Length).ToArray();
        var total = lengths.Sum() + (Gap * (lengths.Length - 1));
        var x = -total / 2f;
        var result = new List<(string, Vector3)>();
        for (var i = 0; i < Classes.Length; i++)
        {
            result.Add((Classes[i], new Vector3(x + (lengths[i] / 2f), 0f, 0f)));
            x += lengths[i] + Gap;
        }

        result.Add((FarShip, new Vector3(40f, 0f, FarDistance)));
        return result;
    }

    public static (Vector3 Position, Vector3 Target) CameraPose(string scene) => scene switch
    {
        CarrierNear => (new Vector3(-35f, 45f, -NearDistance), new Vector3(0f, 4f, 0f)),
        Wake => (new Vector3(-20f, 110f, -90f), new Vector3(0f, 0f, 0f)),
        Looks => (new Vector3(-10f, 25f, -110f), new Vector3(0f, 16f, 0f)),
        _ => (new Vector3(0f, 55f, -CameraDistance), new Vector3(0f, 6f, 0f)),
    };

    public static void Build(string scene)
    {
        var runtime = GameRuntime.Current;
        ContainerHolder.Container = new Container();
        var definitions = new SceneObject("Definitions").AddComponent<DefinitionsContainer>();
        ContainerHolder.Container.RegisterInstance(definitions);
        var library = ShipModelLibrary.Register(runtime, ContentStore.Default);
        if (scene == Looks)
        {
            Coldreef.Client.Battle.Effects.BattleEffects.Register(runtime.Assets, ContentStore.Default);
        }

        definitions.ApplySavedData(DefinitionsPages.Load(ContentStore.Default.AsContentFolder()), new LocalizationDefContainer());
        ApplicationManager.ForceState(ApplicationState.Game);

        var render = RenderSystem.Current;
        render.Settings.AmbientColor = Color.White;
        render.Settings.FogMode = FogMode.None;
        var (position, target) = CameraPose(scene);
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = position;
        cameraObject.Transform.LookAt(target);
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Sky;
        camera.FarClip = 3000f;
        camera.CullingMask = ~(1 << Layers.ReflectionBuffer);

        var sea = new SceneObject("Sea");
        var seaRenderer = sea.AddComponent<MeshRenderer>();
        seaRenderer.Mesh = MeshBuilder.Plane(4000f, 4000f);
        seaRenderer.Material = new Material(Shader.Unlit) { Color = Sea };

        foreach (var (model, at) in Placement(scene, library))
        {
            var ship = ShowcaseShip.Spawn(definitions.Defs, model, at);
            if (scene == Wake)
            {
                ship.SceneObject.AddComponent<Sail>();
            }
            else if (scene == Looks)
            {
                ship.SceneObject.AddComponent<PlayLooks>();
            }
        }

        new SceneObject("LodReport").AddComponent<LodReport>().Scene = scene;
    }

    /// <summary>Plays its ship's respawn and its heal shield's coming up, as the battle plays them.</summary>
    private sealed class PlayLooks : Behaviour
    {
        private int _frame;

        protected override void Update()
        {
            if (++_frame != LooksStartFrame || GetComponent<ShipController>() is not { } ship)
            {
                return;
            }

            ship.PlayRespawnEffect();
            if (Tools.VisualEffects.HealShieldBaseEffect.Take<Tools.VisualEffects.HealShieldAppearEffect>(Tools.VisualEffects.HealShieldAppearEffect.Prefix, null) is { } shield)
            {
                shield.Transform.SetPositionAndRotation(ship.Transform.Position, ship.Transform.Rotation);
                shield.Play();
            }
        }
    }

    /// <summary>Sails its ship a fixed step a frame at its depth, whatever the frame's length.</summary>
    private sealed class Sail : Behaviour
    {
        private Vector3 _at;

        protected override void Start()
        {
            _at = Transform.Position;
            if (GetComponent<RigidBody>() is { } body)
            {
                body.IsKinematic = true;
            }
        }

        protected override void Update()
        {
            _at += Vector3.UnitX * WakeStep;
            Transform.Position = _at;
            if (GetComponent<RigidBody>() is { } body)
            {
                body.Position = _at;
            }
        }
    }

    /// <summary>Writes "model=level" for every ship after each frame's late update.</summary>
    private sealed class LodReport : Behaviour
    {
        public string Scene { get; set; } = string.Empty;

        protected override void LateUpdate()
        {
            var lines = GameRuntime.Current.FindObjectsOfType<ShipView>()
                .Select(v => v.Owner is { } owner ? owner.Name + "=" + v.ActiveLOD.ToString(CultureInfo.InvariantCulture) : null)
                .Where(l => l is not null);
            var path = ReportPath(Scene);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllLines(path, lines!);
        }
    }
}
