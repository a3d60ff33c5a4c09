/*
 * Follows the path from the menu's battle button through the loading scene into a battle, and back
 * out again when loading fails. The tests drive the static ApplicationManager and pump the rig
 * until a scene, panel or notice appears, while fakes for network, backend, tutorials and battle
 * supply each outside event when a test wants it. The order of those events matters: room, loaded
 * map, completed loading and the player's ship each release one stage. Failure tests withhold one
 * of them and check the reason shown, the scene the player ends in and the calls that were or were
 * not made.
 */
using Coldreef.Client.App;
using Coldreef.Client.Tests.SceneFlow.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.SceneFlow;

public sealed class BattleLoadingTests : IDisposable
{
    private readonly SceneFlowRig _rig = new();
    private readonly FlowWorld _world;

    public BattleLoadingTests()
    {
        _world = new FlowWorld(_rig);
        // Publishes an empty set of bundles, so the start-up finds a valid manifest on the server
        // without anything to download.
        _rig.Publish();
        _rig.Server.Start();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Reaching the menu scene is not enough for the tests that follow: its panel must be showing,
    /// and the window manager must be alive because failure notices are displayed through it.
    /// </summary>
    private void InMenu()
    {
        Assert.True(_world.StartAndReach("MainMenu"));
        Assert.True(_rig.Pump(() => UIManager.Instance?.CurrentPanelName == FlowWorld.MenuPanel && EngineObject.IsAlive(WindowsManager.Instance)));
    }

    /// <summary>
    /// This clock keeps running at time scale 0, which the 30-second test depends on.
    /// </summary>
    private double RealTime => _rig.Runtime.Time.RealtimePrecise;

    /// <summary>
    /// The network stays unconnected and game time is stopped, so the wait has to end by the real
    /// clock.
    /// </summary>
    [Fact]
    public void Without_a_realtime_connection_the_battle_button_returns_to_the_menu_after_30_real_seconds_with_the_reason()
    {
        InMenu();
        _rig.Runtime.Time.TimeScale = 0f;

        ApplicationManager.NavigateToGame();
        Assert.True(_rig.Pump(() => GameLoadingUIManager.Instance?.CurrentPanelName == ApplicationManager.FindingMatchPanel));
        // The 30 seconds are counted from the moment the match-finding panel appears, not from the
        // press of the button.
        var waiting = RealTime;
        // Just before the limit the loading must still be going on, which rules out an earlier
        // abort.
        Assert.True(_rig.Pump(() => RealTime - waiting >= 29.5));
        Assert.True(ApplicationManager.StateLoading);
        Assert.Equal("GameLoading", _world.ActiveScene);

        Assert.True(_rig.Pump(() => _world.VisibleNotice() is not null));

        // Log entries carry the same real time as the clock read above, so the abort can be placed
        // to within a tenth of a second.
        Assert.InRange(_rig.Log.First(l => l.Message == "AbortLoading: Cant connect to Celdra").Time - waiting, 30, 30.1);
        Assert.Equal("Loading failed: Cant connect to Celdra", _world.VisibleNotice());
        Assert.Equal("MainMenu", _world.ActiveScene);
        Assert.Null(_rig.Runtime.Scenes.GetSceneByName("GameLoading"));
        Assert.DoesNotContain(_rig.Runtime.Scenes.Loaded, s => s.Name == "GameInitialization");
        Assert.False(ApplicationManager.StateLoading);
        Assert.Equal(ApplicationState.Menu, ApplicationManager.State);
        Assert.Null(ApplicationManager.AbortLoadingReason);
        // Matchmaking is not asked for at all, as the connection it needs was never made.
        Assert.Equal(0, _rig.Backend.FindMatchCalls);
        Assert.Contains("terminate", _rig.Network.Calls);
    }

    [Fact]
    public void A_matchmade_battle_loads_the_map_waits_for_the_room_and_releases_the_player_into_the_game_panel()
    {
        InMenu();
        _rig.Network.Connected = true;
        // Acts as the matchmaker's answer: it names the map and puts the player in a room, the two
        // things the loading waits for next.
        _rig.Backend.OnFindMatch = () =>
        {
            ApplicationManager.SetTargetLevel(SceneId.ClearSkyMap);
            _rig.Network.InRoom = true;
        };
        ApplicationManager.BattleType = BattleType.RatingBattle;

        ApplicationManager.NavigateToGame();
        Assert.True(_rig.Pump(() => _rig.Network.Calls.Contains("loaded")));
        Assert.Equal("ClearSkyMap", _world.ActiveScene);
        // The map is already the active scene, but the loading scene stays loaded with it until
        // the player can take over.
        Assert.NotNull(_rig.Runtime.Scenes.GetSceneByName("GameLoading"));
        Assert.Equal(0, _rig.Backend.LeagueBattles);

        ApplicationManager.MarkLoadingComplete();
        _rig.Network.Player = new MatchPlayerRecord(_rig.Backend.PlayerId, 7, 1);
        // Completed loading and a player record end the loading state, but a full second later the
        // loading scene is still there, because no ship exists yet.
        _rig.RunSeconds(1);
        Assert.False(ApplicationManager.StateLoading);
        Assert.NotNull(_rig.Runtime.Scenes.GetSceneByName("GameLoading"));

        // The map scene brings the battle interface with its game manager.
        _rig.Battle.LocalPlayerShip = new FakeShip();
        Assert.True(_rig.Pump(() => _rig.Runtime.Scenes.GetSceneByName("GameLoading") is null));
        Assert.True(_rig.Pump(() => UIManager.Instance?.CurrentPanelName == ApplicationManager.GamePanel));
        Assert.Equal(1, _rig.Backend.LeagueBattles);
        Assert.Equal(["match-loaded"], _rig.Analytics.Events);
        // The exact list also shows that a successful battle makes no terminate or disconnect
        // call.
        Assert.Equal(["dispose", "loaded"], _rig.Network.Calls);
        Assert.Equal(1, _rig.Battle.Disposals);
    }

    /// <summary>
    /// A first tutorial battle that cannot start, from the battle button or from the start-up, shows
    /// why and lets the player choose: Retry goes through the start-up into the battle again (and,
    /// failing again, back to the same choice), Skip completes the tutorial and opens the menu.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_player_who_must_finish_the_gameplay_tutorial_is_offered_to_retry_or_skip_instead_of_the_menu(bool skip, bool fromStartUp)
    {
        // The tutorial must be defined with the gameplay type as well as be current for the
        // failure to lead to the retry or skip choice.
        _world.Definitions.Defs.TutorialDefs.Add(new TutorialDef { Id = ApplicationManager.ShipBattleTutorialId, Type = TutorialType.Gameplay });
        _world.Texts[ApplicationManager.NotConnectedToNetworkKey] = "No connection to the game server";
        var completions = 0;
        // Plays the backend's part: completing the tutorial leaves the player without a current
        // one, so the next start-up can open the menu.
        _rig.Backend.OnCompleteCurrentTutorial = () =>
        {
            completions++;
            _world.UseState(new ShipModuleState(), null, null);
        };

        // The order differs between the two routes. From the start-up the tutorial is current
        // beforehand and leads directly to the loading scene. From the menu it is made current
        // only after the menu is open, since the start-up would otherwise bypass it.
        if (fromStartUp)
        {
            _world.UseState(new ShipModuleState(), ApplicationManager.ShipBattleTutorialId, null);
            Assert.True(_world.StartAndReach("GameLoading"));
        }
        else
        {
            InMenu();
            _world.UseState(new ShipModuleState(), ApplicationManager.ShipBattleTutorialId, null);
            ApplicationManager.NavigateToGame();
        }

        // The network is left unconnected, so the loading ends by itself with the connection
        // timeout.
        Assert.True(_rig.Pump(() => !ApplicationManager.StateLoading));

        Assert.Equal(GameplayTutorialType.ShipBattle, ApplicationManager.GameplayTutorial);
        Assert.Contains("AbortLoading: Game server connection timeout", _rig.Lines(LogLevel.Error));
        Assert.Contains("Gameplay tutorial is not completed! Start it again!", _rig.Lines(LogLevel.Error));
        // The notice has two lines: the text registered for the key above, then the reason for the
        // abort.
        Assert.Equal("No connection to the game server\nLoading failed: Game server connection timeout", _world.VisibleNotice());
        Assert.Equal("GameLoading", _world.ActiveScene);
        Assert.Contains("disconnect", _rig.Network.Calls);

        WindowsManager.Instance!.IsWindowVisible<NotificationWindow>(out var notice);
        Assert.True(notice!.SecondButton!.SceneObject.ActiveSelf);
        // This count goes up by one on each pass through the start-up, so it serves to tell how
        // often the player was sent round.
        var visits = _rig.Backend.HolidayUpgrades;
        if (!skip)
        {
            notice.ConfirmButton!.OnClick.Invoke();
            Assert.True(_rig.Pump(() => _world.ActiveScene == "GameLoading" && ApplicationManager.StateLoading && ApplicationManager.TargetScene == SceneId.ClearSkyMap
                                          && _rig.Backend.HolidayUpgrades == visits + 1));

            // The battle fails again: the player is held at the same choice, not sent round once more.
            Assert.True(_rig.Pump(() => !ApplicationManager.StateLoading && _world.VisibleNotice() is not null));
            // Leaves time for an unwanted automatic restart; the unchanged scene and count
            // afterwards show that the player is waiting at the choice.
            _rig.RunSeconds(2);
            Assert.Equal("GameLoading", _world.ActiveScene);
            Assert.False(ApplicationManager.StateLoading);
            Assert.Equal(visits + 1, _rig.Backend.HolidayUpgrades);
            // One abort from the first attempt and one from the retry.
            Assert.Equal(2, _rig.Lines(LogLevel.Error).Count(l => l == "AbortLoading: Game server connection timeout"));
            Assert.Equal(0, completions);
            return;
        }

        notice.SecondButton.OnClick.Invoke();
        Assert.True(_rig.Pump(() => _world.ActiveScene == nameof(SceneId.MainMenu)));
        // Skipping completes the tutorial once; the retry branch above completes it not at all.
        Assert.Equal(1, completions);
        Assert.False(ApplicationManager.StateLoading);
        Assert.Equal(ApplicationState.Menu, ApplicationManager.State);
        Assert.Null(_world.VisibleNotice());
        Assert.Contains("The gameplay tutorial tutorial_ship_battle is skipped: its battle did not start", _rig.Lines(LogLevel.Warning));
    }

    /// <summary>The battle button leads into the ship-battle tutorial only while it is current; with a menu tutorial current the battle is an ordinary one.</summary>
    [Theory]
    [InlineData(ApplicationManager.ShipBattleTutorialId, true)]
    [InlineData("tutorial_ship_purchase", false)]
    [InlineData("tutorial_battle_pass", false)]
    [InlineData(null, false)]
    public void The_battle_button_plays_the_ship_battle_tutorial_only_while_it_is_current(string? current, bool tutorial)
    {
        InMenu();
        _rig.Network.Connected = true;
        // Set after the menu is open, so the battle button is what reads the current tutorial.
        _world.UseState(new ShipModuleState(), current, null);

        ApplicationManager.NavigateToGame();
        // Waits for whichever comes first, a room request or a matchmaking call, so one condition
        // serves both outcomes.
        Assert.True(_rig.Pump(() => _rig.Network.Calls.Any(c => c.StartsWith("room:", StringComparison.Ordinal)) || _rig.Backend.FindMatchCalls > 0));

        Assert.Equal(tutorial ? GameplayTutorialType.ShipBattle : GameplayTutorialType.None, ApplicationManager.GameplayTutorial);
        Assert.Equal(tutorial ? ["room:ShipBattle"] : [], _rig.Network.Calls.Where(c => c.StartsWith("room:", StringComparison.Ordinal)));
        // The tutorial opens its room directly and skips matchmaking; an ordinary battle asks the
        // matchmaker once.
        Assert.Equal(tutorial ? 0 : 1, _rig.Backend.FindMatchCalls);
    }

    /// <summary>
    /// Covers both cases in which an abort has no effect: before anything is loading, and after an
    /// earlier abort has already been accepted.
    /// </summary>
    [Fact]
    public void An_unknown_special_battle_aborts_at_once_and_a_second_abort_is_ignored()
    {
        InMenu();
        ApplicationManager.AbortLoading("nothing is loading");
        Assert.DoesNotContain(_rig.Lines(LogLevel.Error), l => l.StartsWith("AbortLoading", StringComparison.Ordinal));

        ApplicationManager.NavigateToSpecialBattle("NoSuchBattle");
        // No frame runs between the two calls, so the unknown name must already have aborted the
        // loading inside the call above. The reason "second" is then ignored and the first one is
        // shown.
        ApplicationManager.AbortLoading("second");

        Assert.Contains("Unknown special battle NoSuchBattle", _rig.Lines(LogLevel.Error));
        Assert.Equal(["AbortLoading: Game server connection timeout"], _rig.Lines(LogLevel.Error).Where(l => l.StartsWith("AbortLoading", StringComparison.Ordinal)));
        Assert.True(_rig.Pump(() => _world.VisibleNotice() is not null && !ApplicationManager.StateLoading));
        Assert.Equal("Loading failed: Game server connection timeout", _world.VisibleNotice());
    }

    [Fact]
    public void A_test_drive_keeps_the_tutorial_state_and_reports_no_tutorial_loading_time()
    {
        InMenu();
        _rig.Network.Connected = true;
        // A ship id together with the start flag turns the battle button into a test drive.
        _rig.Tutorials.TestDriveShipId = "ship_frigate";
        _rig.Tutorials.StartDriveShip = true;

        ApplicationManager.NavigateToGame();
        Assert.True(_rig.Pump(() => _world.ActiveScene == "ColdreefMap"));
        ApplicationManager.MarkLoadingComplete();
        _rig.Battle.LocalPlayerShip = new FakeShip();
        Assert.True(_rig.Pump(() => !ApplicationManager.StateLoading && _rig.Runtime.Scenes.GetSceneByName("GameLoading") is null));
        // Gives a late loading report time to appear before the empty event list is checked.
        _rig.RunSeconds(0.5);

        Assert.Equal(GameplayTutorialType.None, ApplicationManager.GameplayTutorial);
        Assert.Equal(["room:None"], _rig.Network.Calls.Where(c => c.StartsWith("room:", StringComparison.Ordinal)));
        Assert.Empty(_rig.Analytics.Events);
    }

    /// <summary>
    /// The handlers record the value they read during the event, so the test also shows that the
    /// property has changed before the event is raised.
    /// </summary>
    [Fact]
    public void The_state_properties_raise_their_events_only_on_a_change_and_leaving_a_battle_clears_the_tutorial()
    {
        var raised = new List<string>();
        ApplicationManager.OnApplicationStateChanged += () => raised.Add("state " + ApplicationManager.State);
        ApplicationManager.OnStateLoadingChanged += () => raised.Add("loading " + ApplicationManager.StateLoading);
        Assert.Equal(ApplicationState.Menu, ApplicationManager.State);

        // The state is already Menu, so this assignment must not add an entry; the second
        // assignment of StateLoading below must not either.
        ApplicationManager.State = ApplicationState.Menu;
        ApplicationManager.GameplayTutorial = GameplayTutorialType.Controls;
        ApplicationManager.State = ApplicationState.Game;
        ApplicationManager.StateLoading = true;
        ApplicationManager.StateLoading = true;
        Assert.Equal(GameplayTutorialType.Controls, ApplicationManager.GameplayTutorial);
        // Going into the game kept the Controls tutorial. The way back from Game to Menu is what
        // resets it to None.
        ApplicationManager.State = ApplicationState.Menu;

        Assert.Equal(["state Game", "loading True", "state Menu"], raised);
        Assert.Equal(GameplayTutorialType.None, ApplicationManager.GameplayTutorial);
        Assert.Equal("Undefined", ApplicationManager.TargetLevelName);
        ApplicationManager.SetTargetLevel("AtlanticMap");
        Assert.Equal("AtlanticMap", ApplicationManager.TargetLevelName);
        // A name that matches no scene leaves the earlier target in place instead of clearing it.
        ApplicationManager.SetTargetLevel("NoSuchMap");
        Assert.Equal(SceneId.AtlanticMap, ApplicationManager.TargetScene);
    }

    /// <summary>
    /// Three holidays have a menu scene of their own; None and the holidays without one fall back
    /// to the ordinary menu.
    /// </summary>
    [Theory]
    [InlineData(HolidayType.None, SceneId.MainMenu)]
    [InlineData(HolidayType.Christmas, SceneId.MainMenu_newYear)]
    [InlineData(HolidayType.Halloween, SceneId.MainMenu_halloween2019)]
    [InlineData(HolidayType.Easter, SceneId.MainMenu_easter)]
    [InlineData(HolidayType.Birthday, SceneId.MainMenu)]
    [InlineData(HolidayType.Pirates, SceneId.MainMenu)]
    [InlineData(HolidayType.SpringFair, SceneId.MainMenu)]
    public void Each_holiday_has_its_menu(HolidayType type, SceneId menu) => Assert.Equal(menu, ApplicationManager.GetMenuSceneId(type));
}
