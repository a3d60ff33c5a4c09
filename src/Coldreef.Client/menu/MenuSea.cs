using Coldreef.Client.Battle.Hud.Scenery;
using Coldreef.Client.Ui;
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
        BattleScenery.Water(root, Reach, new BattleScenery.SeaLook("MenuSea", 1.2f, SeaColor, DeepColor, SeaColor, 0.2f, 16f, 0.8f));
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
