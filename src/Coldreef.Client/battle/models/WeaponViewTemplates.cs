using System.Numerics;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Models;

/// <summary>
/// Builds the weapon view templates ("Prefabs/Ships/Weapons/Views/" + v + "/" + v), and the aircraft of
/// aviation views from their descriptions.
/// </summary>
internal static class WeaponViewTemplates
{
    public const string PlaneTemplate = "Plane";
    public const string PlaneModelTemplate = "PlaneModel";

    /// <summary>The gun turrets' shell.</summary>
    public const string BulletTemplate = "Prefabs/Projectiles/BattleshipBullet";

    /// <summary>The plasma turrets' bolt.</summary>
    public const string PlasmaBoltTemplate = "Prefabs/Projectiles/PlasmaBullet";

    /// <summary>The lasers' instant ray.</summary>
    public const string LaserRayTemplate = "Prefabs/Projectiles/LaserRay";

    /// <summary>Gun turret views; lasers and plasma turrets have kinds of their own.</summary>
    public const string GunTurretPrefix = "turret_";

    public const string LaserPrefix = "laser_";

    public const string PlasmaPrefix = "plasma_";

    private const float BulletSize = 0.35f;

    // Plasma flies straight and fast: the straight-line aim assumes no drop.
    private const float PlasmaBoltSpeed = 200f;

    // A shell must reach the longest upgraded fire range (720) before its lifetime ends: at 150 and
    // the gravity of 5 the turrets' lead assumes, the low arc to 720 takes under 5 s. The Part's
    // defaults (35, 3 s) let a shell come down only about 100 ahead and die in the air beyond.
    private const float ShellSpeed = 150f;
    private const float ShellGravity = 5f;
    private const float ShellLifeTime = 6f;

    // 4 s of plasma flight covers the same range.
    private const float PlasmaLifeTime = 4f;

    public static void Register(AssetRegistry assets, WeaponViewDescription view)
    {
        var folder = ShipConstructor.WeaponPathViews + view.Id + "/";
        if (view.Aircraft is { } aircraft)
        {
            assets.RegisterTemplate(folder + PlaneModelTemplate, root => BuildAircraft(root, aircraft));
            assets.RegisterTemplate(folder + PlaneTemplate, root =>
            {
                root.Layer = Layers.Aircraft;
                root.AddComponent<AviationProjectile>().StartSpeed = 8f;
                var plane = ShipTemplates.Child(root, "Aircraft", Vector3.Zero, 0f);
                assets.Instantiate(folder + PlaneModelTemplate, plane.Transform);
            });
        }

        assets.RegisterTemplate(folder + view.Id, root =>
        {
            var palette = new ShipPalette();
            if (view.Kind == WeaponType.Turret && TurretKind(assets, root, view.Id) is { } turret)
            {
                Turret(turret, root, view, palette);
                return;
            }

            if (view.Kind == WeaponType.Rocket)
            {
                SecondaryWeaponTemplates.RocketLauncher(assets, root, view, palette);
                return;
            }

            if (view.Kind == WeaponType.Torpedo)
            {
                SecondaryWeaponTemplates.TorpedoLauncher(assets, root, view, palette);
                return;
            }

            if (view.Kind == WeaponType.AntiShip)
            {
                BatteryTemplates.AntiShip(root, view, palette);
                return;
            }

            if (view.Aircraft is { } flown)
            {
                AviationGroup(assets, root, folder, flown);
            }

            foreach (var part in view.Parts)
            {
                ShipTemplates.AddPrimitive(root, part, ShipMeshes.Vec(part.At), palette);
            }
        });
    }

    /// <summary>Whether a turret view's id names one of the turret kinds.</summary>
    public static bool IsTurretKind(string id) =>
        id.StartsWith(GunTurretPrefix, StringComparison.Ordinal) || id.StartsWith(LaserPrefix, StringComparison.Ordinal) || id.StartsWith(PlasmaPrefix, StringComparison.Ordinal);

    /// <summary>The turret kind of a view id with its projectile template; none for a view that is not a turret kind.</summary>
    private static TurretWeaponBase? TurretKind(AssetRegistry assets, SceneObject root, string id)
    {
        TurretWeaponBase turret;
        string projectile;
        if (id.StartsWith(GunTurretPrefix, StringComparison.Ordinal))
        {
            (turret, projectile) = (root.AddComponent<TurretWeapon>(), BulletTemplate);
            Ensure(assets, BulletTemplate, root =>
            {
                var shell = root.AddComponent<BulletProjectile>();
                shell.Speed = ShellSpeed;
                shell.Gravity = ShellGravity;
                shell.LifeTime = ShellLifeTime;
                Bolt(root, shell, "#ffd27a", "Bullet");
            });
        }
        else if (id.StartsWith(LaserPrefix, StringComparison.Ordinal))
        {
            (turret, projectile) = (root.AddComponent<LaserWeapon>(), LaserRayTemplate);
            Ensure(assets, LaserRayTemplate, static root => root.AddComponent<LaserProjectile>());
        }
        else if (id.StartsWith(PlasmaPrefix, StringComparison.Ordinal))
        {
            (turret, projectile) = (root.AddComponent<PlasmaTurretWeapon>(), PlasmaBoltTemplate);
            Ensure(assets, PlasmaBoltTemplate, root =>
            {
                var bolt = root.AddComponent<PlasmaProjectile>();
                bolt.Speed = PlasmaBoltSpeed;
                bolt.Gravity = 0f;
                bolt.LifeTime = PlasmaLifeTime;
                Bolt(root, bolt, "#d68cff", "PlasmaBolt");
            });
        }
        else
        {
            return null;
        }

        turret.ProjectileTemplate = assets.Load<Template>(projectile);
        return turret;
    }

    private static void Ensure(AssetRegistry assets, string path, Action<SceneObject> build)
    {
        if (!assets.Contains(path))
        {
            assets.RegisterTemplate(path, build);
        }
    }

    /// <summary>
    /// A turret: the barrels pitch on an elevation root at their height, each with its muzzle at
    /// the tip; the house and ring turn with the turret only.
    /// </summary>
    private static void Turret(TurretWeaponBase turret, SceneObject root, WeaponViewDescription view, ShipPalette palette)
    {
        var barrels = view.Parts.Where(p => p.Name.StartsWith("Barrel", StringComparison.Ordinal)).ToList();
        var height = barrels.Count > 0 ? barrels.Average(b => b.At[1]) : 1f;
        var elevation = ShipTemplates.Child(root, "Elevation", new Vector3(0f, height, 0f), 0f);
        turret.ElevationRoot = elevation.Transform;
        foreach (var part in view.Parts)
        {
            var at = ShipMeshes.Vec(part.At);
            if (!barrels.Contains(part))
            {
                ShipTemplates.AddPrimitive(root, part, at, palette);
                continue;
            }

            ShipTemplates.AddPrimitive(elevation, part, at with { Y = at.Y - height }, palette);
            var muzzle = ShipTemplates.Child(elevation, part.Name + "_FirePivot", new Vector3(at.X, at.Y - height, at.Z + (part.Size[1] * 0.5f)), 0f);
            turret.FirePivots.Add(muzzle.Transform);
        }
    }

    /// <summary>An aircraft group on its mount: the kind the aircraft fly in, with its aircraft template.</summary>
    private static void AviationGroup(AssetRegistry assets, SceneObject root, string folder, AircraftDescription aircraft)
    {
        AviationWeapon group = aircraft.Type == AirCraftType.TorpedoAirplane ? root.AddComponent<TorpedoGroup>() : root.AddComponent<BomberGroup>();
        group.PlaneProjectile = assets.Load<Template>(folder + PlaneTemplate);
        AviationTemplates.Equip(assets, group);
        var markers = ShipTemplates.Child(root, "GroupMarkers", Vector3.Zero, 0f);
        markers.AddComponent<Hud.Aviation.AviationGroupMarkerProvider>();
        markers.AddComponent<Hud.Aviation.AviationGroupBigMarkerProvider>();
    }

    private static void Bolt(SceneObject root, BulletProjectile projectile, string color, string name)
    {
        var writer = new MeshWriter();
        writer.Box(Vector3.Zero, new Vector3(BulletSize, BulletSize, BulletSize * 3f));
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = writer.Build(name);
        renderer.Material = new ShipPalette().Get(color);
    }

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
