using Coldreef.Client.Battle.Hud.Scenery;
using Coldreef.Client.Ui;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Menu;

/// <summary>
/// The harbour's sea, built like a map's: the wave material, the water mesh with its controller
/// (shader and mesh of the graphics level) and, beside the menu camera, the reflection, water and
/// foam buffer cameras. The port thus publishes its own buffers at every visit instead of sampling
/// whatever the last battle left under those names.
/// </summary>
public static class MenuSea
{
    public const string SeaName = "Sea";

    /// <summary>Half the side of the sea square; the fog has closed in well before its edge.</summary>
    public const float Reach = 800f;

    public static readonly Color SeaColor = new(0.13f, 0.36f, 0.46f);
    public static readonly Color DeepColor = new(0.02f, 0.12f, 0.2f);

    /// <summary>The harbour's light, fog and sky, set whole at every visit over whatever a battle's map left.</summary>
    public static void Atmosphere(RenderSettings settings)
    {
        settings.AmbientColor = new Color(0.34f, 0.38f, 0.44f);
        settings.FogMode = FogMode.Linear;
        settings.FogColor = new Color(0.72f, 0.82f, 0.9f);
        settings.FogStart = 80f;
        settings.FogEnd = 600f;
        settings.FogDensity = 0.005f;
        settings.Sky = new SkyGradient(new Color(0.2f, 0.42f, 0.75f), new Color(0.72f, 0.82f, 0.9f), new Color(0.1f, 0.2f, 0.3f));
    }

    public static void Build(SceneObject root, PlatformCamera camera, Light sun)
    {
        var waves = new Material(WaterShaders.Minimal, "MenuWaveBuffer");
        waves.SetTexture("_MainWaterTex", SceneryTextures.MainWaves);
        waves.SetTexture("_DetailWaterTex", SceneryTextures.DetailWaves);
        waves.SetFloat("_WaveScale", 1.2f);
        waves.SetFloat("_DetailIntensity", 0.6f);
        waves.SetFloat("_MainTexSize", BattleScenery.MainTexSize);
        waves.SetFloat("_DetailTexSize", BattleScenery.DetailTexSize);
        var buffer = UiLayout.Child(root, nameof(WaveBufferController));
        var bufferRenderer = buffer.AddComponent<MeshRenderer>();
        bufferRenderer.Material = waves;
        bufferRenderer.Enabled = false;
        buffer.AddComponent<WaveBufferController>();

        var sea = UiLayout.Child(root, SeaName);
        sea.Layer = PhysicsLayers.Water;
        var renderer = sea.AddComponent<MeshRenderer>();
        var plain = WaterMesh.Graded(Reach, WaterMesh.PlainCells, 0.08f, "MenuSeaPlain");
        renderer.Mesh = plain;
        var water = new Material(waves) { Name = "MenuSea", Shader = WaterShaders.Normal, Color = SeaColor };
        water.SetColor("_DeepColor", DeepColor);
        water.SetFloat("_WaveHeight", 0.2f);
        water.SetFloat("_WaveLength", 16f);
        water.SetFloat("_WaveSpeed", 0.8f);
        renderer.Material = water;
        var controller = sea.AddComponent<WaterController>();
        controller.PlainMesh = plain;
        controller.TeselatedMesh = WaterMesh.Graded(Reach, WaterMesh.TesselatedCells, 0.05f, "MenuSeaTesselated");
        controller.DefaultColor = SeaColor;
        controller.CarrierColor = SeaColor;
        UiLayout.Child(root, nameof(BufferComposer)).AddComponent<BufferComposer>();

        // The buffer cameras copy the view of the first child of their parent: the menu camera.
        var holder = camera.Transform.Parent ?? throw new InvalidOperationException("The menu camera has no parent to hang the water buffers beside");
        var reflection = UiLayout.Child(holder.SceneObject, BattleScenery.ReflectionName);
        reflection.AddComponent<PlatformCamera>();
        reflection.AddComponent<ReflectionBufferGenerator>().Light = sun;
        var waterBuffer = UiLayout.Child(holder.SceneObject, BattleScenery.WaterBufferName);
        waterBuffer.AddComponent<PlatformCamera>();
        // The hull below the surface is the harbour's only shallow: the water shades and foams along
        // it. The ship's part models stand on the default layer, under the ship's own.
        waterBuffer.AddComponent<WaterBufferGenerator>().SubmergedLayers = Layers.Masks.Default | Layers.Masks.DamageObstacle | Layers.Masks.Ship;
        var foam = UiLayout.Child(holder.SceneObject, BattleScenery.FoamBufferName);
        foam.AddComponent<PlatformCamera>();
        foam.AddComponent<FoamBufferGenerator>();
    }
}
