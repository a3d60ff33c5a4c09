using System.Net;
using System.Net.Sockets;
using Coldreef.Client.App;
using Coldreef.Client.Backend;
using Coldreef.Client.Progression.Challenges;
using OrvaneDI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>A quit right after a claim keeps it; a backend that does not answer holds the quit no longer than the bound.</summary>
public sealed class QuitSavingTests
{
    [Fact]
    public async Task The_days_bonus_claimed_just_before_the_quit_is_kept_at_the_backend_and_after_the_restart()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.TakeDailyBonus = false;
        rig.ReachPort();
        rig.WaitForMenuTutorials();
        DailyBonusWindow? window = null;
        rig.PumpUntil(() => (window = rig.Find<DailyBonusWindow>()) is { IsVisible: true, GetRewardButton.Interactable: true }, "the day's bonus window", 30);
        rig.WaitForConfirmedState();

        var core = global::Backend.SharedLogic!;
        var before = core.CommandSerialNumber;
        rig.ClickWhenReachable(window!.GetRewardButton!, "the day's bonus claim");
        var claimed = core.CommandSerialNumber;
        var step = core.GetModule<DailyBonusModule>().CurrentStep;
        var player = global::Backend.PlayerID;
        Assert.True(claimed > before, "the click ran no command");

        // The quit comes in the frame after the click, before the queue's beat has sent anything.
        await rig.StopAsync();
        await rig.StartAgainAsync();
        Assert.Equal(claimed, rig.Session.Services.Backend!.Service.Players.Find(player)!.Serial);

        // The day's bonus is left alone here: a claim lost would show as a due step.
        rig.ReachPort();
        rig.PumpUntil(() => DailyBonusManager.Instance is { Initialized: true }, "the daily bonus after the restart", 30);
        Assert.Equal(step, global::Backend.SharedLogic!.GetModule<DailyBonusModule>().CurrentStep);
        Assert.False(DailyBonusManager.Instance!.StepDue, "the claimed step is due again");
        Assert.Contains(rig.Log, line => line.Contains("Saved at quit", StringComparison.Ordinal));
    }

    public static TheoryData<string> Unreachable => new() { "refused", "silent" };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public async Task A_quit_while_the_backend_does_not_answer_ends_within_the_bound(string backend)
    {
        // Bound but never accepted: a connection is queued and no answer ever comes.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var url = backend == "silent" ? $"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/api" : "http://127.0.0.1:9/api";

        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();

        // The network goes away under the player, who then selects another ship and quits.
        ContainerHolder.Container.Resolve<Config>()!.DynamicURL = url;
        var ships = global::Backend.ShipModule!;
        VarnokLib.SharedLogicClient.SharedLogicCommand.ShipModule.SelectShip(ships.OwnedShips.Last().ShipId);
        var queue = ContainerHolder.Container.Resolve<RequestQueue>()!;
        rig.PumpUntil(() => queue.PendingCount > 0, "the batch in the queue", 10);

        var start = rig.Host.Clock.Now;
        await rig.StopAsync();
        var waited = rig.Host.Clock.Now - start;

        Assert.InRange(waited, QuitSaving.BoundSeconds, QuitSaving.BoundSeconds + GameRig.MaximumFrameSeconds);
        Assert.Contains(rig.Log, line => line.Contains("The game quits with 0 commands unsent and 1 requests unanswered", StringComparison.Ordinal));
    }
}
