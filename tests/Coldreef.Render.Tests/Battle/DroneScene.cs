using System.Collections;
using System.Globalization;
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Drones;
using Coldreef.Client.Battle.Effects;
using Coldreef.Client.Battle.Models;
using Coldreef.Foundation.Content;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using OrvaneDI;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// A destroyer of the content seen from its port side at the drones' height with four drones of its build patrolling beside the
/// hull ("drones"), the reverse-damage drone firing its beam at a point of the sea every 0.3 s. After
/// each frame the scene writes where each drone's body and a point of the beam near its end land on the screen.
/// </summary>
public static class DroneScene
{
    public const string Name = "drones";
    public const string Model = "ship_antares";

    public static readonly Color Sky = new(0.55f, 0.75f, 0.95f);
    public static readonly Color Sea = new(0.08f, 0.22f, 0.36f);
    public static readonly Vector3 BeamTarget = new(-20f, 0f, -25f);
    public static readonly DroneType[] Drones = [DroneType.drone_antiair, DroneType.drone_healing, DroneType.drone_buffhp, DroneType.drone_revdam];

    public static string ReportPath => Path.Combine(RenderProcess.Scratch, Name + "-drones.txt");

    public static void Build()
    {
        var runtime = GameRuntime.Current;
        ContainerHolder.Container = new Container();
        var definitions = new SceneObject("Definitions").AddComponent<DefinitionsContainer>();
        ContainerHolder.Container.RegisterInstance(definitions);
        ShipModelLibrary.Register(runtime, ContentStore.Default);
        BattleEffects.Register(runtime.Assets, ContentStore.Default);
        definitions.ApplySavedData(DefinitionsPages.Load(ContentStore.Default.AsContentFolder()), new LocalizationDefContainer());
        ApplicationManager.ForceState(ApplicationState.Game);

        var render = RenderSystem.Current;
        render.Settings.AmbientColor = Color.White;
        render.Settings.FogMode = FogMode.None;
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // At the drones' height: their rotors are edge-on and their bodies show whole.
        cameraObject.Transform.Position = new Vector3(-50f, 15f, -8f);
        cameraObject.Transform.LookAt(new Vector3(0f, 12f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Sky;
        camera.FarClip = 3000f;
        camera.CullingMask = ~(1 << Layers.ReflectionBuffer);
        var sea = new SceneObject("Sea");
        var seaRenderer = sea.AddComponent<MeshRenderer>();
        seaRenderer.Mesh = MeshBuilder.Plane(4000f, 4000f);
        seaRenderer.Material = new Material(Shader.Unlit) { Color = Sea };

        var build = ShowcaseShip.FirstParts(definitions.Defs, Model);
        build.UnlockedDroneSlots = Drones.Length;
        var records = Drones.Select(d => new DroneData { ModelId = d.ToString(), Tier = 1 }).ToList();
        ShipController? template = null;
        Run(ShipConstructor.Construct(build, records, made => template = made, false));
        var ship = (ShipController)runtime.Assets.Instantiate(template!);
        ship.Name = Model;
        ship.ShipData = build;
        ship.ModelId = Model;
        if (ship.Rigidbody is { } body)
        {
            body.IsKinematic = true;
        }

        new SceneObject("DroneReport").AddComponent<DroneReport>();
    }

    /// <summary>Keeps the beam going and writes "kind|x|y|colour" per drone and "beam|x|y" for a point of the beam near its end.</summary>
    private sealed class DroneReport : Behaviour
    {
        private float _nextShot;

        protected override void LateUpdate()
        {
            var drones = GameRuntime.Current.FindObjectsOfType<Drone>();
            var camera = Camera.Main!;
            var lines = new List<string>();
            var library = ShipModelLibrary.Current!;
            foreach (var drone in drones)
            {
                if (drone.DroneView is not { RenderController: { } controller } view || controller.DroneRenderers.Count == 0 || controller.DroneRoot is not { } root)
                {
                    continue;
                }

                var at = camera.WorldToScreenPoint(root.Position);
                var colour = library.DroneViews[drone.Type.ToString()].Parts[0].Color;
                lines.Add(string.Join('|', drone.Type, F(at.X), F(at.Y), colour));
                if (view is ReverseDamageDroneView reverse)
                {
                    if (GameRuntime.Current.Time.Elapsed >= _nextShot)
                    {
                        reverse.LaserShot(null, BeamTarget);
                        _nextShot = GameRuntime.Current.Time.Elapsed + 0.3f;
                    }

                    // Near its end on the sea, where no part of the ship stands in front of the beam.
                    var near = camera.WorldToScreenPoint(Vector3.Lerp(reverse.LaserSource!.Position, BeamTarget, 0.85f));
                    lines.Add(string.Join('|', "beam", F(near.X), F(near.Y)));
                }
            }

            Directory.CreateDirectory(Path.GetDirectoryName(ReportPath)!);
            File.WriteAllLines(ReportPath, lines);
        }

        private static string F(float value) => value.ToString("0", CultureInfo.InvariantCulture);
    }

    private static void Run(IEnumerator task)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(task);
        while (stack.Count > 0)
        {
            if (!stack.Peek().MoveNext())
            {
                stack.Pop();
            }
            else if (stack.Peek().Current is IEnumerator nested)
            {
                stack.Push(nested);
            }
        }
    }
}
