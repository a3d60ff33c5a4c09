/*
 * Drives the developer tools through real clicks in one long run: it starts the game as an
 * ordinary player, names that player a developer in a settings file, restarts, enters the
 * debug-mode line and restarts again. From then on the tools are opened from the debug control
 * panel, which a tool's click closes, so the toggle is pressed again before the next one. What a
 * tool does is read from the scene, from static services or from the rig's log. The settings file
 * and a process-wide environment variable are shared with the services the rig starts, and are put
 * back at the end.
 */
using Coldreef.Client.DevTools;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Ui;
using VarnokLib.Leaderboard;
using VarnokLib.PremiumShop;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The developer canvas and its tools, reached the way a developer reaches them: the debug-mode line in the promo window.</summary>
public sealed class DeveloperToolsTests
{
    [Fact]
    public async Task The_debug_canvas_stays_hidden_until_a_developer_switches_debug_mode_on_and_its_tools_open_the_library_screens_and_the_test_behaviours()
    {
        // The random part gives this run its own path, so two runs on one machine do not overwrite
        // each other's settings. Nothing exists at the path until the player's id is known.
        var settings = Path.Combine(Path.GetTempPath(), "coldreef-devtools-" + Guid.NewGuid().ToString("N") + ".json");
        var previous = Environment.GetEnvironmentVariable(Coldreef.LocalServices.BackendSettingsVariable);
        // The rig is declared inside the try, so it is disposed before the finally block removes
        // the settings file and the variable the running services were started with.
        try
        {
            await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
            rig.WaitForPort();
            // Passes both when there is no controller yet and when there is one that is switched
            // off.
            Assert.False(DebugUIController.Instance?.Enable ?? false);
            Assert.Null(rig.Find<DevModeInfoWidget>());

            // The services make this player a developer; the debug-mode line then switches the mode on.
            File.WriteAllText(settings, "{\"DeveloperPlayers\": [\"" + global::Backend.PlayerID + "\"]}");
            // The first start has to come before this, because the settings name a player id that
            // exists only after it. The restart below then brings the services up with the
            // variable in place.
            Environment.SetEnvironmentVariable(Coldreef.LocalServices.BackendSettingsVariable, settings);
            await rig.RestartAsync();
            rig.WaitForPort();
            WindowsIntializers.ShowPromoCodeWindow();
            Coldreef.Client.Shop.Features.PromoCodeWindow? promo = null;
            // The pattern is false for null, so a window not yet created just keeps the pump
            // going; once it returns, promo is set and can be used without a check.
            rig.PumpUntil(() => (promo = rig.Find<Coldreef.Client.Shop.Features.PromoCodeWindow>()) is { IsVisible: true }, "the promo window", 10);
            rig.Settle(30);
            promo!.Input!.Text = "[debug_mode,1]";
            rig.Click(promo.ApplyButton!);
            rig.PumpUntil(() => !promo.IsVisible, "the promo window to close", 10);
            Assert.True(global::Backend.SharedLogic!.GetModule<DeveloperModule>().IsDebugMode);
            // Debug mode must be confirmed by the backend before the restart, since the next start
            // is expected to come up with it on.
            rig.WaitForConfirmedState();

            await rig.RestartAsync();
            rig.WaitForPort();
            rig.Settle(10);
            Assert.True(DebugUIController.Instance!.Enable);
            // The expected text follows the group the player landed in, so the test holds for
            // either one.
            var group = global::Backend.Online<Coldreef.Client.Backend.IAnalyticsServices>().IsInExperimentGroup ? "GroupB : " : "GroupA : ";
            Assert.Equal("Debug Mode : " + group, DevModeInfoWidget.Instance!._Text!.Text);

            var control = rig.Find<DebugControlPanel>()!;
            rig.Click(control.Toggle!);
            rig.Settle(2);
            Assert.True(control.Open);
            rig.Click(Tool(control, "Sampleshop"));
            rig.Settle(5);
            var shop = rig.Find<UiPremiumShop>()!;
            Assert.False(control.Open);
            Assert.NotEmpty(shop.Tabs);
            // The check above makes index 0 valid. With a single tab the next check has nothing to
            // look at and passes.
            Assert.True(shop.Tabs[0].IsOn);
            Assert.All(shop.Tabs.Skip(1), t => Assert.False(t.Body!.SceneObject.ActiveSelf));

            rig.Click(control.Toggle!);
            rig.Settle(2);
            rig.Click(Tool(control, "Leaderboard"));
            // No frames are settled between the click and the blocker check, unlike with the shop:
            // extra frames could let the answer arrive and hide the blocker first.
            var board = rig.Find<LeaderboardScreen>()!;
            // Each list shows its blocker until the backend's answer has filled it.
            Assert.True(board._globalBlocker!.ActiveSelf);
            rig.PumpUntil(() => !board._globalBlocker.ActiveSelf && !board._chunkBlocker!.ActiveSelf, "the leaderboard's lists", 20);

            rig.Click(control.Toggle!);
            rig.Settle(2);
            rig.Click(Tool(control, "Rateprompt"));
            rig.PumpUntil(() => rig.Find<RateAppWindow>() is { IsVisible: true }, "the rate prompt", 10);
            // Opening the prompt through the tool leaves the rating status as it was, as if the
            // player had never been offered it.
            Assert.Equal(Coldreef.Client.Services.Rating.RateAppStatus.WasNotOffered, Coldreef.Client.Services.Rating.RateAppManager.RateAppStatus);

            // The promo-code test asks the backend and shows its answer for a code it does not know.
            rig.Find<RateAppWindow>()!.EscapeAction();
            rig.Settle(10);
            rig.Click(control.Toggle!);
            rig.Settle(2);
            rig.Click(Tool(control, "Promotest"));
            var test = rig.Find<VarnokLib.Promo.ExamplePromoModuleScreen>()!;
            test._Input!.Text = "NO-SUCH-CODE";
            rig.Click(test._Button!);
            rig.PumpUntil(() => test._Status!.Text.Length > 0, "the promo test's answer", 20);
            // Text and colour are compared as one pair, so a failure shows both.
            Assert.Equal(("This code is not valid.", Coldreef.Platform.Rendering.Color.Red), (test._Status!.Text, test._Status.Color));

            // The leaderboard requests by hand: the backend's reply reaches the log.
            rig.Click(control.Toggle!);
            rig.Settle(2);
            rig.Click(Tool(control, "LeaderboardAPI"));
            var requests = rig.Find<LeaderboardApiTest>()!;
            // The button is looked up by an object named after the method, so renaming
            // GetGlobalTop also changes the name searched for.
            rig.Click(requests.Transform.Find(nameof(LeaderboardApiTest.GetGlobalTop))!.SceneObject.GetComponent<Button>()!);
            // The log is read under its own lock because a line added from another thread during
            // the enumeration would break it.
            rig.PumpUntil(() => { lock (rig.Log) { return rig.Log.Any(l => l.Contains("LeaderboardGetRankTop: {", StringComparison.Ordinal)); } }, "the leaderboard reply in the log", 20);

            // The lines tool draws the world's axes and a square on the water, and clears them on a second press.
            var lines = Coldreef.Platform.Rendering.RenderSystem.Of(rig.Host.Runtime).Lines;
            rig.Click(control.Toggle!);
            rig.Settle(2);
            rig.Click(Tool(control, "Lines"));
            rig.Settle(2);
            // Three axes and the four sides of the square make 7 lines.
            Assert.Equal(7, lines.Count);
            rig.Click(control.Toggle!);
            rig.Settle(2);
            rig.Click(Tool(control, "Lines"));
            rig.Settle(2);
            Assert.Equal(0, lines.Count);

            // The player-state viewer shows this player's state; what it lists of a module is no shared command.
            rig.Click(control.Toggle!);
            rig.Settle(2);
            rig.Click(Tool(control, "Profileviewer"));
            var viewer = rig.Find<UserProfileViewer>()!;
            rig.PumpUntil(() => viewer.readonlyUserProfile is not null, "the player state in the viewer", 10);
            // The id is parsed before comparing, so the text form of the Guid does not matter.
            Assert.Equal(global::Backend.PlayerID, new Guid(viewer.readonlyUserProfile!.UserId!));
            Assert.Contains(nameof(DeveloperModule.ActivateDebugMode), viewer.ModulesPublicMethods[typeof(DeveloperModule)]);
            // Names are checked against every public overload: if one method of that name carries
            // SharedCommand itself, the listing fails. Inherited attributes are not counted.
            Assert.All(viewer.ModulesPublicMethods, m => Assert.All(m.Value, name =>
                Assert.DoesNotContain(m.Key.GetMethods().Where(x => x.Name == name), x => x.GetCustomAttributes(typeof(VarnokLib.SharedLogicBase.SharedCommand), false).Length > 0)));

            // The ping reaches the backend's host, which has no such page, and logs how long the answer took.
            rig.Click(control.Toggle!);
            rig.Settle(2);
            rig.Click(Tool(control, "Pingserver"));
            rig.PumpUntil(() => { lock (rig.Log) { return rig.Log.Any(l => l.StartsWith("Info: Ping: ", StringComparison.Ordinal) && l.EndsWith(" ms", StringComparison.Ordinal)); } }, "the ping's time in the log", 20);
            lock (rig.Log)
            {
                // The prefix matches any code that starts with 4, such as 404.
                Assert.Contains(rig.Log, l => l.StartsWith("Error: Ping: response code 4", StringComparison.Ordinal));
            }

            // The example scene runs on services and a profile of its own; the game's stay as they were.
            var game = OrvaneDI.ContainerHolder.Container.Resolve<VarnokLib.SharedLogicBase.ISharedLogic>();
            rig.Click(control.Toggle!);
            rig.Settle(2);
            rig.Click(Tool(control, "Examplescene"));
            VarnokLib.PremiumShop.Initializer? first = null;
            rig.PumpUntil(() => (first = rig.Find<VarnokLib.PremiumShop.Initializer>()) is { InitCompleted: true }, "the example scene", 20);
            Assert.Equal(VarnokLib.PremiumShop.Initializer.SceneName, rig.Host.Runtime.Scenes.ActiveScene.Name);
            Assert.NotEmpty(rig.Find<UiPremiumShop>()!.Tabs);
            var example = first!.Container.Resolve<VarnokLib.SharedLogicBase.ISharedLogic>()!;
            Assert.NotSame(game, example);
            Assert.NotEqual(game!.PlayerId, example.PlayerId);
            Assert.Same(game, OrvaneDI.ContainerHolder.Container.Resolve<VarnokLib.SharedLogicBase.ISharedLogic>());
            rig.PumpUntil(() => first.Container.Resolve<VarnokLib.PremiumShop.SamplePurchaser>()!.Purchases.Contains(VarnokLib.PremiumShop.Initializer.SampleProduct), "the sample purchase", 20);

            // Its panel tells its size and parent changes; its restart builds the scene anew.
            var panel = rig.Find<DEBUG.CanvasCallbackTest>()!;
            // The parent is taken before the click, because the swap moves the panel under
            // OtherParent, where the sibling buttons could no longer be reached through it.
            var root = panel.Transform.Parent!;
            rig.Click(root.Find("SwapPanel")!.SceneObject.GetComponent<Button>()!);
            rig.Settle(2);
            lock (rig.Log)
            {
                // An exact count also catches a callback that fires twice for one change.
                Assert.Equal(1, rig.Log.Count(l => l.Contains("TEST rect size changed: 420x90", StringComparison.Ordinal)));
                Assert.Equal(1, rig.Log.Count(l => l.Contains("TEST parent changed: OtherParent", StringComparison.Ordinal)));
            }

            rig.Click(rig.Find<TEMPRestartButton>()!.Button!);
            // Comparing with the first initializer is needed: the old one has already completed
            // and would end the wait at once.
            rig.PumpUntil(() => rig.Find<VarnokLib.PremiumShop.Initializer>() is { InitCompleted: true } again && again != first, "the restarted example scene", 20);
            // The panel is found afresh, since the restart built a new one under its starting
            // parent.
            rig.Click(rig.Find<DEBUG.CanvasCallbackTest>()!.Transform.Parent!.Find("BackToPort")!.SceneObject.GetComponent<Button>()!);
            rig.WaitForPort();
        }
        finally
        {
            // A null previous value removes the variable again, so later tests in this process see
            // what they would have seen before.
            Environment.SetEnvironmentVariable(Coldreef.LocalServices.BackendSettingsVariable, previous);
            File.Delete(settings);
        }
    }

    /// <summary>
    /// Finds a tool's button by its object's name under the panel's first group, so the names
    /// passed in must match the scene exactly.
    /// </summary>
    private static Button Tool(DebugControlPanel control, string name) =>
        control._Objects[0].Transform.Find(name)!.SceneObject.GetComponent<Button>()!;
}
