using System.Numerics;
using Coldreef.Client.Battle.Abilities.Drones;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Tools.VisualEffectSystem;
using Tools.VisualEffects;

namespace Coldreef.Client.Battle.Effects;

/// <summary>
/// The parts of effect templates that are not particle layers: the heal shield's plates sliding out
/// of the hull, the light pillar a respawned ship rises in, and the smoke ribbon a rocket draws.
/// </summary>
public static class EffectParts
{
    public const string ShieldPlateName = "ShieldPlate";
    public const string PillarName = "Pillar";
    public const string RibbonName = "Ribbon";

    /// <summary>Metres each heal-shield plate slides out from the ship's middle (past the widest hull's side), and in how many seconds.</summary>
    public const float PlateTravel = 8f;
    public const float PlateSlideSeconds = 0.5f;

    /// <summary>The respawn pillar's height and how long it takes to rise to it.</summary>
    public const float PillarHeight = 40f;
    public const float PillarRiseSeconds = 0.6f;

    /// <summary>Seconds a rocket's smoke ribbon stays, and the range its thinning out lasts.</summary>
    public const float RibbonSeconds = 0.8f;
    public const float RibbonMinLifetime = 0.8f;
    public const float RibbonMaxLifetime = 1.4f;

    private static readonly Color PlateColor = new(0.4f, 1f, 0.6f, 0.6f);

    /// <summary>Adds the parts of the template of that name, if it has any.</summary>
    public static void Add(SceneObject root, string name)
    {
        switch (name)
        {
            case HealShieldAppearEffect.Prefix:
                ShieldPlate(root, "_L", 180f);
                ShieldPlate(root, "_R", 0f);
                break;
            case ShipController.ShipRespawnName:
                Pillar(root);
                break;
            case Weapons.RocketProjectile.TrailEffectName:
                Ribbon(root);
                break;
        }
    }

    /// <summary>A plate on a holder turned to its side: it slides out along its x and brightens, then dims.</summary>
    private static void ShieldPlate(SceneObject root, string side, float yaw)
    {
        var holder = Child(root, ShieldPlateName + side + "Holder");
        holder.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        holder.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var plate = Child(holder, ShieldPlateName + side);
        var renderer = plate.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(new Vector3(0.3f, 3f, 12f));
        renderer.Material = new Material(Shader.Additive, ShieldPlateName) { Color = PlateColor };
        var animator = plate.AddComponent<HealShieldPartAnimator>();
        animator.MoveX = new Curve((0f, 0f), (PlateSlideSeconds, PlateTravel));
        animator.BrightnessCurve = new Curve((0f, 0f), (PlateSlideSeconds * 0.6f, 1f), (2f, 0.4f));
    }

    /// <summary>A ribbon standing up from the sea, fading to nothing at its top; it grows to its height as the effect starts.</summary>
    private static void Pillar(SceneObject root)
    {
        var pillar = Child(root, PillarName);
        pillar.AddComponent<MeshRenderer>().Material = new Material(Shader.Additive, PillarName);
        var ribbon = pillar.AddComponent<AdvancedLineRenderer>();
        // Ten metres a unit: the ribbon's own width, 0.2, comes out two metres wide.
        var glow = new Color(0.6f, 0.85f, 1f, 0.9f);
        ribbon.Points.Add(new LineRendererPoint(Vector3.Zero, glow));
        ribbon.Points.Add(new LineRendererPoint(new Vector3(0f, 0.5f * PillarHeight / 10f, 0f), glow.WithAlpha(0.5f)));
        ribbon.Points.Add(new LineRendererPoint(new Vector3(0f, PillarHeight / 10f, 0f), glow.WithAlpha(0f)));
        // Full height before the tween's end: a tween stops at its last frame short of its duration.
        var tweener = pillar.AddComponent<VfxTweener>();
        tweener.TransformTweens =
        [
            new TransformTween
            {
                Target = TransformType.Scale, Duration = PillarRiseSeconds, Curve = new Curve((0f, 0.05f), (0.8f, 10f), (1f, 10f)), ValueMultipliers = Vector3.One,
            },
        ];
    }

    /// <summary>A smoke ribbon behind the rocket, thinning and fading over its first second or so of flight.</summary>
    private static void Ribbon(SceneObject root)
    {
        var ribbon = Child(root, RibbonName);
        var trail = ribbon.AddComponent<TrailRenderer>();
        trail.Time = RibbonSeconds;
        trail.MinVertexDistance = 1f;
        trail.Width = Curve.Linear(0.9f, 0.2f);
        trail.Color = Gradient.Linear(new Color(0.85f, 0.85f, 0.85f, 0.6f), new Color(0.85f, 0.85f, 0.85f, 0f));
        trail.Material = new Material(Shader.Transparent, RibbonName);
        var fade = ribbon.AddComponent<TrailLifetimeAnimation>();
        fade.MinLifetime = RibbonMinLifetime;
        fade.MaxLifetime = RibbonMaxLifetime;
        fade.WidthOverLifetime = Curve.Linear(1f, 0.4f);
        fade.ColorOverLifetime = Gradient.Linear(Color.White, Color.White.WithAlpha(0.35f));
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name) { Layer = PhysicsLayers.Effects };
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj;
    }
}
