using System.Numerics;
using Coldreef.Client.Battle.Abilities.Drones;
using Coldreef.Client.Battle.Hud.Camera.Tools;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Models;

/// <summary>
/// Builds the two templates of a drone model from its description: the anchor the ship carries
/// ("Prefabs/Ships/Drones/Views/" + id + "/" + id, with the drone kind of the model) and the flying
/// view ("Prefabs/Drones/" + the kind's view name): the flight model on the root, a tilt root and a
/// turn root, the body blocks under "DroneRoot", the engine flame under "ThrustView" (drawn near
/// only) and the beams' "LaserSource".
/// </summary>
internal static class DroneTemplates
{
    /// <summary>The drone kind and view kind of each model id.</summary>
    private static readonly Dictionary<string, (Type Drone, Type View, string Prefab)> Kinds = new(StringComparer.Ordinal)
    {
        [nameof(DroneType.drone_healing)] = (typeof(HealingDrone), typeof(HealingDroneView), "HealingDrone"),
        [nameof(DroneType.drone_vampire)] = (typeof(LifestealDrone), typeof(LifestealDroneView), "LifestealDrone"),
        [nameof(DroneType.drone_revdam)] = (typeof(ReverseDamageDrone), typeof(ReverseDamageDroneView), "ReverseDamageDrone"),
        [nameof(DroneType.drone_antitorp)] = (typeof(AntiTorpedoDrone), typeof(AntiTorpedoDroneView), "AntiTorpedoDrone"),
        [nameof(DroneType.drone_antiair)] = (typeof(AntiAirDrone), typeof(AntiAirDroneView), "AntiAirDrone"),
        [nameof(DroneType.drone_buffhp)] = (typeof(BuffHPDrone), typeof(BuffStatsDroneView), "BuffHPDrone"),
        [nameof(DroneType.drone_buffdmg)] = (typeof(BuffDmgDrone), typeof(BuffStatsDroneView), "BuffDmgDrone"),
        [nameof(DroneType.drone_buffreltime)] = (typeof(BuffRelTimeDrone), typeof(BuffStatsDroneView), "BuffRelTimeDrone"),
    };

    /// <summary>The view template name of a model, when its kind is built.</summary>
    public static string? PrefabOf(string modelId) => Kinds.TryGetValue(modelId, out var kind) ? kind.Prefab : null;

    public static void Register(AssetRegistry assets, DroneViewDescription drone)
    {
        if (!Kinds.TryGetValue(drone.Id, out var kind))
        {
            // A model whose kind is not built yet: its anchor carries nothing.
            assets.RegisterTemplate(ShipConstructor.DronePath + drone.Id + "/" + drone.Id, static _ => { });
            return;
        }

        assets.RegisterTemplate(ShipConstructor.DronePath + drone.Id + "/" + drone.Id, root => root.AddComponent(kind.Drone));
        assets.RegisterTemplate(Drone.DroneViewsPath + kind.Prefab, root => BuildView(root, drone, kind.View));
    }

    private static void BuildView(SceneObject root, DroneViewDescription drone, Type view)
    {
        BuildFlyer(root, drone.Parts);
        root.AddComponent(view);
    }

    /// <summary>The flight model, the tilt and turn roots, the body blocks, the flame and the laser source on a root.</summary>
    public static DroneMovementController BuildFlyer(SceneObject root, IEnumerable<PrimitiveDescription> parts)
    {
        var movement = root.AddComponent<DroneMovementController>();
        movement.Gravity = 9.81f;
        movement.LiftPower = 20f;
        movement.MovePower = 12f;
        movement.LiftThrottleDamping = 8f;
        movement.MoveThrottleDamping = 8f;
        movement.TiltAnimationSmoothing = 0.3f;
        movement.TurnAnimationSmoothing = 0.4f;
        movement.ThrustMult = 0.02f;
        var tilt = ShipTemplates.Child(root, "TiltRoot", Vector3.Zero, 0f);

        // The flight model takes the first child as its tilt root.
        tilt.Transform.SetAsFirstSibling();
        var turn = ShipTemplates.Child(tilt, "TurnRoot", Vector3.Zero, 0f);
        var body = ShipTemplates.Child(turn, "DroneRoot", Vector3.Zero, 0f);
        var palette = new ShipPalette();
        var materials = new Dictionary<Material, Material>();
        foreach (var part in parts)
        {
            var block = ShipTemplates.AddPrimitive(body, part, ShipMeshes.Vec(part.At), palette);
            var renderer = block.GetComponent<MeshRenderer>()!;
            var source = renderer.Material!;
            if (!materials.TryGetValue(source, out var own))
            {
                own = new Material(source) { Name = "Drone " + source.Name, Shader = DroneViewRenderController.MainShader };
                materials[source] = own;
            }

            renderer.Material = own;
        }

        var thrust = ShipTemplates.Child(body, "ThrustView", new Vector3(0f, -0.55f, 0f), 0f);
        var flame = ShipTemplates.Child(thrust, "Drone_engine", new Vector3(0f, -0.25f, 0f), 0f);
        flame.Transform.LocalScale = new Vector3(0.35f, 0.5f, 0.35f);
        var flameRenderer = flame.AddComponent<MeshRenderer>();
        flameRenderer.Mesh = ShipMeshes.Primitive(PrimitiveShape.Cylinder);
        flameRenderer.Material = new Material(Shader.Additive, "DroneFlame") { Color = new Color(0.45f, 0.75f, 1f, 0.8f) };
        movement.ThrustView = thrust.Transform;
        // The body's blocks draw as one mesh, whatever their colour.
        var combiner = body.AddComponent<VarnokMeshCombiner>();
        combiner.UseOnlyMeshesWithSameMaterial = true;
        combiner.KeepPartColors = true;
        ShipTemplates.Child(turn, "LaserSource", new Vector3(0f, -0.3f, 0.5f), 0f);
        root.AddComponent<LODGroup>();
        return movement;
    }
}
