/*
 * Loads a whole battle map headlessly and checks what a graphics level turns on: the water's
 * shader and mesh, the reflection, water and foam buffers, the post-processing and the vegetation.
 * Load sets the level, registers and loads the scene and runs two frames; Water and AssertLevel
 * then read the result back from the components in the runtime. The level lives in the static
 * GameSettings and the buffers are published in the static GlobalShaderTextures, so both outlast a
 * test. Hence Load writes the level before it builds, and Dispose clears the published names.
 */
using Coldreef.Client.Battle.Hud.Scenery;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Tests.App.Support;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Tools.GameSettings;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Tests.Battle.Scenery;

/// <summary>
/// A battle map built as the game builds it, headless at 1280 × 720, under each graphics level and
/// through changes of the level while the map runs.
/// </summary>
public sealed class MapSceneryTests : IDisposable
{
    private const string Map = "AtlanticMap";
    private readonly ClientEnvironment _env = new();
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The size must be set before a map loads, because the expected buffer sizes are fractions of
    /// it: 320 is a quarter of 1280 and 640 is half.
    /// </summary>
    public MapSceneryTests() => RenderSystem.Of(_host.Runtime).SetScreenSize(1280, 720);

    public void Dispose()
    {
        _host.Dispose();
        _env.Dispose();
        // The published textures are static and would otherwise stay visible to the next test
        // after this host is gone.
        foreach (var name in new[] { WaterBufferGenerator.BufferName, ReflectionBufferGenerator.BufferName, FoamBufferGenerator.BufferName })
        {
            GlobalShaderTextures.Set(name, null);
        }
    }

    public static TheoryData<int, string, string, int, bool, bool> Levels() => new()
    {
        // level, water shader, mesh, reflection width (0: off), post-processing on, vegetation shown
        { 0, WaterShaders.MinimalName, "SeaPlain", 0, false, false },
        { 1, WaterShaders.NormalName, "SeaPlain", 320, true, false },
        { 2, WaterShaders.TesselatedName, "SeaTesselated", 640, true, true },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_graphics_level_draws_its_water_reflection_buffers_post_processing_and_scenery(
        int level, string shader, string mesh, int reflectionWidth, bool post, bool vegetation)
    {
        Load(level);
        Assert.Equal((shader, mesh), Water());
        AssertLevel(level, reflectionWidth, post, vegetation);
    }

    [Fact]
    public void The_minimal_water_takes_the_wave_material_textures_and_scales()
    {
        Load(0);
        var water = Find<WaterController>().MaterialInstance!;
        var waves = WaveBufferController.Instance!.WaveBufferMaterial!;
        // The water has to share the very texture objects of the wave material, so equal copies
        // would fail here.
        Assert.Same(waves.GetTexture("_MainWaterTex"), water.GetTexture("_MainWaterTex"));
        Assert.Same(waves.GetTexture("_DetailWaterTex"), water.GetTexture("_DetailWaterTex"));
        foreach (var name in new[] { "_WaveScale", "_DetailIntensity", "_MainTexSize", "_DetailTexSize" })
        {
            Assert.Equal(waves.GetFloat(name), water.GetFloat(name));
        }

        // At level 0 the generators are off, yet their names still resolve: the water buffer to a
        // constant green texture and the reflection to black, so a shader that samples them has
        // something to read.
        Assert.Same(WaterBufferGenerator.GreenTexture, GlobalShaderTextures.Get(WaterBufferGenerator.BufferName));
        Assert.Equal([Color.ToByte(0.5f), 255, Color.ToByte(0.5f), 255], WaterBufferGenerator.GreenTexture.Pixels);
        Assert.Same(Texture2D.BlackTexture, GlobalShaderTextures.Get(ReflectionBufferGenerator.BufferName));
    }

    [Fact]
    public void Changing_the_level_while_the_map_runs_switches_everything_at_once_and_back()
    {
        Load(1);
        // The renderer is looked up once and kept through both level changes, which shows that the
        // same component is switched and not replaced.
        var plants = Find<VegetationRenderer>();
        Assert.False(plants.Populated);

        GameSettings.Settings.GraphicsLevel.SetValue(2);
        // One step is enough for the new level to reach the water, cameras, post-processing and
        // plants; nothing is loaded again.
        _host.Step();
        Assert.Equal((WaterShaders.TesselatedName, "SeaTesselated"), Water());
        AssertLevel(2, 640, true, true);
        Assert.True(plants.Populated);
        // Populating makes one particle for each child transform.
        Assert.Equal(plants.Transform.ChildCount, plants.GetComponent<ParticleSystem>()!.ParticleCount);

        GameSettings.Settings.GraphicsLevel.SetValue(0);
        _host.Step();
        Assert.Equal((WaterShaders.MinimalName, "SeaPlain"), Water());
        AssertLevel(0, 0, false, false);
        // Going down to level 0 disables the particle system but keeps its particles, so the count
        // still equals the number of children.
        Assert.Equal(plants.Transform.ChildCount, plants.GetComponent<ParticleSystem>()!.ParticleCount);
    }

    [Fact]
    public void A_new_screen_size_re_makes_the_buffers_before_the_next_drawing_and_an_unchanged_one_never()
    {
        Load(2);
        var reflection = ReflectionBufferGenerator.Instance!;
        var first = reflection.Texture!;
        Assert.Equal("ReflectionBufferGenerator_" + Map, first.Name);
        // RefreshRT returns false when the size still fits, which means the texture was kept.
        Assert.False(reflection.RefreshRT(false));

        RenderSystem.Current.SetScreenSize(1920, 1080);
        _host.Step();
        Assert.NotSame(first, reflection.Texture);
        // Level 2 takes half the screen, so 1920 × 1080 gives 960 × 540, and the foam buffer
        // follows to the same size.
        Assert.Equal((960, 540), (reflection.Texture!.Width, reflection.Texture.Height));
        Assert.Same(reflection.Texture, GlobalShaderTextures.Get(ReflectionBufferGenerator.BufferName));
        Assert.Equal((960, 540), (FoamBufferGenerator.Instance!.Texture!.Width, FoamBufferGenerator.Instance.Texture.Height));
    }

    [Fact]
    public void Leaving_the_map_publishes_the_stand_ins_not_its_pooled_buffers()
    {
        Load(2);
        // An empty scene is enough to unload the map; it publishes no textures of its own, so what
        // is read below was left by the map's own teardown.
        _host.Runtime.Scenes.Register("Empty", _ => { });
        _host.Runtime.Scenes.LoadScene("Empty");
        _host.RunFrames(1);

        // A scene after the battle that samples the buffers must not read textures the pool hands out again.
        Assert.Same(WaterBufferGenerator.GreenTexture, GlobalShaderTextures.Get(WaterBufferGenerator.BufferName));
        Assert.Same(Texture2D.BlackTexture, GlobalShaderTextures.Get(ReflectionBufferGenerator.BufferName));
        Assert.Same(Texture2D.BlackTexture, GlobalShaderTextures.Get(FoamBufferGenerator.BufferName));
    }

    [Fact]
    public void The_reflection_mirrors_the_main_camera_also_after_a_rig_takes_it_out_of_its_holder()
    {
        // The rig takes the camera while the map is built, before anything starts.
        Load(1, camera =>
        {
            var rig = new SceneObject("Rig");
            rig.Transform.Position = new System.Numerics.Vector3(40f, 30f, -200f);
            // Without keeping the world position, and with a zero local position, the camera lands
            // exactly on the rig at (40, 30, -200), the point that the mirrored position below is
            // worked out from.
            camera.Transform.SetParent(rig.Transform, worldPositionStays: false);
            camera.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        });
        var main = Camera();
        var reflection = _host.Runtime.FindObjectsOfType<PlatformCamera>().Single(c => c.GetComponent<ReflectionBufferGenerator>() is not null);
        // The reflection camera places itself in its pre-cull callback, so the test raises that by
        // hand before it reads the position and matrix.
        reflection.NotifyPreCull();

        Assert.Equal(new System.Numerics.Vector3(40f, -30f, -200f), reflection.Transform.Position);
        Assert.True(reflection.InvertCulling);
        // A point 2 above the water, seen through the mirrored matrix, must land where the main
        // camera sees the point 2 below it. Both sides are compared exactly, without a tolerance.
        var mirrored = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(5f, 2f, 7f), reflection.WorldToCameraMatrix);
        var direct = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(5f, -2f, 7f), main.WorldToCameraMatrix);
        Assert.Equal(direct, mirrored);
        // Mirroring reverses the winding of triangles, so culling is inverted for this camera's
        // drawing and must be put back afterwards, or whatever is drawn next would show its back
        // faces.
        reflection.NotifyPreRender();
        reflection.NotifyPostRender();
        Assert.False(reflection.InvertCulling);
    }

    /// <summary>
    /// Sets the level, builds the map and runs two frames. The optional callback gets the main
    /// camera inside the scene's build function, so it can move the camera before the first frame
    /// runs.
    /// </summary>
    private void Load(int level, Action<PlatformCamera>? afterBuild = null)
    {
        GameSettings.Settings.GraphicsLevel.SetAppliedValueRaw(level);
        _host.Runtime.Scenes.Register(Map, s =>
        {
            MapScene.Build(s, ContentStore.Default);
            // Inactive objects are searched too, and Single fails the test unless exactly one
            // camera has the main camera tag.
            afterBuild?.Invoke(_host.Runtime.FindObjectsOfType<PlatformCamera>(includeInactive: true).Single(c => c.Tag == PlatformCamera.MainCameraTag));
        });
        _host.Runtime.Scenes.LoadScene(Map);
        _host.RunFrames(2);
    }

    private (string Shader, string Mesh) Water()
    {
        var renderer = Find<WaterController>().GetComponent<MeshRenderer>()!;
        return (renderer.Material!.Shader.Name, renderer.Mesh!.Name);
    }

    /// <summary>
    /// Checks the running map against one row of Levels. A reflection width of 0 means that the
    /// reflection camera is off and the black texture is published in place of its target.
    /// </summary>
    private void AssertLevel(int level, int reflectionWidth, bool post, bool vegetation)
    {
        var cameras = _host.Runtime.FindObjectsOfType<PlatformCamera>(includeInactive: true);
        // Finds a camera by the component beside it; Single throws when none or more than one
        // carries it.
        PlatformCamera Of<T>() where T : Behaviour => cameras.Single(c => c.GetComponent<T>() is not null);

        var reflection = Of<ReflectionBufferGenerator>();
        Assert.Equal(reflectionWidth > 0, reflection.Enabled);
        var published = GlobalShaderTextures.Get(ReflectionBufferGenerator.BufferName);
        if (reflectionWidth > 0)
        {
            // The height keeps the 1280 × 720 shape: a width of 320 gives 180 and a width of 640
            // gives 360.
            Assert.Equal((reflectionWidth, reflectionWidth * 720 / 1280), (reflection.TargetTexture!.Width, reflection.TargetTexture.Height));
            Assert.Same(reflection.TargetTexture, published);
        }
        else
        {
            Assert.Same(Texture2D.BlackTexture, published);
        }

        // The water buffer starts at level 1 and the foam buffer at level 2.
        Assert.Equal(level > 0, Of<WaterBufferGenerator>().Enabled);
        Assert.Equal(level > 1, Of<FoamBufferGenerator>().Enabled);
        Assert.Equal(post, Find<PostProcessController>().Enabled);
        Assert.Same(Camera().SceneObject, Find<PostProcessController>().SceneObject);
        Assert.All(_host.Runtime.FindObjectsOfType<VegetationRenderer>(includeInactive: true), v => Assert.Equal(vegetation, v.GetComponent<ParticleSystem>()!.Enabled));
    }

    private PlatformCamera Camera() => PlatformCamera.Main!;

    private T Find<T>() where T : Behaviour => _host.Runtime.FindObjectsOfType<T>(includeInactive: true).First();
}
