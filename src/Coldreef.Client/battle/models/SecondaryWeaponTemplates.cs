using System.Numerics;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Models;

/// <summary>
/// The rocket launcher and torpedo tube views with their tubes as launch points, and the rocket,
/// torpedo and mine templates they and the mine-laying ability copy.
/// </summary>
internal static class SecondaryWeaponTemplates
{
    public const string RocketTemplate = "Prefabs/Weapons/Projectiles/Rocket";
    public const string TorpedoTemplate = "Prefabs/Weapons/Projectiles/Torpedo";
    public const string MineTemplate = "Prefabs/Weapons/Projectiles/Mine";

    /// <summary>The launcher of a rocket view: one launch point at the mouth of each cell, pointing out of it.</summary>
    public static void RocketLauncher(AssetRegistry assets, SceneObject root, WeaponViewDescription view, ShipPalette palette)
    {
        RegisterProjectiles(assets);
        var launcher = root.AddComponent<RocketWeapon>();
        launcher.ProjectileTemplate = assets.Load<Template>(RocketTemplate);
        foreach (var part in view.Parts)
        {
            var at = ShipMeshes.Vec(part.At);
            ShipTemplates.AddPrimitive(root, part, at, palette);
            if (part.Name.StartsWith("Cell", StringComparison.Ordinal))
            {
                var axis = Vector3.Transform(Vector3.UnitY, MathUtil.FromEulerDegrees(ShipMeshes.Vec(part.Euler)));
                var pivot = ShipTemplates.Child(root, part.Name + "_FirePivot", at + (axis * 0.1f), 0f);
                pivot.Transform.LocalRotation = MathUtil.LookRotation(axis, Vector3.UnitY);
                launcher.FirePivots.Add(pivot.Transform);
            }
        }
    }

    /// <summary>The launcher of a torpedo view: one launch point at the end of each tube.</summary>
    public static void TorpedoLauncher(AssetRegistry assets, SceneObject root, WeaponViewDescription view, ShipPalette palette)
    {
        RegisterProjectiles(assets);
        var launcher = root.AddComponent<TorpedoWeapon>();
        launcher.ProjectileTemplate = assets.Load<Template>(TorpedoTemplate);
        foreach (var part in view.Parts)
        {
            var at = ShipMeshes.Vec(part.At);
            ShipTemplates.AddPrimitive(root, part, at, palette);
            if (part.Name.StartsWith("Tube", StringComparison.Ordinal))
            {
                var pivot = ShipTemplates.Child(root, part.Name + "_FirePivot", at + new Vector3(0f, 0f, part.Size[1] * 0.5f), 0f);
                launcher.FirePivots.Add(pivot.Transform);
            }
        }
    }

    /// <summary>The three projectile templates, once.</summary>
    public static void RegisterProjectiles(AssetRegistry assets)
    {
        if (!assets.Contains(RocketTemplate))
        {
            assets.RegisterTemplate(RocketTemplate, Rocket);
        }

        if (!assets.Contains(TorpedoTemplate))
        {
            assets.RegisterTemplate(TorpedoTemplate, Torpedo);
        }

        if (!assets.Contains(MineTemplate))
        {
            assets.RegisterTemplate(MineTemplate, Mine);
        }
    }

    private static void Rocket(SceneObject root)
    {
        var rocket = root.AddComponent<RocketProjectile>();
        rocket.StartSpeed = 15f;
        rocket.ThrustAcceleration = 0.5f;
        rocket.SteerAcceleration = 1.5f;
        rocket.CloseAttackModeDistance = 60f;
        rocket.LaunchAltitude = 8f;
        var writer = new MeshWriter();
        writer.Box(Vector3.Zero, new Vector3(0.25f, 0.25f, 1.2f));
        AddRenderer(root, writer.Build("Rocket"), "#d8d8d0");
    }

    private static void Torpedo(SceneObject root)
    {
        var torpedo = root.AddComponent<TorpedoProjectile>();
        torpedo.Speed = 18f;
        torpedo.LifeTime = 25f;
        torpedo.RotationSpeed = 0.45f;
        torpedo.MaxHealth = 1;
        var writer = new MeshWriter();
        writer.Box(Vector3.Zero, new Vector3(0.35f, 0.35f, 2.4f));
        AddRenderer(root, writer.Build("Torpedo"), "#39424c");
    }

    /// <summary>A mine: its model under the first child (the team materials go there), its mark on the water under the second.</summary>
    private static void Mine(SceneObject root)
    {
        var mine = root.AddComponent<MineProjectile>();
        mine.Speed = 0f;
        mine.RotationSpeed = 2f;
        mine.MaxHealth = 1;
        var palette = new ShipPalette();
        mine.Team1Material = palette.Get("#3c8cd8");
        mine.Team2Material = palette.Get("#d84b3c");
        var model = ShipTemplates.Child(root, "Model", Vector3.Zero, 0f);
        var body = ShipTemplates.Child(model, "Body", Vector3.Zero, 0f);
        body.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = ShipMeshes.Primitive(PrimitiveShape.Sphere);
        renderer.Material = mine.Team2Material;
        var quad = ShipTemplates.Child(root, "Quad", new Vector3(0f, 0.05f, 0f), 0f);
        var writer = new MeshWriter();
        writer.Box(Vector3.Zero, new Vector3(1.8f, 0.02f, 1.8f));
        AddRenderer(quad, writer.Build("MineQuad"), "#f0f0f0");
        mine.Quad = quad;
    }

    private static void AddRenderer(SceneObject root, Mesh mesh, string color)
    {
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new ShipPalette().Get(color);
    }
}
