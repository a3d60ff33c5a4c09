/*
 * Builds weapon templates in code and registers them by path in an AssetRegistry. RocketLauncher
 * and TorpedoLauncher fill in the scene object of a weapon view; each first calls
 * RegisterProjectiles, so that the projectile template it then loads by path exists. The private
 * builders are handed to the registry as callbacks that receive the root to fill, with Segment,
 * Line and AddBox as their helpers. The aiming aid in turn loads the direction mark by its path,
 * so those two are registered together.
 */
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
    public const string TorpedoTargetViewTemplate = "Prefabs/Weapons/TorpedoTargetView";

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
            // Parts of other names are drawn but get no launch point. The match is case-sensitive,
            // and FirePivots keeps the order of view.Parts.
            if (part.Name.StartsWith("Cell", StringComparison.Ordinal))
            {
                // A cell points along its own Y axis, turned by the part's Euler angles. With zero
                // angles the axis is (0, 1, 0) and the pivot sits 0.1 above the part's centre; the
                // 0.1 is fixed and does not follow the cell's size.
                var axis = Vector3.Transform(Vector3.UnitY, MathUtil.FromEulerDegrees(ShipMeshes.Vec(part.Euler)));
                var pivot = ShipTemplates.Child(root, part.Name + "_FirePivot", at + (axis * 0.1f), 0f);
                // Child takes a single yaw angle, which cannot express an elevated cell, so the
                // full rotation is set afterwards.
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
                // Half of Size[1], the tube's length, is added along the view's Z axis: a tube
                // centred at z = 1 with Size[1] = 4 gets its pivot at z = 3. The part's Euler
                // angles are not read here, so the pivot meets the tube's end only when the tube
                // lies along Z.
                var pivot = ShipTemplates.Child(root, part.Name + "_FirePivot", at + new Vector3(0f, 0f, part.Size[1] * 0.5f), 0f);
                launcher.FirePivots.Add(pivot.Transform);
            }
        }
    }

    /// <summary>The three projectile templates, once.</summary>
    public static void RegisterProjectiles(AssetRegistry assets)
    {
        // This runs for each launcher built and each torpedo group equipped, so a path is checked
        // before it is registered and a repeated call changes nothing.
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

        // One check stands for two templates: the mark is registered just ahead of the aiming aid,
        // because TorpedoAim loads it by path. The lambda passes the registry along, since a
        // builder is given only the root.
        if (!assets.Contains(TorpedoController.TorpedoViewTemplate))
        {
            assets.RegisterTemplate(TorpedoTargetViewTemplate, TorpedoTargetMark);
            assets.RegisterTemplate(TorpedoController.TorpedoViewTemplate, root => TorpedoAim(assets, root));
        }
    }

    /// <summary>The aiming aid: the fan ahead of the launcher, the two beam bands, the meeting point and the direction marks.</summary>
    private static void TorpedoAim(AssetRegistry assets, SceneObject root)
    {
        var view = root.AddComponent<TorpedoView>();
        view.AimSegment = Segment(root, "AimSegment", aim: true, 25f, 110f, 0f);
        view.LeftSegment = Segment(root, "LeftSegment", aim: false, 18f, 22f, -90f);
        view.RightSegment = Segment(root, "RightSegment", aim: false, 18f, 22f, 90f);

        var aimDir = ShipTemplates.Child(root, "AimDirView", Vector3.Zero, 0f);
        // The bar is 4 long around z = 16, so it spans 14 to 18 and stops short of the aim
        // segment's minimum distance of 25.
        AddBox(aimDir, "TorpedoAimArrow", new Vector3(0f, 0f, 16f), new Vector3(0.6f, 0.02f, 4f), "#ffffff");
        view.AimDirView = aimDir;

        var hit = ShipTemplates.Child(root, "HitView", Vector3.Zero, 0f);
        var hitView = hit.AddComponent<TorpedoHitView>();
        hitView.HitSegment = Segment(hit, "HitSegment", aim: true, 0f, 8f, 0f);
        hitView.TorpedoLine = Line(hit, "TorpedoLine", new Color(1f, 0.3f, 0.2f, 0.7f));
        hitView.ShipLine = Line(hit, "ShipLine", new Color(1f, 1f, 1f, 0.4f));
        view.HitView = hit;
        // The outer view and the hit view hold the same segment object, so a change made through
        // one is seen through the other.
        view.HitSegment = hitView.HitSegment;

        var targets = ShipTemplates.Child(root, "TargetsView", Vector3.Zero, 0f);
        targets.AddComponent<TorpedoTargetsView>().TorpedoTargetView = assets.Load<Template>(TorpedoTargetViewTemplate);
        view.TargetsView = targets;
    }

    /// <summary>One direction mark: a short bar out on the water towards a meeting point.</summary>
    private static void TorpedoTargetMark(SceneObject root) =>
        AddBox(root, "TorpedoTargetMark", new Vector3(0f, 0f, 28f), new Vector3(1.2f, 0.02f, 3f), "#ff5a3c");

    private static TorpedoSegmentView Segment(SceneObject parent, string name, bool aim, float min, float max, float yaw)
    {
        // The yaw turns the holder, so the side bands differ only by -90 and 90 degrees and share
        // one distance range.
        var holder = ShipTemplates.Child(parent, name, Vector3.Zero, yaw);
        var segment = holder.AddComponent<TorpedoSegmentView>();
        segment.AimView = aim;
        segment.MinDistance = min;
        segment.MaxDistance = max;
        return segment;
    }

    private static LineRenderer Line(SceneObject parent, string name, Color color)
    {
        var line = ShipTemplates.Child(parent, name, Vector3.Zero, 0f).AddComponent<LineRenderer>();
        // Only the number of points is set here; the code that holds the line has to place its two
        // ends.
        line.PositionCount = 2;
        line.Width = Curve.Constant(0.4f);
        line.Color = Gradient.Constant(color);
        line.Material = new Material(Shader.Additive, name);
        return line;
    }

    private static void Rocket(SceneObject root)
    {
        var rocket = root.AddComponent<RocketProjectile>();
        rocket.StartSpeed = 15f;
        rocket.ThrustAcceleration = 0.5f;
        rocket.SteerAcceleration = 1.5f;
        rocket.CloseAttackModeDistance = 60f;
        rocket.LaunchAltitude = 8f;
        AddBox(root, "Rocket", Vector3.Zero, new Vector3(0.25f, 0.25f, 1.2f), "#d8d8d0");
    }

    private static void Torpedo(SceneObject root)
    {
        var torpedo = root.AddComponent<TorpedoProjectile>();
        torpedo.Speed = 18f;
        torpedo.LifeTime = 25f;
        torpedo.RotationSpeed = 0.45f;
        torpedo.MaxHealth = 1;
        // The box is centred on the root and longest on Z, the axis along which TorpedoLauncher
        // offsets its launch points, so the body lies in line with such a tube.
        AddBox(root, "Torpedo", Vector3.Zero, new Vector3(0.35f, 0.35f, 2.4f), "#39424c");
    }

    /// <summary>A mine: its model under the first child (the team materials go there), its mark on the water under the second.</summary>
    private static void Mine(SceneObject root)
    {
        var mine = root.AddComponent<MineProjectile>();
        mine.Speed = 0f;
        mine.RotationSpeed = 2f;
        mine.MaxHealth = 1;
        mine.Team1Material = new Material(MineRenderController.MineShader, "Mine team") { Color = ShipPalette.ParseColor("#3c8cd8") };
        mine.Team2Material = new Material(MineRenderController.MineShader, "Mine enemy") { Color = ShipPalette.ParseColor("#d84b3c") };
        // Creation order sets the child order, so another child of the root has to come after
        // Model and Quad. The 1.2 scale goes on Body, which leaves Model itself unscaled.
        var model = ShipTemplates.Child(root, "Model", Vector3.Zero, 0f);
        var body = ShipTemplates.Child(model, "Body", Vector3.Zero, 0f);
        body.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = ShipMeshes.Primitive(PrimitiveShape.Sphere);
        // The body starts in the enemy colour; Team1Material is only stored on the mine here.
        renderer.Material = mine.Team2Material;
        // Raised by 0.05 with a box 0.02 thick, the mark spans 0.04 to 0.06 above the root's
        // origin and so stays clear of the plane at height 0.
        var quad = ShipTemplates.Child(root, "Quad", new Vector3(0f, 0.05f, 0f), 0f);
        AddBox(quad, "MineQuad", Vector3.Zero, new Vector3(1.8f, 0.02f, 1.8f), "#f0f0f0");
        mine.Quad = quad;
    }

    /// <summary>One box mesh of that name, centre and size, drawn in the palette colour.</summary>
    private static void AddBox(SceneObject root, string name, Vector3 center, Vector3 size, string color)
    {
        var writer = new MeshWriter();
        // The centre goes into the vertices and not into a transform, so turning the object swings
        // an off-centre box around the origin: the direction mark, centred at z = 28, moves on a
        // circle of radius 28.
        writer.Box(center, size);
        // The renderer goes on the given object itself, so a caller that wants the box apart from
        // its root makes a child first, as Mine does with Quad.
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = writer.Build(name);
        renderer.Material = new ShipPalette().Get(color);
    }
}
