using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.Utils;

namespace Coldreef.Client.Battle.Map;

/// <summary>
/// The control zones' lamps: a ring of small lamps on each zone's rim and a beacon on its buoy,
/// all particles of the battle's one particle cache, so a map's several dozen lamps cost one
/// system. The rim lamps face out of the zone and fade and shrink as they turn away from the
/// battle camera: a ring's near side glows and its far side shows as faint points.
/// </summary>
public static class BuoyLights
{
    public const string CacheName = "ParticlesCache";
    public const string SystemName = "BuoyLight";
    public const string LampsName = "Lamps";
    public const string BeaconName = "Beacon";
    public const int LampsPerRim = 16;
    public const float LampHeight = 2f;

    /// <summary>The lamps stand just outside the rim's band, on open water.</summary>
    public const float LampOffset = 4f;
    public const float LampSize = 5f;
    public const float BeaconHeight = 6.5f;
    public const float BeaconSize = 7f;

    /// <summary>What a lamp keeps of its light seen from behind or side on.</summary>
    public const float AwayFactor = 0.3f;

    /// <summary>How far a lamp looks up from the horizontal, toward a camera above the sea.</summary>
    public const float LampTilt = 0.35f;

    public static readonly Color32 LampColor = new(255, 190, 70, 255);

    private static Texture2D? _glow;

    /// <summary>A round spot, white: a solid core that fades out to its edge.</summary>
    public static Texture2D Glow => _glow ??= MakeGlow(32);

    /// <summary>How many lamps the zones of a map carry: its ring and its beacon each.</summary>
    public static int CountFor(int controlPoints) => controlPoints * (LampsPerRim + 1);

    /// <summary>
    /// The scene's particle cache with its one lamp system, registered for the proxies to find; it
    /// must stand before the lamps, which claim their particles when they wake.
    /// </summary>
    public static ParticlesCache Cache(SceneObject root, int lights)
    {
        var holder = UiLayout.Child(root, CacheName);
        holder.Layer = PhysicsLayers.Effects;
        var lamps = UiLayout.Child(holder, SystemName);
        lamps.Layer = PhysicsLayers.Effects;
        var system = lamps.AddComponent<ParticleSystem>();
        var settings = system.Settings;
        settings.Space = SimulationSpace.World;
        settings.EmissionRate = 0f;
        settings.PlayOnAwake = false;
        settings.MaxParticles = Math.Max(1, lights);
        settings.StartSpeed = 0f;
        settings.StartSize = LampSize;
        // The cache keeps each lamp's particle alive; it never ages out in a battle.
        settings.StartLifetime = 1e7f;
        settings.StartColor = LampColor.ToColor();
        // Blended, not added: over a bright sea an added glow washes out to white.
        system.Material = new Material(Shader.Transparent, SystemName) { MainTexture = Glow };
        system.Simulation.Reserve();
        var cache = holder.AddComponent<ParticlesCache>();
        ContainerHolder.Container.RegisterOrvaneType<ParticlesCache>();
        return cache;
    }

    /// <summary>The rim's ring of lamps, facing out of the zone, and the beacon over the buoy.</summary>
    public static void Add(SceneObject point, float radius)
    {
        var ring = UiLayout.Child(point, LampsName);
        ring.Layer = PhysicsLayers.Effects;
        for (var i = 0; i < LampsPerRim; i++)
        {
            var a = 2f * MathF.PI * i / LampsPerRim;
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var lamp = UiLayout.Child(ring, "Lamp" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            lamp.Layer = PhysicsLayers.Effects;
            lamp.Transform.LocalPosition = (outward * (radius + LampOffset)) + new Vector3(0f, LampHeight, 0f);
            lamp.Transform.LookAt(lamp.Transform.Position + outward + new Vector3(0f, LampTilt, 0f));
            var proxy = lamp.AddComponent<ParticlesCacheProxyAngleDependent>();
            proxy._angleToSize = Curve.Linear(AwayFactor, 1f);
            SetUp(proxy, LampSize);
        }

        var beacon = UiLayout.Child(point, BeaconName);
        beacon.Layer = PhysicsLayers.Effects;
        beacon.Transform.LocalPosition = new Vector3(0f, BeaconHeight, 0f);
        SetUp(beacon.AddComponent<ParticlesCacheProxy>(), BeaconSize);
    }

    private static void SetUp(ParticlesCacheProxy proxy, float size)
    {
        proxy._particleSystemName = SystemName;
        proxy.StartColor = LampColor;
        proxy.StartSize = size;
    }

    private static Texture2D MakeGlow(int size)
    {
        var t = new Texture2D(size, size, "BuoyLightGlow") { Filter = FilterMode.Bilinear, Wrap = WrapMode.Clamp };
        var half = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(((x - half) * (x - half)) + ((y - half) * (y - half))) / half;
                var core = Math.Clamp((1f - d) * 2f, 0f, 1f);
                t.SetPixel(x, y, Color.White.WithAlpha(core * core));
            }
        }

        t.Apply();
        return t;
    }
}
