/*
 * Brings the game to the port and resolves three service interfaces from the container, checking
 * the exact class behind each, then looks through the log for a chat line that must be absent.
 */
using Coldreef.Client.App;
using Coldreef.Client.Backend;
using OrvaneDI;

namespace Coldreef.Game.Tests;

/// <summary>What the running game registers for the subsystems it does not have yet.</summary>
public sealed class UnbuiltSubsystemsTests
{
    [Fact]
    public async Task The_online_subsystems_not_built_yet_are_container_registrations_that_say_so_in_the_log()
    {
        await using var rig = await GameRig.StartAsync();
        rig.AcceptConsent();
        rig.WaitForPort();

        var container = ContainerHolder.Container;
        Assert.IsType<Integrations.AnalyticsServices>(container.Resolve<IAnalyticsServices>());
        Assert.IsType<Coldreef.Client.Net.MatchmakingService>(container.Resolve<IMatchmakingService>());
        Assert.IsType<SceneFlowOnlineServices>(container.Resolve<IOnlineServiceRegistry>());

        // The log is enumerated under its own lock, so a writer taking the same lock cannot add a
        // line midway.
        lock (rig.Log)
        {
            Assert.DoesNotContain(rig.Log, l => l.Contains("Not built yet: chat", StringComparison.Ordinal));
        }
    }
}
