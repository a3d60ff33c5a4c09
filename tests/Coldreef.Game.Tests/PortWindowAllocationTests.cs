using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Xunit.Abstractions;

namespace Coldreef.Game.Tests;

/// <summary>
/// Every screen and window a button of the port opens, each in turn: once it has settled, nothing
/// in it is rebuilt every frame (countdowns, badges, markers and timers write their texts only when
/// they change), and the back key brings the port back for the next.
/// </summary>
public sealed class PortWindowAllocationTests(ITestOutputHelper output)
{
    private const int Frames = 180;

    /// <summary>
    /// A window's settled frames allocate 0 B, also the frames in which a localized countdown's second
    /// changes or a hidden button shows once its cool-down ends.
    /// </summary>
    [Fact]
    public async Task With_each_window_the_port_opens_the_settled_frames_allocate_nothing()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForShopDraws();
        FrameAllocationTests.WaitForStartUpNotices(rig);

        var port = UIManager.Instance!.GetPanel(HangarShipList.PortPanel)!.SceneObject;
        // The port's own buttons, but not the one that leaves it for a battle.
        var battle = GameDriverStartBattle(rig);
        var buttons = port.GetComponentsInChildren<Button>()
            .Where(b => b != battle && rig.IsReachable(b))
            .GroupBy(b => b.SceneObject.Name).Select(g => g.First()).ToList();
        Assert.True(buttons.Count >= 10, "the port shows too few buttons: " + string.Join(", ", buttons.Select(b => b.SceneObject.Name)));

        var opened = new List<string>();
        var closing = new List<string>();
        var failures = new List<string>();
        foreach (var button in buttons)
        {
            BackToPort(rig, port);
            if (!rig.IsReachable(button))
            {
                continue;
            }

            rig.Click(button);
            rig.Settle(90);
            var shown = Shown(rig, port);
            if (shown is null)
            {
                continue;
            }

            var what = button.SceneObject.Name + " → " + shown;
            var (frames, probe) = MeasureQuiet(rig);
            // A window that ends by itself (the advert's countdown) has no settled frame to measure.
            if (Shown(rig, port) != shown)
            {
                closing.Add(what);
                continue;
            }

            opened.Add(what);
            var allocating = frames.Count(b => b > 0);
            if (allocating == 1)
            {
                // One frame of about 6.5 KB, charged to whichever behaviour runs, comes now and then after
                // a collection (not found yet): a window is measured again, and what a window's own frames
                // make comes back in the second measurement.
                output.WriteLine($"{what}: {frames.Sum()} B in 1 of {Frames} frames, measured again\n  " + string.Join("\n  ", Grouped(probe)));
                (frames, probe) = MeasureQuiet(rig);
                allocating = frames.Count(b => b > 0);
            }

            if (allocating > 0)
            {
                failures.Add($"{what}: {frames.Sum()} B in {allocating} of {Frames} frames\n  " + string.Join("\n  ", Grouped(probe)));
            }
        }

        output.WriteLine("Opened: " + string.Join("; ", opened));
        output.WriteLine("Closed by themselves: " + string.Join("; ", closing));
        Assert.True(opened.Count >= 8, "too few windows opened: " + string.Join("; ", opened));
        Assert.True(failures.Count == 0, "Frames allocate with a window open:\n" + string.Join("\n", failures));
    }

    /// <summary>
    /// While a port tutorial runs (the purchase tutorial, or the battle pass's with its first hint up),
    /// the port's settled frames allocate 0 B too: what waits in the port for the tutorial's end asks
    /// about it every frame.
    /// </summary>
    [Theory]
    [InlineData(ShipPurchaseTutorialManager.Id)]
    [InlineData(BattlePassTutorialManager.Id)]
    public async Task While_a_port_tutorial_runs_the_settled_frames_allocate_nothing(string tutorial)
    {
        await using var rig = tutorial == BattlePassTutorialManager.Id
            ? await GameRig.StartBeforeBattlePassTutorialAsync()
            : await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.SkipPurchaseTutorial = false;
        if (tutorial == BattlePassTutorialManager.Id)
        {
            await rig.RestartAsync();
        }

        rig.WaitForPort();
        rig.PumpUntil(() => TextHintManager.Instance?.Widget is { Visible: true }, "the tutorial's first hint", 30);
        FrameAllocationTests.WaitForStartUpNotices(rig);
        var tutorials = global::Backend.SharedLogic!.GetModule<VarnokLib.SharedLogic.Modules.TutorialModule>();
        Assert.Equal(tutorial, tutorials.CurrentTutorialId);

        var (frames, probe) = MeasureQuiet(rig);
        Assert.True(MenuBackend.TutorialInProgress, "the tutorial ended inside the measured frames");
        var allocating = frames.Count(b => b > 0);
        Assert.True(allocating == 0, $"{frames.Sum()} B in {allocating} of {Frames} frames\n  " + string.Join("\n  ", Grouped(probe)));
    }

    /// <summary>What the probe charged, summed by who and where, largest first.</summary>
    private static IEnumerable<string> Grouped(AllocationProbe probe) =>
        probe.Charges.GroupBy(c => $"{c.Who?.GetType().Name} '{(c.Who as Component)?.SceneObject.Name}'.{c.Hook} {c.Detail}")
            .Select(g => (g.Key, Bytes: g.Sum(c => c.Bytes), Frames: g.Count())).OrderByDescending(g => g.Bytes).Take(8)
            .Select(g => $"{g.Bytes} B in {g.Frames} frames: {g.Key}");

    private static Button? GameDriverStartBattle(GameRig rig) => rig.Host.Runtime.FindObjectOfType<StartBattleButton>()?._Button;

    /// <summary>What the click brought up: the screen that replaced the port and the windows over it, or none when nothing did.</summary>
    private static string? Shown(GameRig rig, SceneObject port)
    {
        var windows = rig.Host.Runtime.FindObjectsOfType<BaseWindow>().Where(w => w.IsVisible).Select(w => w.GetType().Name).ToList();
        var panel = UIManager.Instance!.CurrentPanelName;
        if (windows.Count == 0 && panel == port.Name)
        {
            return null;
        }

        return string.Join(" + ", new[] { panel }.Concat(windows));
    }

    /// <summary>The back key until the port is the screen again with no window over it.</summary>
    private static void BackToPort(GameRig rig, SceneObject port)
    {
        for (var i = 0; i < 8 && Shown(rig, port) is not null; i++)
        {
            rig.TapKey(Key.Escape);
            rig.Settle(40);
        }

        Assert.True(Shown(rig, port) is null, "the back key does not bring the port back from " + Shown(rig, port));
        rig.Settle(20);
    }

    /// <summary>
    /// The bytes of <see cref="Frames"/> settled frames, measured between two of the server clock's
    /// time requests, with no request of the port's in flight, no command run and no answer of another
    /// thread handed over in them (a request or an answer is traffic and a command an event, not the
    /// frame). A measure with traffic in it is made again, for as long as a busy machine, whose services
    /// answer late and so more often inside a measure, needs; past that the last one counts.
    /// </summary>
    private static (long[] Frames, AllocationProbe Probe) MeasureQuiet(GameRig rig)
    {
        var queue = ContainerHolder.Container.Resolve<RequestQueue>()!;
        var clock = ContainerHolder.Container.Resolve<SharedTime>()!;
        var commands = MenuBackend.Optional<VarnokLib.SharedLogicClient.CommandProcessor>()!;
        var ran = 0;
        Action onCommand = () => ran++;
        var tries = Coldreef.Testing.Deadline.In(60);
        for (var attempt = 0; ; attempt++)
        {
            rig.PumpUntil(() => queue.PendingCount == 0 && clock.SecondsToNextSync > 10, "a quiet stretch between two time requests", 120);
            rig.Settle(60);
            var probe = new AllocationProbe();
            rig.Host.Runtime.Probe = probe;
            ran = 0;
            var handed = rig.Host.Runtime.MainThread.Ran;
            commands.OnCommandProcessed += onCommand;
            var measured = FrameAllocationTests.MeasureGameFrames(rig, Frames, out _);
            commands.OnCommandProcessed = (Action?)Delegate.Remove(commands.OnCommandProcessed, onCommand) ?? (static () => { });
            rig.Host.Runtime.Probe = null;
            var quiet = queue.PendingCount == 0 && clock.SecondsToNextSync > 0 && ran == 0 && rig.Host.Runtime.MainThread.Ran == handed;
            if (quiet || (attempt >= 2 && tries.Passed))
            {
                return (measured, probe);
            }
        }
    }
}
