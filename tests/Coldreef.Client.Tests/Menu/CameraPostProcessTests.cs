/*
 * Checks the image chain of the menu camera and the components that feed it: the selection mask,
 * the frozen panels and the ship preview. Most tests build a camera with Controller, hand textures
 * straight to OnCameraImage and read pixels or buffer sizes back, so nothing has to be rendered.
 * The graphics level, the global selection texture and the buy mode flag are static and outlive a
 * test. The constructor therefore sets the first two to known values, and the preview test clears
 * the third itself.
 */
using Coldreef.Client.Battle.Hud.Scenery;
using Coldreef.Client.Battle;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Camera;
using Coldreef.Client.Tests.App.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.GameSettings;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Tests.Menu;

public sealed class CameraPostProcessTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private readonly ClientEnvironment _env = new();
    private readonly HeadlessHost _host = new();

    public CameraPostProcessTests()
    {
        // The level is shared by the whole process and one test leaves it at 1, so each test
        // begins by setting it again.
        GameSettings.Settings.GraphicsLevel.SetValue(2);
        GlobalShaderTextures.Set(SelectionModule.SelectionBufferName, null);
    }

    /// <summary>
    /// The mask is cleared first, so that no later test outlines parts from a texture made here;
    /// the host goes before the environment it ran in.
    /// </summary>
    public void Dispose()
    {
        GlobalShaderTextures.Set(SelectionModule.SelectionBufferName, null);
        _host.Dispose();
        _env.Dispose();
    }

    [Fact]
    public void The_chain_corrects_colour_outlines_only_while_a_part_is_highlighted_and_snapshots_the_uncorrected_scene_once()
    {
        var post = Controller();
        post.ColorCorrection!.Desaturation = 1f;
        Assert.True(post.WantsImage);
        var source = Texture2D.Solid(Red, 16, 16);
        var destination = new Texture2D(16, 16);

        Assert.True(post.OnCameraImage(source, destination));
        // Pure red fully desaturated keeps only the red weight of the luma, 0.299, in all three
        // channels.
        Assert.Equal(Grey(0.299f), destination.GetPixel(8, 8));
        // No snapshot was requested, so the buffer exists but still holds zero bytes.
        Assert.All(post.BlurSnapshotBuffer!.Texture!.Pixels, b => Assert.Equal(0, b));

        // The mask covers the left half: the highlighted side takes the fill, the far side stays.
        post.ColorCorrection.Desaturation = 0f;
        // The mask is 12 wide and the image 16, so positions match by proportion: x 2 falls on
        // mask column 1 and x 14 on column 10, well to either side of the edge at column 6.
        GlobalShaderTextures.Set(SelectionModule.SelectionBufferName, HalfMask(12, 12));
        var selection = new SceneObject("Selection").AddComponent<UpgradeSelectionManager>();
        selection.SetSelectedUpgradeType(UpgradeMenuType.Deck);
        post.OnCameraImage(source, destination);
        Assert.NotEqual(Red, destination.GetPixel(2, 8));
        Assert.Equal(Red, destination.GetPixel(14, 8));

        selection.ResetSelection();
        // With no desaturation and no highlight the chain has no work left, so a snapshot request
        // alone must wake it.
        Assert.False(post.WantsImage);
        post.RequestBlurSnapshot();
        Assert.True(post.WantsImage);
        post.OnCameraImage(source, destination);
        // One processed image uses the request up; without that the chain would copy a snapshot on
        // each frame.
        Assert.False(post.SnapshotPending);
        // The snapshot is half the source in each direction, 16 to 8.
        Assert.Equal((8, 8), (post.BlurSnapshotBuffer.Texture.Width, post.BlurSnapshotBuffer.Texture.Height));
        Assert.Equal(Red, post.BlurSnapshotBuffer.Texture.GetPixel(4, 4));
        Assert.Equal(Red, destination.GetPixel(14, 8));
    }

    [Fact]
    public void A_missing_pass_draws_nothing_and_buffers_keep_their_picture_while_the_size_holds()
    {
        var post = Controller();
        var destination = new Texture2D(16, 16);
        // One absent pass stops the whole chain: the call returns false and the destination keeps
        // its transparent pixels.
        post.Bloom = null;
        Assert.False(post.OnCameraImage(Texture2D.Solid(Red, 16, 16), destination));
        Assert.Equal(new Color(0f, 0f, 0f, 0f), destination.GetPixel(3, 3));

        post.Bloom = new BloomModule();
        post.OnCameraImage(Texture2D.Solid(Red, 16, 16), destination);
        // The texture is remembered to show that a second image of 16 by 16 reuses it, while one
        // of 32 by 16 forces a new buffer, 16 wide.
        var snapshot = post.BlurSnapshotBuffer!.Texture;
        post.OnCameraImage(Texture2D.Solid(Red, 16, 16), destination);
        Assert.Same(snapshot, post.BlurSnapshotBuffer.Texture);
        post.OnCameraImage(Texture2D.Solid(Red, 32, 16), new Texture2D(32, 16));
        Assert.NotSame(snapshot, post.BlurSnapshotBuffer.Texture);
        Assert.Equal(16, post.BlurSnapshotBuffer.Texture!.Width);
    }

    [Fact]
    public void Graphics_level_zero_switches_the_chain_off_and_a_scene_camera_copy_is_not_the_singleton()
    {
        var post = Controller();
        Assert.Same(post, MenuPostProcessController.Instance);

        // The change reaches the controller at once, with no host step in between.
        GameSettings.Settings.GraphicsLevel.SetValue(0);
        Assert.False(post.Enabled);
        GameSettings.Settings.GraphicsLevel.SetValue(1);
        Assert.True(post.Enabled);

        // The object's name marks it as a scene camera copy. It must neither take over the
        // instance when it is added nor clear it when it is destroyed.
        var copy = new SceneObject(MenuPostProcessController.SceneCameraName).AddComponent<MenuPostProcessController>();
        Assert.Same(post, MenuPostProcessController.Instance);
        EngineObject.DestroyImmediate(copy.SceneObject);
        Assert.Same(post, MenuPostProcessController.Instance);
    }

    [Fact]
    public void A_frozen_panel_requests_the_snapshot_then_draws_only_the_interface_until_it_is_left()
    {
        // Three layers are drawn at first, so the checks can tell a mask cut down to the interface
        // from the full one put back.
        var original = (1 << PhysicsLayers.Default) | (1 << Layers.Ship) | (1 << PhysicsLayers.UI);
        var post = Controller(original);
        var camera = post.GetComponent<PlatformCamera>()!;
        var ui = new SceneObject("MenuUI");
        foreach (var name in new[] { "PortPanel", "ShopPanel" })
        {
            // Only the tag makes a panel freeze the picture; the port panel keeps an ordinary one
            // and so serves as the way out.
            var panel = new SceneObject(name) { Tag = name == "ShopPanel" ? UIManager.FreezeFramePanelTag : "Untagged" };
            panel.Transform.SetParent(ui.Transform, false);
            panel.AddComponent<CanvasGroup>();
        }

        var manager = ui.AddComponent<UIManager>();
        manager.DefaultPanel = "PortPanel";
        _host.Step();

        manager.SetCurrentPanel("ShopPanel", null, null, true);
        // The request is made as soon as the switch starts, while the scene is still being drawn;
        // once the mask is cut there would be no scene left to capture.
        Assert.True(post.SnapshotPending);
        _host.RunUntil(() => manager.CurrentPanelName == "ShopPanel", 120);
        Assert.Equal(1 << PhysicsLayers.UI, camera.CullingMask);

        manager.SetCurrentPanel("PortPanel", null, null, true);
        // Leaving restores the mask in the call itself, before the cross-fade runs, so the scene
        // is visible during the fade.
        Assert.Equal(original, camera.CullingMask);
        _host.RunUntil(() => manager.CurrentPanelName == "PortPanel", 120);
    }

    [Theory]
    [InlineData(0f, 0.3f, true)]
    [InlineData(0.3f, 0f, false)]
    [InlineData(0.3f, 0.5f, true)]
    public void The_aberration_switch_follows_the_strength_leaving_and_reaching_zero(float from, float to, bool on)
    {
        var correction = new ColorCorrectionModule { Aberration = from };
        var image = Texture2D.Solid(Red, 4, 4);
        // This first pass lets the module see the starting strength, so that the second pass meets
        // a change: 0 to 0.3 turns the switch on, 0.3 to 0 turns it off, and 0.3 to 0.5 leaves it
        // on.
        correction.OnProcessImage(new Texture2D(4, 4), [image]);
        correction.Aberration = to;

        correction.OnProcessImage(new Texture2D(4, 4), [image]);

        Assert.Equal(on, correction.AberrationOn);
    }

    [Fact]
    public void The_selection_camera_draws_only_while_a_type_is_highlighted_as_a_blurred_mask()
    {
        var selection = new SceneObject("Selection").AddComponent<UpgradeSelectionManager>();
        var cameraObject = new SceneObject("SelectionCamera");
        var camera = cameraObject.AddComponent<PlatformCamera>();
        var generator = cameraObject.AddComponent<SelectionBufferGenerator>();
        _host.Step();
        Assert.False(camera.Enabled);

        selection.SetSelectedUpgradeType(UpgradeMenuType.Chassis);
        _host.Step();
        Assert.True(camera.Enabled && generator.WantsImage);
        var screen = RenderSystem.Current;
        // The mask is three quarters of the screen in each direction, cut to whole pixels: a side
        // of 1001 would give 750.
        Assert.Equal(((int)(screen.ScreenWidth * 0.75f), (int)(screen.ScreenHeight * 0.75f)), (camera.TargetTexture!.Width, camera.TargetTexture.Height));
        Assert.Equal("SelectionBufferGenerator_" + cameraObject.Scene.Name, camera.TargetTexture.Name);

        var selected = UpgradeSelectionMaterialUtility.GetSelectedMaterial(new Material(Shader.Lit, "Hull"));
        // The deselected material is asked for from a selected copy, not from its source, and must
        // still count as deselected.
        var other = UpgradeSelectionMaterialUtility.GetDeselectedMaterial(selected);
        // White for selected and black for the rest makes the drawn picture a mask.
        Assert.Equal(Color.White, camera.MaterialOverride!(selected).Color);
        Assert.Equal(Color.Black, camera.MaterialOverride(other).Color);

        generator.OnCameraImage(HalfMask(12, 12), new Texture2D(12, 12));
        // The finished mask is published under the name the selection pass uses, which is how the
        // two cameras' work meets.
        Assert.Same(generator.Mask, GlobalShaderTextures.Get(SelectionModule.SelectionBufferName));

        selection.ResetSelection();
        _host.Step();
        Assert.False(camera.Enabled);
    }

    [Fact]
    public void The_ship_tree_preview_greys_an_unowned_ship_and_always_returns_to_colour()
    {
        var post = Controller();
        ShipTreePreviewPanel.IsInBuyMode = true;
        var preview = new SceneObject("Preview");
        // The object stays inactive while the component is added, so the controller starts only
        // when the test activates it, with buy mode already set.
        preview.SetActive(false);
        var shop = preview.AddComponent<ShipShopPostProcessController>();
        try
        {
            preview.SetActive(true);
            _host.RunFrames(25);
            Assert.Equal(1f, post.ColorCorrection!.Desaturation, 3);

            // The fade back goes on although the component is disabled: after 12 frames it is
            // still under way, and after 25 in all the colour is back.
            shop.Enabled = false;
            _host.RunFrames(12);
            Assert.InRange(post.ColorCorrection.Desaturation, 0.01f, 0.99f);
            _host.RunFrames(13);
            Assert.Equal(0f, post.ColorCorrection.Desaturation, 3);
        }
        finally
        {
            // The flag is static, so it is cleared even when an assertion fails; otherwise later
            // tests would start in buy mode.
            ShipTreePreviewPanel.IsInBuyMode = false;
        }
    }

    /// <summary>
    /// The culling mask is set before the controller is added, so the controller meets the camera
    /// with the mask the test wants. All four passes are filled in, because the chain draws nothing
    /// when one is missing.
    /// </summary>
    private static MenuPostProcessController Controller(int cullingMask = PhysicsLayers.Everything)
    {
        var cameraObject = new SceneObject("MenuCamera");
        cameraObject.AddComponent<PlatformCamera>().CullingMask = cullingMask;
        var post = cameraObject.AddComponent<MenuPostProcessController>();
        (post.Blur, post.Bloom, post.Selection, post.ColorCorrection) = (new BlurModule(), new BloomModule(), new SelectionModule(), new ColorCorrectionModule());
        return post;
    }

    private static Color Grey(float v) => Color.FromBytes(Color.ToByte(v), Color.ToByte(v), Color.ToByte(v), 255);

    /// <summary>
    /// Columns below half the width are white: 0 to 5 of 12.
    /// </summary>
    private static Texture2D HalfMask(int width, int height)
    {
        var mask = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                mask.SetPixel(x, y, x < width / 2 ? Color.White : Color.Black);
            }
        }

        return mask;
    }
}
