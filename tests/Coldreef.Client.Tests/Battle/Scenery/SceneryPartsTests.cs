/*
 * Tests the scenery's components separately, each on a few scene objects made by hand: colour
 * correction, the post-processing chain, render buffers, water, reflection maths, splashes, sky
 * and weather. The usual path is to add the component, step the host so that it starts, then call
 * the method or raise the camera callback under test and read materials, textures or draw lists.
 * The constructor sets the graphics level to 2, which a test may override before it makes its
 * objects. The class shares a collection with other tests of the effect pool, so they do not run
 * at the same time.
 */
using System.Numerics;
using Coldreef.Client.Battle.Effects;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Battle.Hud.Scenery;
using Coldreef.Client.Tests.App.Support;
using Coldreef.Client.Tests.Battle.Hud;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using Tools.GameSettings;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Tests.Battle.Scenery;

/// <summary>The scenery's components one by one in a headless runtime.</summary>
[Collection(EffectPoolCollection.Name)]
public sealed class SceneryPartsTests : IDisposable
{
    private readonly ClientEnvironment _env = new();
    private readonly HeadlessHost _host = new();

    public SceneryPartsTests() => GameSettings.Settings.GraphicsLevel.SetAppliedValueRaw(2);

    public void Dispose()
    {
        _host.Dispose();
        _env.Dispose();
    }

    [Theory]
    [InlineData(0f, 0.3f, true)]
    [InlineData(0.3f, 0f, false)]
    [InlineData(0.3f, 0.5f, true)]
    public void The_aberration_keyword_follows_the_strength_leaving_and_reaching_zero_on_the_gpu_path(float from, float to, bool on)
    {
        var correction = new ColorCorrectionModule { Aberration = from, LUT = SceneryTextures.Lut(1f, 1f, Color.White, "Lut") };
        var source = new RenderTexture(8, 8);
        // The first pass settles the material at the starting strength; the second, after the
        // change, shows whether the keyword is switched both ways and not just set once.
        correction.ProcessImage(new RenderTexture(8, 8), [source]);
        correction.Aberration = to;
        correction.ProcessImage(new RenderTexture(8, 8), [source]);

        Assert.Equal(on, correction.RenderMaterial!.IsKeywordEnabled(ColorCorrectionModule.AberrationKeyword));
        Assert.Equal(new Vector4(1f / 256f, 1f / 16f, 15f, 0f), correction.RenderMaterial.GetVector("_LUTParams"));
        Assert.Equal(ShaderKind.ImageColorCorrection, correction.RenderMaterial.Shader.Kind);
    }

    [Fact]
    public void The_chain_follows_the_camera_shake_and_passes_no_image_with_a_module_missing()
    {
        var camera = new SceneObject("Main Camera");
        camera.AddComponent<PlatformCamera>();
        var post = camera.AddComponent<PostProcessController>();
        var arm = new SceneObject("Rig").AddComponent<CameraArm>();
        _host.Step();
        arm.CameraShake.ShakeOnce(5f);
        // The shake belongs to the arm and the strength to the camera's controller, on another
        // object; the following step carries the value across.
        arm.CameraShake.Update(0.5f);
        _host.Step();
        Assert.True(arm.CameraShake.CurrentIntensity > 0f);
        Assert.Equal(arm.CameraShake.CurrentIntensity, post.ColorCorrection!.Aberration);

        var source = new RenderTexture(640, 360);
        var before = Graphics.BlitCount;
        post.OnRenderImage(source, null);
        // The whole chain counts as one blit, however many modules take part.
        Assert.Equal(before + 1, Graphics.BlitCount);
        Assert.Equal((48, 27), (post.BlurBuffer!.RenderTexture!.Width, post.BlurBuffer.RenderTexture.Height));
        var bloom = post.BloomBuffer!.RenderTexture;
        post.OnRenderImage(source, null);
        // A second image of the same size reuses the bloom texture.
        Assert.Same(bloom, post.BloomBuffer.RenderTexture);

        post.Bloom = null;
        post.OnRenderImage(source, null);
        // The two complete passes account for both blits, so the pass without bloom added none.
        Assert.Equal(before + 2, Graphics.BlitCount);
    }

    [Fact]
    public void A_render_buffer_is_re_made_only_when_the_size_changes_and_hands_the_old_texture_back()
    {
        // Asks for a depth buffer and half the given size, so 1920 × 1080 becomes 960 × 540.
        var buffer = new RenderBuffer(true, RenderTextureFormat.ARGB32, 0.5f);
        Assert.True(buffer.RefreshRT(1920, 1080));
        var first = buffer.RenderTexture!;
        Assert.Equal((960, 540, true), (first.Width, first.Height, first.HasDepth));
        Assert.False(buffer.RefreshRT(1920, 1080));
        Assert.True(buffer.RefreshRT(1280, 720));
        Assert.False(first.IsTemporary);
        // The old texture is back in the pool, and a request with the same size, depth and format
        // receives that very object. Whoever kept a reference to it would then share it with the
        // new user.
        Assert.Same(first, RenderTexture.GetTemporary(960, 540, 16, RenderTextureFormat.ARGB32));
    }

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(55f, 1f)]
    [InlineData(32.5f, 0.5f)]
    public void The_water_blends_towards_the_carrier_look_with_the_camera_height(float height, float t)
    {
        var water = Water();
        // The blend runs from height 10 to height 55, so 32.5 gives 22.5 / 45 = 0.5.
        water.BlendTowardsCarrier((height - 10f) / (55f - 10f));

        var expected = Color.Lerp(water.DefaultColor, water.CarrierColor, t);
        var actual = water.MaterialInstance!.GetColor(WaterController.WaterColorProperty);
        Assert.Equal(expected.ToVector4(), actual.ToVector4(), new ToleranceComparer());
        Assert.Equal(water.DefaultSubsurfaceFoamAmmount + ((water.CarrierSubsurfaceFoamAmmount - water.DefaultSubsurfaceFoamAmmount) * t),
            water.MaterialInstance.GetFloat(WaterController.SubsurfaceFoamAmmountProperty), 5);
    }

    [Fact]
    public void A_camera_height_change_below_a_thousandth_writes_nothing()
    {
        var water = Water();
        water.BlendTowardsCarrier(0.5f);
        var material = water.MaterialInstance!;
        // Red is a marker written past the controller: it survives as long as the controller does
        // not write the colour again.
        material.SetColor(WaterController.WaterColorProperty, Color.Red);
        water.BlendTowardsCarrier(0.5009f);
        Assert.Equal(Color.Red, material.GetColor(WaterController.WaterColorProperty));
        // 0.5009 is 0.0009 from the last blend and is ignored; 0.502 is 0.002 from it and is
        // written.
        water.BlendTowardsCarrier(0.502f);
        Assert.NotEqual(Color.Red, material.GetColor(WaterController.WaterColorProperty));
    }

    [Fact]
    public void The_water_plane_reflection_matrix_mirrors_height_and_a_raised_plane_mirrors_about_itself()
    {
        var water = ReflectionBufferGenerator.CalculateReflectionMatrix(ReflectionBufferGenerator.WaterPlane);
        Assert.Equal(new Vector3(3f, -7f, 2f), ReflectionBufferGenerator.Reflect(water, new Vector3(3f, 7f, 2f)));
        // The plane is a normal and a distance, so (0, 1, 0, -2) lies at height 2 and a height of
        // 7 mirrors to 2 × 2 - 7 = -3.
        var raised = ReflectionBufferGenerator.CalculateReflectionMatrix(new Vector4(0f, 1f, 0f, -2f));
        Assert.Equal(new Vector3(3f, -3f, 2f), ReflectionBufferGenerator.Reflect(raised, new Vector3(3f, 7f, 2f)));
    }

    [Theory]
    [InlineData(EffectType.Plasma, "PlasmaHit")]
    [InlineData(EffectType.Big, "WaterHit")]
    [InlineData(EffectType.Torpedo, "WaterHit")]
    [InlineData(EffectType.None, null)]
    public void A_shot_into_the_water_splashes_at_the_surface_below_the_hit(EffectType type, string? effect)
    {
        // The effects must be registered before the damage arrives, since the splash is looked for
        // among the effects that the runtime has made.
        BattleEffects.Register(_host.Runtime.Assets, ContentStore.Default);
        var plane = new SceneObject("WaterPlane").AddComponent<WaterPlane>();
        _host.Step();
        plane.ApplyDamage(new Damage { EffectType = type, Position = new Vector3(12f, -3f, 40f) });

        var played = _host.Runtime.FindObjectsOfType<VisualEffect>().Select(e => e.Transform).ToList();
        if (effect is null)
        {
            Assert.Empty(played);
            return;
        }

        var splash = Assert.Single(played);
        Assert.Equal(effect, splash.SceneObject.Name);
        // The hit lies 3 below the surface; the splash keeps its x and z but takes the height 0 of
        // the plane.
        Assert.Equal(new Vector3(12f, 0f, 40f), splash.Position);
    }

    [Fact]
    public void The_sky_is_one_recorded_draw_before_the_opaque_geometry_and_leaves_the_camera_when_disabled()
    {
        var holder = new SceneObject("Main Camera");
        holder.Transform.Position = new Vector3(5f, 20f, -3f);
        var camera = holder.AddComponent<PlatformCamera>();
        var sky = holder.AddComponent<SkyRenderer>();
        sky.SkyboxMesh = MeshBuilder.Sphere(10f);
        sky.SkyboxMaterial = new Material(WaterShaders.Sky);
        _host.Step();
        camera.NotifyPreCull();
        camera.NotifyPreRender();
        // The second pre-render must not add to the first: one buffer with one draw is expected
        // below.
        camera.NotifyPreRender();

        var buffer = Assert.Single(camera.GetCommandBuffers(CameraEvent.BeforeForwardOpaque));
        Assert.Equal(SkyRenderer.BufferName, buffer.Name);
        var draw = Assert.Single(buffer.Draws);
        // The sky mesh is drawn around the camera's own position, so the camera stays at its
        // centre.
        Assert.Equal(new Vector3(5f, 20f, -3f), draw.Matrix.Translation);

        sky.Enabled = false;
        Assert.Empty(camera.GetCommandBuffers(CameraEvent.BeforeForwardOpaque));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Weather_stays_only_above_the_lowest_level(int level, bool active)
    {
        GameSettings.Settings.GraphicsLevel.SetAppliedValueRaw(level);
        var weather = new SceneObject("Weather");
        weather.AddComponent<WeatherEffectController>();
        _host.Step();
        // The controller switches its own scene object off at level 0, so the object is still
        // there but inactive.
        Assert.Equal(active, weather.ActiveSelf);
    }

    /// <summary>
    /// Makes a sea with its material in place before the controller is added, then steps once so
    /// that MaterialInstance is ready for the caller.
    /// </summary>
    private WaterController Water()
    {
        var sea = new SceneObject("Sea");
        sea.AddComponent<MeshRenderer>().Material = new Material(WaterShaders.Normal, "Sea");
        var water = sea.AddComponent<WaterController>();
        _host.Step();
        return water;
    }

    private sealed class ToleranceComparer : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Nearness within a tolerance cannot be hashed consistently, so all vectors share one hash
        /// code and Equals decides.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }
}
