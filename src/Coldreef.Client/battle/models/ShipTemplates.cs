using System.Numerics;
using Coldreef.Client.Battle.Abilities.Drones;
using Coldreef.Client.Battle.Hud.Camera.Tools;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Models;

/// <summary>
/// Builds the ship templates from their descriptions: the ship itself (entity, view, mounts, deck
/// spots, drone and effect holders), its chassis, deck and structure parts and its far model.
/// </summary>
internal static class ShipTemplates
{
    /// <summary>The contact hull's height in beams: two hulls that overlap by up to a whole beam still part sideways.</summary>
    public const float ContactHullHeightPerBeam = 1.5f;

    public const string WakeName = "Wake";

    /// <summary>Seconds the wake stays on the water behind the ship.</summary>
    public const float WakeSeconds = 5f;

    public static void Register(AssetRegistry assets, ShipModelDescription model)
    {
        var folder = ShipConstructor.ShipPath + model.Id + "/";
        var shipPath = folder + model.Id;
        assets.RegisterTemplate(shipPath, root => BuildShip(root, model, assets.Load<Template>(shipPath)!));
        foreach (var chassis in model.Chassis)
        {
            assets.RegisterTemplate(folder + "chassis/" + chassis.Id, root => BuildChassis(root, model, chassis));
        }

        foreach (var deck in model.Decks)
        {
            assets.RegisterTemplate(folder + "deck/" + deck.Id, root => BuildDeck(root, model, deck));
        }

        foreach (var structure in model.Structures)
        {
            assets.RegisterTemplate(folder + "structure/" + structure.Id, root => BuildPart(root, model, structure, new ShipPalette()));
        }

        assets.RegisterTemplate(folder + "LOD2", root => BuildFar(root, model));
    }

    /// <summary>Deck height at a point of the ship's length.</summary>
    public static float DeckAt(HullDescription hull, float z) => ShipMeshes.DeckHeight(hull, Math.Clamp((z / hull.Length) + 0.5f, 0f, 1f));

    /// <summary>Adds a block as a child: its centre at the given point, details named to be drawn near only.</summary>
    public static SceneObject AddPrimitive(SceneObject parent, PrimitiveDescription block, Vector3 at, ShipPalette palette)
    {
        var obj = Child(parent, block.Detail ? block.Name + "_detail" : block.Name, at, 0f);
        obj.Transform.LocalEulerAngles = ShipMeshes.Vec(block.Euler);
        obj.Transform.LocalScale = ShipMeshes.Vec(block.Size);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = ShipMeshes.Primitive(block.Shape);
        renderer.Material = palette.Get(block.Color);
        return obj;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 position, float yaw)
    {
        var obj = new SceneObject(name) { Layer = parent.Layer };
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return obj;
    }

    public static void AddMesh(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var obj = Child(parent, name, Vector3.Zero, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    private static void BuildShip(SceneObject root, ShipModelDescription model, Template template)
    {
        root.Layer = Layers.Ship;
        var hull = model.Hull;
        var body = root.AddComponent<RigidBody>();
        body.Mass = hull.Length * hull.Beam * hull.Draught * 10f;
        body.Drag = 0f;
        root.AddComponent<ShipController>();
        var movement = root.AddComponent<MovementController>();
        movement.SteerSurface = model.Handling.SteerSurface;
        movement.RudderAngleSpeed = model.Handling.RudderAngleSpeed;
        var view = Child(root, "View", Vector3.Zero, 0f);
        var shipView = view.AddComponent<ShipView>();
        view.AddComponent<LODGroup>();
        var spots = Child(view, "AircraftSpots", Vector3.Zero, 0f);
        for (var i = 0; i < model.AircraftSpots.Length; i++)
        {
            var spot = model.AircraftSpots[i];
            var at = ShipMeshes.Vec(spot.At);
            var host = Child(spots, "Spot_" + spot.Slot + "_" + i, at with { Y = DeckAt(model.Hull, at.Z) + at.Y }, spot.Yaw);
            for (var p = 0; p < spot.Places.Length; p++)
            {
                Child(host, "Place_" + p, new Vector3(spot.Places[p].ElementAtOrDefault(0), 0f, spot.Places[p].ElementAtOrDefault(1)), 0f);
            }

            (spot.Slot == EquipmentWeaponType.FirstAviation ? shipView.FirstAviationHosts : shipView.SecondaryAviationHosts).Add(host.Transform);
        }

        var weapons = Child(root, "Weapons", Vector3.Zero, 0f);
        // The weapons draw as one skinned mesh, each turning with its own transform; it starts after
        // the view's Start has put them on their mounts with the camouflage.
        var combiner = weapons.AddComponent<VarnokMeshCombiner>();
        combiner.UseOnlyMeshesWithSameMaterial = true;
        combiner.KeepPartColors = true;
        for (var i = 0; i < model.Mounts.Length; i++)
        {
            var mount = model.Mounts[i];
            var at = ShipMeshes.Vec(mount.At);
            var obj = Child(weapons, "Mount_" + i, at with { Y = DeckAt(model.Hull, at.Z) + at.Y }, mount.Yaw);
            var slot = obj.AddComponent<PrimaryWeaponSlot>();
            slot.SlotID = i;
            slot.WeaponType = mount.Type;
            slot.EquippedWeaponType = mount.Slot;
            slot.WeaponPath = mount.Slot.ToString();
        }

        Child(root, "Abilities", Vector3.Zero, 0f).AddComponent<AbilitySystem.AbilityController>();
        Child(root, "Drones", new Vector3(0f, model.Hull.Freeboard + 8f, 0f), 0f).AddComponent<DroneController>();
        BatteryTemplates.AntiAir(root, model.Hull);
        Child(root, "Effects", Vector3.Zero, 0f).AddComponent<ShipVFXController>();
        Wake(root, hull);
        movement.EnginePivot = Child(root, "EnginePivot", new Vector3(0f, 0f, -hull.Length * 0.4f), 0f).Transform;
        var hullCollider = Child(root, "Hull", Vector3.Zero, 0f).AddComponent<BoxCollider>();
        hullCollider.Size = new Vector3(hull.Beam, hull.Draught + hull.Freeboard, hull.Length);
        hullCollider.Center = new Vector3(0f, (hull.Freeboard - hull.Draught) / 2f, 0f);
        // Hits on the hull box reach the ship through the part, as on any collider part of a ship.
        hullCollider.SceneObject.AddComponent<DamageRetranslator>();
        ContactHull(hullCollider, hull);
        Buoyancy(root, hull, model.Handling);

        // Stern to bow: the menu camera and the hangar frame the hull by it.
        var rail = Child(root, "ViewRail", Vector3.Zero, 0f);
        Child(rail, "Start", new Vector3(0f, 0f, -model.Hull.Length / 2f), 0f);
        Child(rail, "End", new Vector3(0f, 0f, model.Hull.Length / 2f), 0f);
        rail.AddComponent<ViewRail>();

        // Along the deck, stern to bow: what aiming and the bomb area sample the hull by.
        var aim = Child(root, "AimRail", new Vector3(0f, hull.Freeboard * 0.5f, 0f), 0f);
        Child(aim, "Start", new Vector3(0f, 0f, -hull.Length / 2f), 0f);
        Child(aim, "End", new Vector3(0f, 0f, hull.Length / 2f), 0f);
        aim.AddComponent<AimRail>();
        // The markers come last: the constructor and the render controller find the view and the weapons as the first two children.
        var status = Child(root, "StatusMarker", new Vector3(0f, hull.Freeboard + 7f, 0f), 0f);
        status.AddComponent<UI.Markers.ShipStatusMarkerProvider>();
        var focus = Child(root, "FocusMarker", new Vector3(0f, hull.Freeboard, 0f), 0f).AddComponent<UI.Markers.FocusMarkerProvider>();
        focus.Width = hull.Beam / 2f;
        focus.Length = hull.Length / 2f;
        root.AddComponent<UI.MiniMap.ShipMiniMapProvider>();
        if (TemplatePrototypes.Existing(template, root)?.Transform.GetChild(0).SceneObject.GetComponent<ShipView>() is { } prototype)
        {
            shipView.TakeConstructedContent(prototype);
        }
    }

    /// <summary>
    /// The hull's footprint, taller than the hull is wide, for meeting other ships (see
    /// <see cref="Map.MapScene.SetBattleCollisions"/>): however deep two hulls come into each other,
    /// the shallowest way out is across the sea. It carries no mass, so the ship floats and turns as
    /// its hull box makes it.
    /// </summary>
    private static void ContactHull(BoxCollider hullCollider, HullDescription hull)
    {
        var obj = Child(hullCollider.SceneObject, "HullContact", Vector3.Zero, 0f);
        obj.Layer = Layers.HullContact;
        var contact = obj.AddComponent<BoxCollider>();
        contact.Massless = true;
        contact.Size = new Vector3(hull.Beam, MathF.Max(hullCollider.Size.Y, hull.Beam * ContactHullHeightPerBeam), hull.Length);
        contact.Center = hullCollider.Center;
    }

    /// <summary>The wake from the stern: one flat strip, wider and fainter as it falls behind.</summary>
    private static void Wake(SceneObject root, HullDescription hull)
    {
        var wake = Child(root, WakeName, new Vector3(0f, 0f, -hull.Length * 0.45f), 0f);
        // On the effects layer: the water's reflection leaves it out, so it is one draw, not two.
        wake.Layer = PhysicsLayers.Effects;
        var trail = wake.AddComponent<TrailRenderer>();
        trail.AlignToTransform = true;
        trail.Time = WakeSeconds;
        trail.MinVertexDistance = 4f;
        trail.Width = Curve.Linear(hull.Beam * 0.8f, hull.Beam * 2.4f);
        trail.Color = Gradient.Linear(new Color(0.9f, 0.95f, 1f, 0.5f), new Color(0.9f, 0.95f, 1f, 0f));
        trail.Material = new Material(Shader.Transparent, WakeName);
        // Off until the hull is first seen: the spawner's move of the new ship to its spawn point leaves no streak.
        trail.Enabled = false;
        wake.AddComponent<Hud.Effects.TEMPWaterTrail>();
    }

    /// <summary>Six sensors along the water line, each column twice the draught, so a hull at rest floats at height 0.</summary>
    private static void Buoyancy(SceneObject root, HullDescription hull, HandlingDescription handling)
    {
        var holder = Child(root, "Buoyancy", Vector3.Zero, 0f);
        var buoyancy = holder.AddComponent<BuoyancyController>();
        buoyancy.ForwardDrag = handling.ForwardDrag;
        buoyancy.CenterOfMass = Child(holder, "CenterOfMass", new Vector3(0f, -hull.Draught * 0.5f, 0f), 0f).Transform;
        var index = 0;
        foreach (var z in new[] { -hull.Length / 3f, 0f, hull.Length / 3f })
        {
            foreach (var x in new[] { -hull.Beam / 4f, hull.Beam / 4f })
            {
                var sensor = Child(holder, "Sensor_" + index++, new Vector3(x, 0f, z), 0f).AddComponent<BuoyancySensor>();
                sensor.Height = hull.Draught * 2f;
            }
        }
    }

    private static void BuildChassis(SceneObject root, ShipModelDescription model, ChassisDescription chassis)
    {
        var palette = new ShipPalette();
        AddMesh(root, "Hull", ShipMeshes.Hull(model.Hull, chassis.Bulge, chassis.Id), palette.Get(chassis.Color ?? model.Hull.Color));
        if (chassis.Belt is { } belt)
        {
            AddMesh(root, "Belt", ShipMeshes.Belt(model.Hull, chassis.Id + " belt"), palette.Get(belt));
        }

        AddBlocks(root, model, chassis.Blocks, palette);
    }

    private static void BuildDeck(SceneObject root, ShipModelDescription model, PartDescription deck)
    {
        var palette = new ShipPalette();
        AddMesh(root, "Deck", ShipMeshes.Deck(model.Hull, deck.Id), palette.Get(deck.Color ?? "#9c8a6a"));
        BuildPart(root, model, deck, palette);
    }

    private static void BuildPart(SceneObject root, ShipModelDescription model, PartDescription part, ShipPalette palette)
    {
        AddBlocks(root, model, part.Blocks, palette);
        foreach (var o in part.Overrides)
        {
            var at = ShipMeshes.Vec(o.At);
            var obj = Child(root, "MountOverride_" + o.Slot, at with { Y = DeckAt(model.Hull, at.Z) + at.Y }, o.Yaw);
            obj.AddComponent<PrimaryWeaponSlotOverride>().TargetSlotID = o.Slot;
        }
    }

    private static void BuildFar(SceneObject root, ShipModelDescription model) =>
        AddMesh(root, "HullLOD2", ShipMeshes.Far(model.Hull, model.FarBlock, model.Id + " far"), new ShipPalette().Get(model.Hull.Color));

    private static void AddBlocks(SceneObject root, ShipModelDescription model, PrimitiveDescription[] blocks, ShipPalette palette)
    {
        foreach (var block in blocks)
        {
            var at = ShipMeshes.Vec(block.At);
            AddPrimitive(root, block, at with { Y = DeckAt(model.Hull, at.Z) + at.Y }, palette);
        }
    }
}
