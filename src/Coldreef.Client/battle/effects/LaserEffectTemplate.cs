/*
 * Builds the laser beam's object tree in code, while the other battle effects get theirs from the
 * layers in effects.json. BattleEffects.Register calls Register once it has found that file, which
 * puts Build under the beam's template path. Build makes the start, end and middle anchors, two
 * particle systems and three line rays, then hands their references to one LaserEffect on the
 * root. No state is kept between builds, so each one makes its own objects and materials.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Effects;

/// <summary>
/// The laser beam template ("Prefabs/Effects/LaserEffect"): a thin charge ray, a thick main ray and a
/// trail ray as two-point lines, a glow at the start and the energy burst shown while the beam fires.
/// </summary>
public static class LaserEffectTemplate
{
    /// <summary>
    /// A constant because BattleEffects.KindOf matches on it as a switch pattern; it also ends the
    /// template path and the list of registered names.
    /// </summary>
    public const string Name = "LaserEffect";

    public static void Register(AssetRegistry assets) => assets.RegisterTemplate(BattleEffects.Folder + "/" + Name, Build);

    private static void Build(SceneObject root)
    {
        root.Layer = PhysicsLayers.Effects;
        var start = Child(root, "Start");
        var end = Child(root, "End");
        var middle = Child(root, "Middle");
        var glow = start.AddComponent<ParticleSystem>();
        Particles(glow, new Color(0.55f, 0.85f, 1f, 0.9f), looping: true, rate: 40f, size: (0.8f, 1.6f), life: (0.15f, 0.3f), speed: (0f, 0.5f));
        var energyObject = Child(middle, "Energy");
        var energy = energyObject.AddComponent<ParticleSystem>();
        Particles(energy, new Color(0.8f, 0.95f, 1f, 1f), looping: false, rate: 0f, size: (1.5f, 3f), life: (0.15f, 0.35f), speed: (2f, 6f));
        // With a rate of 0 and no looping, this burst of 12 at time 0 is all the system emits per
        // play.
        energy.Settings.Bursts.Add(new ParticleBurst(0f, 12));
        energyObject.AddComponent<LaserEnergy>();

        var effect = root.AddComponent<LaserEffect>();
        effect.StartTransform = start.Transform;
        effect.EndTransform = end.Transform;
        effect.MiddleTransform = middle.Transform;
        effect.LaserEnergy = energyObject.GetComponent<LaserEnergy>();
        effect.ThinRay = Ray(root, "ThinRay", 0.25f, new Color(0.4f, 0.7f, 1f, 0.6f), new Color(0.9f, 0.97f, 1f, 1f), lengthSpeed: 0f,
            widthCurve: Curve.Linear(0.3f, 1f), alpha: Curve.Linear(0.2f, 1f), fadeAlpha: Curve.Linear(1f, 0f));
        effect.ThickRay = Ray(root, "ThickRay", 1.1f, new Color(0.85f, 0.95f, 1f, 1f), new Color(0.5f, 0.8f, 1f, 1f), lengthSpeed: 8f,
            widthCurve: Curve.Constant(1f), alpha: Curve.Constant(1f), fadeAlpha: Curve.Linear(1f, 0f));
        effect.TrailRay = Ray(root, "TrailRay", 2.2f, new Color(0.3f, 0.6f, 1f, 0.45f), new Color(0.3f, 0.6f, 1f, 0.2f), lengthSpeed: 6f,
            widthCurve: Curve.Linear(1f, 0.6f), alpha: Curve.Constant(1f), fadeAlpha: Curve.Linear(1f, 0f));
    }

    /// <summary>
    /// The one width curve serves the charge, fire and fade states, and alpha serves charge and
    /// fire; only fading takes its own alpha curve. Changing a single state's width therefore needs
    /// another parameter.
    /// </summary>
    private static LaserRay Ray(SceneObject root, string name, float width, Color startColor, Color endColor, float lengthSpeed, Curve widthCurve, Curve alpha, Curve fadeAlpha)
    {
        var holder = Child(root, name);
        var line = holder.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.Width = Curve.Constant(width);
        line.Color = Gradient.Linear(startColor, endColor);
        line.Material = new Material(Shader.Additive, name);
        // Two points make the line's two ends; both sit at zero, so the ray has no length until
        // they are moved, in world coordinates.
        line.SetPositions([Vector3.Zero, Vector3.Zero]);
        var ray = holder.AddComponent<LaserRay>();
        ray.LengthSpeed = lengthSpeed;
        ray.ChargeStateWidthCurve = widthCurve;
        ray.FireStateWidthCurve = widthCurve;
        ray.FadeStateWidthCurve = widthCurve;
        ray.ChargeStateAlphaCurve = alpha;
        ray.FireStateAlphaCurve = alpha;
        ray.FadeStateAlphaCurve = fadeAlpha;
        // The ray starts hidden, so it has to be activated before it can show.
        holder.SetActive(false);
        return ray;
    }

    private static void Particles(ParticleSystem system, Color color, bool looping, float rate, (float, float) size, (float, float) life, (float, float) speed)
    {
        var s = system.Settings;
        s.Looping = looping;
        // Unlike the layers BattleEffects builds, these systems don't start on activation and must
        // be played explicitly.
        s.PlayOnAwake = false;
        s.Duration = 0.5f;
        // Well above the need: the glow's 40 a second living at most 0.3 s keeps about 12 alive.
        s.MaxParticles = 64;
        s.EmissionRate = rate;
        s.StartSize = new FloatRange(size.Item1, size.Item2);
        s.StartLifetime = new FloatRange(life.Item1, life.Item2);
        s.StartSpeed = new FloatRange(speed.Item1, speed.Item2);
        s.StartColor = color;
        s.Shape = EmitterShape.Sphere;
        s.ShapeRadius = 0.3f;
        s.ColorOverLife = new Gradient((0f, Color.White), (0.6f, Color.White), (1f, Color.White.WithAlpha(0f)));
        system.Material = new Material(Shader.Additive, system.SceneObject.Name);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name) { Layer = PhysicsLayers.Effects };
        // Keeps the local pose, so the child sits at its parent's origin wherever the parent is.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
