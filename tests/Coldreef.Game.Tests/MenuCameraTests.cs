using Coldreef.Platform.Input;
using System.Numerics;
using Coldreef.Client.Menu.Camera;

namespace Coldreef.Game.Tests;

public sealed class MenuCameraTests
{
    [Fact]
    public async Task The_mouse_wheel_over_the_sea_zooms_the_port_camera_within_the_arm()
    {
        await using var rig = await GameRig.StartAsync(prepare: folder =>
            File.WriteAllText(Path.Combine(folder, "preferences.json"), """{"ints":{"accepted_GDPR":1},"floats":{},"strings":{}}"""));
        rig.WaitForPort();
        rig.Settle(30);
        var arm = MenuCameraArm.Instance!;
        var start = arm.TargetPoint.Distance;

        // Over the open sea at the left of the screen, between the offer teaser and the port buttons, where only the camera's input area is.
        rig.Device.MousePosition = new Vector2(120f, 400f);
        rig.Device.Scroll(-2f);
        rig.Settle(2);
        Assert.True(arm.ControlledByInput);
        Assert.Equal(Math.Min(start + 0.2f, 1f), arm.TargetPoint.Distance, 3);

        rig.Device.Scroll(-30f);
        rig.Settle(2);
        Assert.Equal(1f, arm.TargetPoint.Distance);
        rig.Device.Scroll(30f);
        rig.Settle(2);
        Assert.Equal(0f, arm.TargetPoint.Distance);

        // The camera follows to the nearest arm length and stops there.
        rig.Settle(400);
        Assert.Equal(0f, arm.CurrentPoint.Distance, 2);
    }
}
