using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Camera;
using Coldreef.Client.Ui;
using Coldreef.Platform.Input;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;

namespace Coldreef.Game.Tests;

/// <summary>
/// The social screens freeze the port behind them: opened from the port's button, the game's time
/// stops, the 3D view stops drawing and the screen's ground shows the blurred picture taken as it
/// opened; the back key brings the port back running.
/// </summary>
public sealed class FrozenPanelTests
{
    [Theory]
    [InlineData("OpenChatButton", "ChatPanel")]
    [InlineData("FriendsButton", "FriendsPanel")]
    public async Task A_social_screen_opened_from_the_port_shows_the_port_blurred_and_frozen_until_the_back_key(string buttonName, string panelName)
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.Settle(30);
        var manager = UIManager.Instance!;
        var port = manager.GetPanel(HangarShipList.PortPanel)!.SceneObject;
        var button = port.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == buttonName && rig.IsReachable(b));
        var post = MenuPostProcessController.Instance!;
        var camera = post.GetComponent<Camera>()!;
        var drawn = camera.CullingMask;
        var time = rig.Host.Runtime.Time;

        rig.Click(button);
        rig.PumpUntil(() => manager.CurrentPanelName == panelName, "the " + panelName, 10);
        var ground = manager.GetPanel(panelName)!.SceneObject.GetComponentInChildren<BlurBackgroundView>()!;
        var picture = ground.GetComponent<RawImage>()!.Texture;
        Assert.NotNull(post.BlurSnapshotBuffer?.Texture);
        Assert.Same(post.BlurSnapshotBuffer!.Texture, picture);
        Assert.NotSame(BlurBackgroundView.BlurPlaceholder, picture);
        Assert.Equal(0f, time.TimeScale);
        Assert.Equal(PhysicsLayers.GetMask("UI"), camera.CullingMask);

        rig.TapKey(Key.Escape);
        rig.PumpUntil(() => manager.CurrentPanelName == HangarShipList.PortPanel, "the port again", 10);
        Assert.Equal(1f, time.TimeScale);
        Assert.Equal(drawn, camera.CullingMask);
    }
}
