using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>A device whose clock is a few minutes off the server's: the game still starts, and starts again.</summary>
public sealed class DeviceClockTests
{
    // The backend holds commands to two minutes ahead of its clock and a day behind it; the start-up
    // commands used to be dated by the device before the login's reply set the game's clock.
    [Theory]
    [InlineData(-5)]
    [InlineData(5)]
    [InlineData(60 * 25)]
    public async Task A_new_player_whose_device_clock_is_off_reaches_the_port_with_every_batch_confirmed_twice(int serverAheadMinutes)
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, serverClockShift: TimeSpan.FromMinutes(serverAheadMinutes));
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var level = global::Backend.SharedLogic!.GetModule<CaptainModule>().Level;

        await rig.RestartAsync();
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        Assert.Equal(level, global::Backend.SharedLogic!.GetModule<CaptainModule>().Level);
        Assert.DoesNotContain(rig.Log, line => line.Contains("WRONG_SESSION", StringComparison.Ordinal));
    }
}
