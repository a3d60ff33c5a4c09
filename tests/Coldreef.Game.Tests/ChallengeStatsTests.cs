/*
 * Calls the menu's statistics service directly and reads the shared logic's command serial number
 * to see whether a command ran: a count of zero must leave it alone, a count of one must raise it
 * by one.
 */
using Coldreef.Client.Menu;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The menu's challenge statistics (drones got, upgraded, taken apart) reach the challenge module and the backend.</summary>
public sealed class ChallengeStatsTests
{
    [Fact]
    public async Task A_counted_statistic_runs_one_progress_command_the_backend_confirms_and_a_count_below_one_runs_none()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var stats = MenuBackend.Optional<IChallengeStats>()!;
        var core = global::Backend.SharedLogic!;
        // Read only after the state is confirmed, so the start-up's commands are already in this
        // number.
        var serial = core.CommandSerialNumber;

        stats.AddChallegeStat(ChallengeType.disassemble_drone, string.Empty, 0);
        Assert.Equal(serial, core.CommandSerialNumber);

        stats.AddChallegeStat(ChallengeType.get_drone_type, "drone_scout", 1);
        Assert.Equal(serial + 1, core.CommandSerialNumber);
        rig.WaitForConfirmedState();
    }
}
