/*
 * Loads the menu camera configuration from the default content store through the asset registry
 * and checks the points the menu asks for.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Menu.Camera;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;

namespace Coldreef.Client.Tests.Menu;

public sealed class CameraConfigTests
{
    [Fact]
    public void The_shipped_configuration_has_a_point_for_every_upgrade_type_and_the_hangar()
    {
        using var host = new HeadlessHost();
        MenuCameraConfig.Register(host.Runtime.Assets, ContentStore.Default);

        var config = host.Runtime.Assets.Load<MenuCameraConfig>("Config/" + nameof(MenuCameraConfig))!;

        // Goes through the enum itself, so a new upgrade type without a camera point fails here.
        Assert.All(Enum.GetValues<UpgradeMenuType>(), type => Assert.NotNull(config.GetUpgradePoint(type)));
        Assert.NotNull(config.GetPanelPoint(MenuCameraArm.HangarPanelName));
        // The port has no point of its own, and GetPanelPoint answers null.
        Assert.Null(config.GetPanelPoint(MenuCameraArm.PortPanelName));
        Assert.InRange(config.DefaultPoint.Distance, 0f, 1f);
        Assert.True(config.GetUpgradePoint(UpgradeMenuType.Chassis)!.OverrideCameraMinVAngle);
    }
}
