/*
 * Loads scenes into a headless runtime and checks which water shader, mesh and global buffer
 * textures the port's sea ends up with at each graphics level. Each case first loads a battle map
 * at level 2, so that the global slots already hold render textures, then loads a port scene built
 * by hand at the level under test. Both loads go through one helper that sets the level, builds
 * the scene and runs frames before anything is read. The slots are reached through static calls
 * and not through the host, so disposal clears them by name.
 */
using Coldreef.Client.Battle.Hud.Scenery;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Menu;
using Coldreef.Client.Tests.App.Support;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Tools.GameSettings;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Tests.Menu;

/// <summary>
/// The port's sea headless at 1280 × 720: the water of each graphics level and the port's own
/// buffers, whatever a battle's map published under the same names before.
/// </summary>
public sealed class MenuSeaTests : IDisposable
{
    /// <summary>
    /// One list drives both the battle-to-port comparison and the cleanup, so a buffer name missing
    /// here would be neither compared nor reset.
    /// </summary>
    private static readonly string[] BufferNames = [WaterBufferGenerator.BufferName, ReflectionBufferGenerator.BufferName, FoamBufferGenerator.BufferName];
    private readonly ClientEnvironment _env = new();
    private readonly HeadlessHost _host = new();

    public MenuSeaTests() => RenderSystem.Of(_host.Runtime).SetScreenSize(1280, 720);

    public void Dispose()
    {
        _host.Dispose();
        _env.Dispose();
        foreach (var name in BufferNames)
        {
            GlobalShaderTextures.Set(name, null);
        }
    }

    /// <summary>
    /// Levels 0 and 1 share the plain mesh and differ only by shader; level 2 changes both.
    /// </summary>
    public static TheoryData<int, string, string> Levels() => new()
    {
        { 0, WaterShaders.MinimalName, "MenuSeaPlain" },
        { 1, WaterShaders.NormalName, "MenuSeaPlain" },
        { 2, WaterShaders.TesselatedName, "MenuSeaTesselated" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_port_after_a_battle_draws_the_water_of_its_level_from_its_own_buffers(int level, string shader, string mesh)
    {
        // Level 2 fills all three slots. The type check below matters: without real battle
        // textures the later comparison would prove nothing.
        Load("AtlanticMap", 2, s => MapScene.Build(s, ContentStore.Default));
        var battleBuffers = BufferNames.Select(GlobalShaderTextures.Get).ToArray();
        Assert.All(battleBuffers, t => Assert.IsType<RenderTexture>(t));

        Load("Port", level, _ => Port());

        // The battle's pooled textures went back with its scene: none is still published.
        Assert.All(BufferNames, name => Assert.DoesNotContain(GlobalShaderTextures.Get(name), battleBuffers));
        // Single also fails if the battle's water survived the load.
        var sea = _host.Runtime.FindObjectsOfType<WaterController>().Single().GetComponent<MeshRenderer>()!;
        Assert.Equal((shader, mesh), (sea.Material!.Shader.Name, sea.Mesh!.Name));
        Assert.NotNull(sea.Material.GetTexture("_MainWaterTex"));

        var cameras = _host.Runtime.FindObjectsOfType<PlatformCamera>(includeInactive: true);
        Texture? Own<T>() where T : Behaviour => cameras.Single(c => c.GetComponent<T>() is not null).TargetTexture;
        // Level 0 expects plain fallback textures in all three slots, level 1 the water and
        // reflection cameras' targets, and level 2 the foam camera's as well.
        Assert.Same(level > 0 ? Own<WaterBufferGenerator>() : WaterBufferGenerator.GreenTexture, GlobalShaderTextures.Get(WaterBufferGenerator.BufferName));
        Assert.Same(level > 0 ? Own<ReflectionBufferGenerator>() : Texture2D.BlackTexture, GlobalShaderTextures.Get(ReflectionBufferGenerator.BufferName));
        Assert.Same(level > 1 ? Own<FoamBufferGenerator>() : Texture2D.BlackTexture, GlobalShaderTextures.Get(FoamBufferGenerator.BufferName));

        // The hull's part models stand on the default layer: the water buffer marks them below the surface.
        Assert.True(cameras.Single(c => c.GetComponent<WaterBufferGenerator>() is not null).DrawsLayer(Platform.Physics.PhysicsLayers.Default));
    }

    private static void Port()
    {
        var root = new SceneObject("MenuManager");
        MenuSea.Atmosphere(RenderSystem.Current.Settings);
        var sun = new SceneObject("Sun").AddComponent<Light>();
        var arm = new SceneObject("OffsetArm");
        var camera = new SceneObject("MenuCamera") { Tag = PlatformCamera.MainCameraTag };
        camera.Transform.SetParent(arm.Transform, worldPositionStays: false);
        MenuSea.Build(root, camera.AddComponent<PlatformCamera>(), sun);
    }

    private void Load(string name, int level, Action<Scene> build)
    {
        // The level goes in before the load, so the scene is built under it.
        GameSettings.Settings.GraphicsLevel.SetAppliedValueRaw(level);
        _host.Runtime.Scenes.Register(name, build);
        _host.Runtime.Scenes.LoadScene(name);
        _host.RunFrames(2);
    }
}
