using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera.Tools;
using Coldreef.Client.Battle.Hud.Scenery;
using Coldreef.Client.Ui;
using Coldreef.Platform.Content;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Map;

/// <summary>
/// Builds a battle map scene from its authored data: light, sky and fog, the sea and its buffer
/// cameras, the islands with their colliders on the obstacle and navigation layers and their vegetation, the bounds
/// and their border, the spawn and control points with their lamps in the scene's particle cache,
/// the navigation, the minimap picture, the weather and an overview camera behind team 1's start.
/// </summary>
public static class MapScene
{
    public const string MapRootName = "Map";
    public const string IslandsName = "Islands";
    public const string SpawnPointsName = "SpawnPoints";
    public const string ControlPointsName = "ControlPoints";
    public const string WeatherName = "Weather";
    public const float CameraHeight = 160f;
    public const float CameraBack = 260f;
    public const float RimWidth = 6f;

    /// <summary>Degrees a control point's beam sways either way, and how fast (radians of its swing a second).</summary>
    public const float BeamSway = 6f;
    public const float BeamSwaySpeed = 0.8f;

    /// <summary>The ring round a beam's foot: its radius in metres and its points.</summary>
    public const float HaloRadius = 2.5f;
    public const int HaloPoints = 24;

    public const string SnowName = "Snow";

    private const float SeaMargin = 600f;
    private const float SnowLift = 0.4f;

    /// <summary>The ground's holiday shader, lit like the usual one; the snow itself is the islands' white cover.</summary>
    public static readonly Shader GroundSnowShader = Shader.Define("Map/GroundSnow", ShaderKind.Lit);

    private static readonly Color[] SnowPalette = [new(0.78f, 0.8f, 0.85f), new(0.9f, 0.93f, 0.98f), new(0.95f, 0.97f, 1f), new(1f, 1f, 1f)];

    private static Texture2D? _easterGrading;

    /// <summary>The battle grading at Easter: warmer and more colourful.</summary>
    public static Texture2D EasterGrading => _easterGrading ??= SceneryTextures.Lut(1.05f, 1.35f, new Color(1f, 0.93f, 0.97f), "EasterGrading");

    /// <summary>Forgets the grading made for a run, as a new process would.</summary>
    internal static void ResetForTests() => _easterGrading = null;

    public static MapData Build(Scene scene, ContentStore content) => Build(scene, content, scene.Name);

    /// <summary>A battle scene on the map of another scene (a scripted battle borrows a map's sea and islands).</summary>
    public static MapData Build(Scene scene, ContentStore content, string mapScene)
    {
        var map = MapContent.Load(content, mapScene);
        Build(map, scene.Name);
        new SceneObject(nameof(Session.GameManager)).AddComponent<Session.GameManager>();
        new SceneObject(nameof(Weapons.TurretWeaponScheduler)).AddComponent<Weapons.TurretWeaponScheduler>();
        new SceneObject(nameof(Weapons.SecondaryWeaponScheduler)).AddComponent<Weapons.SecondaryWeaponScheduler>();
        new SceneObject(nameof(Hud.Aviation.AviationInitializer)).AddComponent<Hud.Aviation.AviationInitializer>();
        new SceneObject(nameof(WaggleController)).AddComponent<WaggleController>();
        Abilities.Ai.AIScheduler.Ensure();
        new SceneObject(nameof(Abilities.Ai.AIPrimarySetup)).AddComponent<Abilities.Ai.AIPrimarySetup>();
        Abilities.Ai.AutoPilotDestinationPoint.Create();
        return map;
    }

    /// <summary>Builds the map's objects in the scene being built; returns its overview camera.</summary>
    public static Camera Build(MapData map, string name)
    {
        Session.BattleSession.Begin(name);
        var root = new SceneObject(MapRootName);
        var look = map.Look;
        var render = RenderSystem.Current.Settings;
        render.AmbientColor = MapData.ColorOf(look.Ambient);
        render.FogMode = FogMode.Linear;
        render.FogColor = MapData.ColorOf(look.FogColor);
        render.FogStart = look.FogStart;
        render.FogEnd = look.FogEnd;
        render.Sky = new SkyGradient(MapData.ColorOf(look.SkyTop), MapData.ColorOf(look.SkyHorizon), MapData.ColorOf(look.SkyBottom));

        var sun = UiLayout.Child(root, "Sun").AddComponent<Light>();
        sun.Color = MapData.ColorOf(look.SunColor);
        sun.Intensity = look.SunIntensity;
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(look.SunAngles[0], look.SunAngles[1], look.SunAngles[2]));

        BattleScenery.Sea(root, map, (map.HalfSize * 2f) + SeaMargin);
        Islands(root, map, name);

        var bounds = UiLayout.Child(root, nameof(MapBounds)).AddComponent<MapBounds>();
        bounds.Offsets = map.HalfSize;
        bounds.MapBorderOffsets = map.BorderWidth;
        bounds.SeaWaveHeight = look.WaveHeight;

        SpawnPoints(root, map);
        BuoyLights.Cache(root, BuoyLights.CountFor(map.ControlPoints.Count));
        ControlPoints(root, map);

        UiLayout.Child(root, nameof(BuoyancyScheduler)).AddComponent<BuoyancyScheduler>();
        UiLayout.Child(root, nameof(SelfDestructionManager)).AddComponent<SelfDestructionManager>();
        var navigation = UiLayout.Child(root, nameof(MapNavigation)).AddComponent<MapNavigation>();
        navigation.HalfSize = map.HalfSize;
        navigation.CellSize = map.Navigation.CellSize;
        navigation.Clearance = map.Navigation.Clearance;

        UiLayout.Child(root, nameof(BakedData)).AddComponent<BakedData>().MinimapTexture = MinimapImage.Draw(map, name);

        var camera = OverviewCamera(map, sun);
        Hud.Camera.BattleCameraRig.Attach(camera);
        if (look.Weather is { } weather)
        {
            Weather(camera.SceneObject, weather);
        }

        return camera;
    }

    private static void Islands(SceneObject root, MapData map, string name)
    {
        var holder = UiLayout.Child(root, IslandsName);
        // The islands' grounds draw as one mesh, and the holiday's snow covers as another.
        var covers = UiLayout.Child(holder, SnowName);
        SetBattleCollisions(PhysicsSystem.Current.World.Collisions);
        var palette = map.Look.IslandColors.Select(MapData.ColorOf).ToArray();
        var ground = new Material(Shader.Lit, name + "_Ground");
        var vegetation = map.Look.Vegetation;
        var holiday = UiLayout.Child(root, nameof(WeatherSwitcher)).AddComponent<WeatherSwitcher>();
        holiday.ChangedMaterialParameters.Add(new SnowChangedMaterialParameters { Materials = [ground], UsualShader = ground.Shader, SnowShader = GroundSnowShader });
        holiday.EasterLUT = EasterGrading;
        var snow = new Material(GroundSnowShader, name + "_Snow");
        for (var i = 0; i < map.Islands.Count; i++)
        {
            var island = map.Islands[i];
            var body = UiLayout.Child(holder, "Island" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            body.Layer = Layers.DamageObstacle;
            var renderer = body.AddComponent<MeshRenderer>();
            renderer.Mesh = IslandMesh.Build(island, palette, body.Name);
            renderer.Material = ground;
            var (vertices, indices) = IslandMesh.ColliderSurface(island);
            var surface = new TriangleMeshGeometry(vertices, indices);
            // The one shape also answers the navigation layer's queries: a second copy of the
            // island on that layer doubled the broad phase's proxies for nothing.
            var collider = body.AddComponent<StaticMeshCollider>();
            collider.AlsoQueriedAs = Layers.Masks.NavigationObstacle;
            collider.Geometry = surface;
            body.AddComponent<DamageObstacle>().SurfaceType = map.Look.Weather?.Kind == WeatherKind.Snow ? ObstacleSurfaceType.Snow : ObstacleSurfaceType.Ground;
            if (vegetation is { PerIsland: > 0 })
            {
                BattleScenery.Vegetation(body, PlantSpots(renderer.Mesh, island, vegetation.PerIsland), vegetation.Height, MapData.ColorOf(vegetation.Color));
                holiday.SnowSwitchOffObjects!.Add(body.Transform.Find(BattleScenery.VegetationName)!.SceneObject);
            }

            // The holiday's snow lies over the island in place of its plants: as many draws as without it.
            var cover = UiLayout.Child(covers, body.Name + SnowName);
            // Lifted clear of the ground, so that the far islands' depth never lets it through.
            cover.Transform.Position = body.Transform.Position + new Vector3(0f, SnowLift, 0f);
            var coverRenderer = cover.AddComponent<MeshRenderer>();
            coverRenderer.Mesh = IslandMesh.Build(island, SnowPalette, body.Name + SnowName);
            coverRenderer.Material = snow;
            cover.SetActive(false);
            holiday.SnowSwitchOnObjects!.Add(cover);
        }

        var grounds = holder.AddComponent<VarnokMeshCombiner>();
        grounds.UseOnlyMeshesWithSameMaterial = true;
        grounds._excludedTransforms.Add(covers.Transform);
        covers.AddComponent<VarnokMeshCombiner>().UseOnlyMeshesWithSameMaterial = true;
    }

    /// <summary>
    /// The battle's rules of contact. An island is also an obstacle to steer clear of: the
    /// collision-course warning, lines of fire and spawn checks ask the navigation layer, which the
    /// island's own collider answers too; whatever stands on that layer only answers queries and
    /// touches nothing. Ships meet one another by their contact hulls as well, which touch nothing
    /// else: a hull box is lower than it is wide, so two hulls pushed more than its height into each
    /// other are parted up and down (which the water undoes) instead of apart; the contact hulls are
    /// taller than wide, so the shallowest way out is always sideways.
    /// </summary>
    public static void SetBattleCollisions(CollisionMatrix collisions)
    {
        for (var layer = 0; layer < PhysicsLayers.Count; layer++)
        {
            collisions.Set(PhysicsLayers.NavigationObstacle, layer, false);
            collisions.Set(Layers.HullContact, layer, layer == Layers.HullContact);
        }
    }

    /// <summary>Spots for plants on the island's lower slopes, spread evenly round it.</summary>
    private static IEnumerable<Vector3> PlantSpots(Mesh surface, MapData.IslandRow row, int count)
    {
        var n = row.Outline.Count;
        for (var t = 0; t < count; t++)
        {
            // Rings 2 to 4 of the surface: above the beach, below the peak.
            var ring = 2 + (t % 3);
            yield return surface.Vertices[(ring * n) + (t * n / count)];
        }
    }

    private static void SpawnPoints(SceneObject root, MapData map)
    {
        var holder = UiLayout.Child(root, SpawnPointsName);
        var groups = new Dictionary<(int Team, bool Respawn), SceneObject>();
        foreach (var row in map.SpawnPoints)
        {
            if (!groups.TryGetValue((row.Team, row.Respawn), out var group))
            {
                group = UiLayout.Child(holder, "Team" + row.Team.ToString(System.Globalization.CultureInfo.InvariantCulture) + (row.Respawn ? "Respawn" : "Start"));
                groups[(row.Team, row.Respawn)] = group;
            }

            var index = group.Transform.ChildCount;
            var point = UiLayout.Child(group, "SpawnPoint" + index.ToString(System.Globalization.CultureInfo.InvariantCulture)).AddComponent<SpawnPoint>();
            point.Transform.Position = MapData.OnSea(row.Position);
            point.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, row.Yaw, 0f));
            point.TeamIndex = row.Team;
            point.canBeUsedForRespawn = row.Respawn;
            point.CanDisable = row.CanDisable;
            point.IsCanBeVisible = row.Respawn;
            point._ID = SpawnPoint.CodeOf(row.Team, index, row.Respawn);
            point.SceneObject.AddComponent<UI.MiniMap.SpawnPointMiniMapProvider>().RespawnPointDisplayNumber = index + 1;
        }
    }

    private static void ControlPoints(SceneObject root, MapData map)
    {
        var holder = UiLayout.Child(root, ControlPointsName);
        var zone = new Material(Shader.Transparent, "ControlZone") { Color = new Color(1f, 1f, 1f, 0.18f) };
        var rim = new Material(Shader.Unlit, "ControlRim") { Color = new Color(0.95f, 0.95f, 0.9f) };
        var buoy = new Material(Shader.Lit, "ControlBuoy") { Color = new Color(0.95f, 0.75f, 0.15f) };
        // A slim pole: a ship holding the point sits on it, and a buoy as wide as a hull hid the ship from its own camera.
        var buoyMesh = MeshBuilder.Cylinder(0.7f, 8f, 12);
        // The points' rims draw as one mesh; the zones change colour each on its own.
        var rims = holder.AddComponent<VarnokMeshCombiner>();
        rims.UseOnlyMeshesWithSameMaterial = true;
        // The buoys stand still at their points: held apart, they draw as one mesh of their own.
        var buoys = UiLayout.Child(holder, "Buoys");
        rims._excludedTransforms.Add(buoys.Transform);
        buoys.AddComponent<VarnokMeshCombiner>().UseOnlyMeshesWithSameMaterial = true;
        foreach (var row in map.ControlPoints)
        {
            var name = Enum.Parse<ControlPoint.CPName>(row.Name);
            var holderObject = UiLayout.Child(holder, "ControlPoint" + row.Name);
            holderObject.Transform.Position = MapData.OnSea(row.Position);
            var point = holderObject.AddComponent<ControlPoint>();
            point.Name = name;
            point._ID = (int)name;
            point.Radius = row.Radius;

            var disc = UiLayout.Child(holderObject, "Zone");
            disc.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
            var discRenderer = disc.AddComponent<MeshRenderer>();
            discRenderer.Mesh = Ring(0f, row.Radius, 48, "ControlZone");
            discRenderer.Material = zone;
            disc.AddComponent<ControlPointColorView>();
            rims._excludedTransforms.Add(disc.Transform);
            var edge = UiLayout.Child(holderObject, "Rim");
            edge.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            var edgeRenderer = edge.AddComponent<MeshRenderer>();
            edgeRenderer.Mesh = Ring(row.Radius - RimWidth, row.Radius, 48, "ControlRim");
            edgeRenderer.Material = rim;
            var marker = UiLayout.Child(buoys, "Buoy");
            marker.Transform.Position = holderObject.Transform.Position + new Vector3(0f, 2f, 0f);
            var markerRenderer = marker.AddComponent<MeshRenderer>();
            markerRenderer.Mesh = buoyMesh;
            markerRenderer.Material = buoy;

            // The beam above the buoy takes the colour of the point's owner as the local player sees it.
            var beam = UiLayout.Child(holderObject, "Beam");
            beam.Layer = PhysicsLayers.Effects;
            var line = beam.AddComponent<LineRenderer>();
            line.UseWorldSpace = false;
            line.Width = Curve.Constant(1.2f);
            line.Material = new Material(Shader.Additive, "ControlBeam");
            line.SetPositions([new Vector3(0f, 6f, 0f), new Vector3(0f, 70f, 0f)]);
            beam.AddComponent<Hud.Effects.TEMPControlPointLaserView>();
            // The beam sways a little, each point's out of step with the others'.
            var sway = beam.AddComponent<Hud.Effects.LightBeamAnimator>();
            sway.Amplitude = BeamSway;
            sway.Speed = BeamSwaySpeed;
            sway.AnimationAxis = Vector3.UnitZ;
            // A glowing ring round the beam's foot, where it leaves the buoy.
            var halo = UiLayout.Child(beam, "Halo");
            halo.Layer = PhysicsLayers.Effects;
            halo.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
            halo.Transform.LocalScale = new Vector3(HaloRadius, 1f, HaloRadius);
            var ring = halo.AddComponent<LineRenderer>();
            ring.Width = Curve.Constant(0.35f);
            ring.Material = line.Material;
            halo.AddComponent<Hud.Effects.TEMPCircleLine>().PointCount = HaloPoints;

            var markers = UiLayout.Child(holderObject, "Marker");
            markers.Transform.LocalPosition = new Vector3(0f, 12f, 0f);
            markers.AddComponent<UI.Markers.ControlPointMarkerProvider>();
            markers.AddComponent<UI.MiniMap.ControlPointMiniMapProvider>();
            BuoyLights.Add(holderObject, row.Radius);
        }
    }

    /// <summary>A flat ring (a disc when the inner radius is 0) facing up.</summary>
    internal static Mesh Ring(float inner, float outer, int segments, string name)
    {
        var vertices = new Vector3[segments * 2];
        var indices = new List<int>();
        for (var s = 0; s < segments; s++)
        {
            var a = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            vertices[2 * s] = dir * inner;
            vertices[(2 * s) + 1] = dir * outer;
            var next = (s + 1) % segments;
            indices.AddRange([2 * s, (2 * s) + 1, (2 * next) + 1, 2 * s, (2 * next) + 1, 2 * next]);
        }

        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray();
        return MeshBuilder.Custom(vertices, IslandMesh.TwoSided([.. indices]), normals, name: name);
    }

    private static Camera OverviewCamera(MapData map, Light sun)
    {
        var starts = map.SpawnPoints.Where(s => s.Team == 1 && !s.Respawn).Select(s => MapData.OnSea(s.Position)).ToList();
        var start = starts.Aggregate(Vector3.Zero, (sum, p) => sum + p) / starts.Count;
        var back = start.LengthSquared() > 1f ? Vector3.Normalize(start) : -Vector3.UnitZ;
        var camera = BattleScenery.Cameras(map, sun);
        camera.Transform.Position = start + (back * CameraBack) + new Vector3(0f, CameraHeight, 0f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.FarClip = (map.HalfSize * 4f) + SeaMargin;
        return camera;
    }

    /// <summary>The map's weather: particles around the camera that follow it.</summary>
    private static void Weather(SceneObject camera, MapData.WeatherRow row)
    {
        var weather = UiLayout.Child(camera, WeatherName);
        weather.Layer = PhysicsLayers.Effects;
        weather.AddComponent<WeatherEffectController>();
        weather.Transform.LocalPosition = new Vector3(0f, 10f, 50f);
        var particles = weather.AddComponent<ParticleSystem>();
        var settings = particles.Settings;
        settings.Space = SimulationSpace.World;
        settings.Shape = EmitterShape.Sphere;
        settings.ShapeRadius = 70f;
        settings.EmissionRate = row.Rate;
        settings.MaxParticles = (int)(row.Rate * 6f);
        settings.StartColor = MapData.ColorOf(row.Color);
        settings.ColorOverLife = new Gradient((0f, Color.White.WithAlpha(0f)), (0.15f, Color.White), (0.8f, Color.White), (1f, Color.White.WithAlpha(0f)));
        (settings.StartLifetime, settings.StartSpeed, settings.StartSize, settings.GravityModifier) = row.Kind switch
        {
            WeatherKind.Rain => (new FloatRange(1.5f, 2.5f), new FloatRange(1f, 3f), new FloatRange(0.6f, 0.9f), 4f),
            WeatherKind.Snow => (new FloatRange(4f, 6f), new FloatRange(0.5f, 1.5f), new FloatRange(0.9f, 1.4f), 0.15f),
            WeatherKind.Ash => (new FloatRange(4f, 7f), new FloatRange(0.5f, 2f), new FloatRange(0.9f, 1.5f), 0.08f),
            WeatherKind.Dust => (new FloatRange(5f, 8f), new FloatRange(2f, 5f), new FloatRange(3f, 6f), 0f),
            _ => (new FloatRange(8f, 12f), new FloatRange(0.2f, 0.8f), new FloatRange(20f, 40f), 0f),
        };
        particles.Material = new Material(row.Kind == WeatherKind.Rain ? Shader.Additive : Shader.Transparent, "Weather" + row.Kind);
    }
}
