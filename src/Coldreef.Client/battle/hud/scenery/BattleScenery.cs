using System.Numerics;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Ui;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>
/// Puts a map's sea and sky into the scene being built: the water mesh with its controller, the wave
/// material, the water as a hit receiver, and beside the main camera (the first child of the camera
/// holder) the reflection, water and foam buffer cameras, the sky dome, the sun's lens flare and the
/// post-processing chain.
/// </summary>
public static class BattleScenery
{
    public const string SeaName = "Sea";
    public const string CamerasName = "Cameras";
    public const string ReflectionName = "ReflectionBuffer";
    public const string WaterBufferName = "WaterBuffer";
    public const string FoamBufferName = "FoamBuffer";
    public const string VegetationName = "Vegetation";

    /// <summary>Wave texture tiles in world units.</summary>
    public const float MainTexSize = 46f;
    public const float DetailTexSize = 13f;

    /// <summary>How a sea looks: its wave buffer's scale, colours and waves.</summary>
    public readonly record struct SeaLook(string Name, float WaveScale, Color Sea, Color Deep, Color Carrier, float WaveHeight, float WaveLength, float WaveSpeed);

    public static void Sea(SceneObject root, MapData map, float reach)
    {
        var look = map.Look;
        var sea = MapData.ColorOf(look.Sea);
        Water(root, reach, new SeaLook("Sea", 0.6f + look.WaveSpeed, sea, MapData.ColorOf(look.DeepSea),
            Color.Lerp(sea, new Color(0.3f, 0.55f, 0.65f), 0.35f), look.WaveHeight, look.WaveLength, look.WaveSpeed));

        UiLayout.Child(root, nameof(WaterPlane)).AddComponent<WaterPlane>();
        UiLayout.Child(root, nameof(BufferComposer)).AddComponent<BufferComposer>();
    }

    /// <summary>The wave buffer and the water surface out to <paramref name="reach"/>, the battle's and the port's alike.</summary>
    public static void Water(SceneObject root, float reach, SeaLook look)
    {
        var waves = new Material(WaterShaders.Minimal, look.Name + "WaveBuffer");
        waves.SetTexture("_MainWaterTex", SceneryTextures.MainWaves);
        waves.SetTexture("_DetailWaterTex", SceneryTextures.DetailWaves);
        waves.SetFloat("_WaveScale", look.WaveScale);
        waves.SetFloat("_DetailIntensity", 0.6f);
        waves.SetFloat("_MainTexSize", MainTexSize);
        waves.SetFloat("_DetailTexSize", DetailTexSize);
        var buffer = UiLayout.Child(root, nameof(WaveBufferController));
        var bufferRenderer = buffer.AddComponent<MeshRenderer>();
        bufferRenderer.Material = waves;
        bufferRenderer.Enabled = false;
        buffer.AddComponent<WaveBufferController>();

        var sea = UiLayout.Child(root, SeaName);
        sea.Layer = PhysicsLayers.Water;
        var renderer = sea.AddComponent<MeshRenderer>();
        var plain = WaterMesh.Graded(reach, WaterMesh.PlainCells, 0.08f, look.Name + "Plain");
        renderer.Mesh = plain;
        var water = new Material(waves) { Name = look.Name, Shader = WaterShaders.Normal, Color = look.Sea };
        water.SetColor("_DeepColor", look.Deep);
        water.SetFloat("_WaveHeight", look.WaveHeight);
        water.SetFloat("_WaveLength", look.WaveLength);
        water.SetFloat("_WaveSpeed", look.WaveSpeed);
        renderer.Material = water;
        var controller = sea.AddComponent<WaterController>();
        controller.PlainMesh = plain;
        controller.TeselatedMesh = WaterMesh.Graded(reach, WaterMesh.TesselatedCells, 0.05f, look.Name + "Tesselated");
        controller.DefaultColor = look.Sea;
        controller.CarrierColor = look.Carrier;
    }

    /// <summary>The camera holder and its main camera, with the buffer cameras beside it and the sky and chain on it.</summary>
    public static PlatformCamera Cameras(MapData map, Light sun)
    {
        var look = map.Look;
        var holder = new SceneObject(CamerasName);
        var main = UiLayout.Child(holder, "Main Camera");
        main.Tag = PlatformCamera.MainCameraTag;
        var camera = main.AddComponent<PlatformCamera>();
        camera.CullingMask = ~(1 << Layers.ReflectionBuffer);

        // The dome covers the whole view; the clear colour only shows if it is not drawn.
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = MapData.ColorOf(look.FogColor);
        var sky = main.AddComponent<SkyRenderer>();
        sky.SkyboxMesh = MeshBuilder.Sphere(1000f, 48, 32);
        sky.SkyboxMaterial = SkyMaterial(map);

        main.AddComponent<FlareLayer>().Sun = sun;
        main.AddComponent<LensFlareController>();

        var post = main.AddComponent<PostProcessController>();
        post.ColorCorrection!.LUT = SceneryTextures.Lut(1.08f, 1.12f, Color.White, "MapGrading");

        var reflection = UiLayout.Child(holder, ReflectionName);
        reflection.AddComponent<PlatformCamera>();
        reflection.AddComponent<ReflectionBufferGenerator>().Light = sun;
        var waterBuffer = UiLayout.Child(holder, WaterBufferName);
        waterBuffer.AddComponent<PlatformCamera>();
        waterBuffer.AddComponent<WaterBufferGenerator>();
        var foam = UiLayout.Child(holder, FoamBufferName);
        foam.AddComponent<PlatformCamera>();
        foam.AddComponent<FoamBufferGenerator>();
        return camera;
    }

    public static Material SkyMaterial(MapData map)
    {
        var look = map.Look;
        var sky = new Material(WaterShaders.Sky, "Sky") { MainTexture = SceneryTextures.Clouds };
        sky.SetColor("_SkyTop", MapData.ColorOf(look.SkyTop));
        sky.SetColor("_SkyHorizon", MapData.ColorOf(look.SkyHorizon));
        sky.SetColor("_SkyBottom", MapData.ColorOf(look.SkyBottom));
        sky.SetFloat("_CloudCover", look.Weather?.Kind switch
        {
            WeatherKind.Rain => 0.8f,
            WeatherKind.Snow => 0.65f,
            WeatherKind.Mist => 0.55f,
            WeatherKind.Ash => 0.6f,
            WeatherKind.Dust => 0.35f,
            _ => 0.42f,
        });
        return sky;
    }

    /// <summary>The plants of an island as vegetation particles, one at each given point.</summary>
    public static void Vegetation(SceneObject island, IEnumerable<Vector3> points, float height, Color color)
    {
        var grove = UiLayout.Child(island, VegetationName);
        grove.Layer = PhysicsLayers.Default;
        var count = 0;
        foreach (var point in points)
        {
            UiLayout.Child(grove, "Plant").Transform.Position = point + new Vector3(0f, height * 0.45f, 0f);
            count++;
        }

        var particles = grove.AddComponent<ParticleSystem>();
        var settings = particles.Settings;
        settings.Space = SimulationSpace.World;
        settings.EmissionRate = 0f;
        settings.PlayOnAwake = false;
        settings.MaxParticles = Math.Max(1, count);
        settings.GravityModifier = 0f;
        particles.Material = new Material(Shader.Transparent, "Vegetation") { MainTexture = SceneryTextures.Plant };
        var vegetation = grove.AddComponent<VegetationRenderer>();
        vegetation.PlantSize = height;
        vegetation.PlantColor = color;
    }
}
