using System.Numerics;
using System.Text.Json;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Content;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Effects;

/// <summary>
/// The battle's effect templates ("Prefabs/Effects/&lt;name&gt;") from "effects/effects.json": each
/// template is an object on the effects layer with one particle system per authored layer
/// (flash, fire, smoke, sparks, spray, glow …), playing when the object becomes active, and the
/// pooled effect component of its kind (<see cref="KindOf"/>).
/// </summary>
public static class BattleEffects
{
    public const string File = "effects/effects.json";
    public const string Folder = "Prefabs/Effects";
    public const string RespawnConfigFile = "config/RespawnEffectsConfig.json";

    /// <summary>The water-landing splashes of respawned ships are named with this prefix.</summary>
    public const string WaterLandingPrefix = "ShipDownWater";

    // The template path of each name asked for: effects are looked up on every shot and hit.
    private static readonly Dictionary<string, string> Paths = new(StringComparer.Ordinal);

    /// <summary>Whether the running game has the effect template of that name (the hangar and bare test scenes have none).</summary>
    public static bool Has(string name) => GameRuntime.Current.Assets.Contains(PathOf(name));

    /// <summary>The template path of an effect name, made once per name.</summary>
    public static string PathOf(string name)
    {
        if (!Paths.TryGetValue(name, out var path))
        {
            path = Folder + "/" + name;
            Paths[name] = path;
        }

        return path;
    }

    /// <summary>Registers every template of the file; a missing file registers none and says so.</summary>
    public static IReadOnlyList<string> Register(AssetRegistry assets, ContentStore content)
    {
        if (!content.Exists(File))
        {
            DevLog.Warning($"content/{File} is missing; no battle effects are registered");
            return [];
        }

        LaserEffectTemplate.Register(assets);
        if (content.Exists(RespawnConfigFile))
        {
            SceneFlowContent.RegisterConfig<RespawnEffectsConfig>(assets, content);
        }
        var effects = Read(content);
        foreach (var (name, layers) in effects)
        {
            assets.RegisterTemplate(Folder + "/" + name, root => Build(root, name, layers));
        }

        return [.. effects.Keys, LaserEffectTemplate.Name];
    }

    public static Dictionary<string, List<EffectLayer>> Read(ContentStore content)
    {
        Dictionary<string, List<EffectLayer>> effects;
        try
        {
            effects = JsonSerializer.Deserialize<Dictionary<string, List<EffectLayer>>>(content.ReadText(File), SceneFlowContent.JsonOptions)
                      ?? throw new InvalidDataException($"content/{File}: the file holds null");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"content/{File}: {e.Message}", e);
        }

        foreach (var (name, layers) in effects)
        {
            if (layers.Count == 0)
            {
                throw new InvalidDataException($"content/{File}: effect \"{name}\" has no layers");
            }

            foreach (var layer in layers)
            {
                if (layer.MaxParticles < 1 || layer.Shader is not ("Additive" or "Transparent" or "Unlit"))
                {
                    throw new InvalidDataException($"content/{File}: layer \"{layer.Name}\" of \"{name}\" needs MaxParticles above 0 and the shader Additive, Transparent or Unlit");
                }
            }
        }

        return effects;
    }

    /// <summary>The pooled effect kind a template is built with; a plain one-shot particle effect unless named here.</summary>
    public static Type KindOf(string name) => name switch
    {
        "ShipExplosion" => typeof(ParentAttachedParticleEffect),
        "ShipDestroy" => typeof(ShipDestroyEffect),
        "ShipRespawn" => typeof(ShipRespawnEffect),
        _ when name.StartsWith(WaterLandingPrefix, StringComparison.Ordinal) => typeof(ShipDownWaterEffect),
        "RespawnEffect" => typeof(ShipJumpRespawnEffect),
        "RespawnMineEffect" => typeof(MineJumpRespawnEffect),
        "MineDetectedRadiusEffect" => typeof(MineDetectedRadiusEffect),
        "RocketDestroy" => typeof(SpritesheetEffect),
        "AABulletAirEffect" or "AABulletEffect_v2" => typeof(Weapons.AABulletEffect),
        "RocketTrail_v2" => typeof(TrailEffect),
        "Effect_GunShoot" or "Effect_PlasmaGunShoot" or "Effect_RocketShoot" => typeof(FireEffect),
        LaserEffectTemplate.Name => typeof(LaserEffect),
        "DroneLaserEffect" => typeof(Abilities.Drones.DroneLaserEffect),
        "HealLaserEffect" => typeof(Abilities.Drones.HealLaserEffect),
        "HealEffect" => typeof(Abilities.Drones.HealEffect),
        "HealDroneEffect" => typeof(Abilities.Drones.HealDroneEffect),
        "InvisibilityShipEffect" => typeof(AbilitySystem.InvisibilityShipEffect),
        "InvisibilityMineEffect" => typeof(AbilitySystem.InvisibilityMineEffect),
        "EnergyShieldEffect_Low" => typeof(AbilitySystem.EnergyShieldEffectLow),
        "EnergyShieldEffect_High" => typeof(AbilitySystem.EnergyShieldEffectHigh),
        "EnergyWaveEffect" => typeof(AbilitySystem.EnergyWaveEffect),
        "HealShieldEffectRoot" => typeof(Tools.VisualEffects.HealShieldEffectRoot),
        _ when name.StartsWith(Tools.VisualEffects.HealShieldAppearEffect.Prefix, StringComparison.Ordinal) => typeof(Tools.VisualEffects.HealShieldAppearEffect),
        _ when name.StartsWith(Tools.VisualEffects.HealShieldAppliedEffect.Prefix, StringComparison.Ordinal) => typeof(Tools.VisualEffects.HealShieldAppliedEffect),
        _ when name.StartsWith(Tools.VisualEffects.HealShieldDisappearEffect.Prefix, StringComparison.Ordinal) => typeof(Tools.VisualEffects.HealShieldDisappearEffect),
        _ when name.StartsWith("Trail", StringComparison.Ordinal) => typeof(TrailEffect),
        _ => typeof(ParticleEffect),
    };

    private static void Build(SceneObject root, string name, List<EffectLayer> layers)
    {
        root.Layer = PhysicsLayers.Effects;
        foreach (var layer in layers)
        {
            var holder = new SceneObject(layer.Name);
            holder.Transform.SetParent(root.Transform, worldPositionStays: false);
            holder.Layer = PhysicsLayers.Effects;
            holder.Transform.LocalPosition = new Vector3(layer.Offset[0], layer.Offset[1], layer.Offset[2]);
            if (layer.Upward)
            {
                holder.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-90f, 0f, 0f));
            }

            var particles = holder.AddComponent<ParticleSystem>();
            var s = particles.Settings;
            s.Duration = layer.Duration;
            s.Looping = layer.Looping;
            s.PlayOnAwake = true;
            s.MaxParticles = layer.MaxParticles;
            s.EmissionRate = layer.EmissionRate;
            foreach (var burst in layer.Bursts)
            {
                s.Bursts.Add(new ParticleBurst(burst[0], (int)burst[1]));
            }

            s.StartLifetime = new FloatRange(layer.Lifetime[0], layer.Lifetime[1]);
            s.StartSpeed = new FloatRange(layer.Speed[0], layer.Speed[1]);
            s.StartSize = new FloatRange(layer.Size[0], layer.Size[1]);
            s.StartColor = new Color(layer.Color[0], layer.Color[1], layer.Color[2], layer.Color[3]);
            if (layer.SizeOverLife is { Count: > 0 } size)
            {
                s.SizeOverLife = new Curve([.. size.Select(k => (k[0], k[1]))]);
            }

            if (layer.Fade)
            {
                s.ColorOverLife = new Gradient((0f, Color.White), (0.6f, Color.White), (1f, Color.White.WithAlpha(0f)));
            }

            s.Space = layer.Space;
            s.Shape = layer.Shape;
            s.ShapeRadius = layer.Radius;
            s.ConeAngle = layer.ConeAngle;
            s.GravityModifier = layer.Gravity;
            particles.Material = new Material(Shader.Find(layer.Shader)!, layer.Name);
        }

        EffectParts.Add(root, name);
        if (SoundsOf(name) is { Length: > 0 } sounds)
        {
            root.AddComponent<App.Audio.AudioSpawner>().AudioSequence = [.. sounds.Select(static s => new App.Audio.TrackAndDelay { TrackName = s.Track, Delay = s.Delay })];
        }

        // Last, so that the kind finds every particle layer when it wakes.
        root.AddComponent(KindOf(name));
    }

    /// <summary>The sounds an effect plays at its place each time it shows, each after its delay in game seconds.</summary>
    public static (string Track, float Delay)[] SoundsOf(string name) => name switch
    {
        // A ship's end: the blast, then the hull hitting the water as it settles.
        "ShipDestroy" => [("ShipExplosion", 0f), ("WaterSplash", 1.2f)],
        _ => [],
    };
}
