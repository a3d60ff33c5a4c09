using System.Numerics;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Models;

/// <summary>
/// Builds the weapon view templates ("Prefabs/Ships/Weapons/Views/" + v + "/" + v), the aircraft of
/// aviation views and the drone views from their descriptions.
/// </summary>
internal static class WeaponViewTemplates
{
    public const string PlaneTemplate = "Plane";
    public const string PlaneModelTemplate = "PlaneModel";

    public static void Register(AssetRegistry assets, WeaponViewDescription view)
    {
        var folder = ShipConstructor.WeaponPathViews + view.Id + "/";
        if (view.Aircraft is { } aircraft)
        {
            assets.RegisterTemplate(folder + PlaneModelTemplate, root => BuildAircraft(root, aircraft));
            assets.RegisterTemplate(folder + PlaneTemplate, root =>
            {
                var plane = ShipTemplates.Child(root, "Aircraft", Vector3.Zero, 0f);
                assets.Instantiate(folder + PlaneModelTemplate, plane.Transform);
            });
        }

        assets.RegisterTemplate(folder + view.Id, root =>
        {
            var palette = new ShipPalette();
            if (view.Kind == WeaponType.Aviation)
            {
                root.AddComponent<MountedAviationWeapon>().PlaneProjectile = assets.Load<Template>(folder + PlaneTemplate);
            }
            else
            {
                root.AddComponent<MountedWeapon>();
            }

            foreach (var part in view.Parts)
            {
                ShipTemplates.AddPrimitive(root, part, ShipMeshes.Vec(part.At), palette);
            }
        });
    }

    public static void Register(AssetRegistry assets, DroneViewDescription drone) =>
        assets.RegisterTemplate(ShipConstructor.DronePath + drone.Id + "/" + drone.Id, root =>
        {
            var palette = new ShipPalette();
            foreach (var part in drone.Parts)
            {
                ShipTemplates.AddPrimitive(root, part, ShipMeshes.Vec(part.At), palette);
            }
        });

    /// <summary>One mesh on the model's own object, so the deck copy named "_d" is drawn near only.</summary>
    private static void BuildAircraft(SceneObject root, AircraftDescription aircraft)
    {
        var writer = new MeshWriter();
        var length = aircraft.Length;
        writer.Box(new Vector3(0f, 0.35f, 0f), new Vector3(length * 0.16f, length * 0.14f, length));
        writer.Box(new Vector3(0f, 0.35f, length * 0.08f), new Vector3(aircraft.Span, length * 0.04f, length * 0.22f));
        writer.Box(new Vector3(0f, 0.35f, -length * 0.42f), new Vector3(aircraft.Span * 0.36f, length * 0.03f, length * 0.12f));
        writer.Box(new Vector3(0f, 0.35f + (length * 0.1f), -length * 0.44f), new Vector3(length * 0.03f, length * 0.2f, length * 0.1f));
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = writer.Build("Aircraft");
        renderer.Material = new ShipPalette().Get(aircraft.Color);
    }
}
