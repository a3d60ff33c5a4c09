/*
 * Checks which panel the menu and the battle scene open on, where the back button leads, what the
 * start-battle button does and how the menu manager starts. Each test puts the components it needs
 * into a menu rig, mostly after giving the rig its module state, and calls them directly. A fake
 * application, registered in the shared container by the constructor, supplies the last battle
 * type and the tutorial flag, which the tests set before asking for a panel.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Menu;

public sealed class MenuStartTests : IDisposable
{
    private readonly MenuRig _menu = new();
    private readonly FakeApplication _application = new();

    /// <summary>
    /// Field initialisers run before this body, so the rig already exists when the fake is
    /// registered.
    /// </summary>
    public MenuStartTests() => ClientRig.Container.RegisterInstance<IMenuApplication>(_application);

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// With the feature off, the three random difficulties share one panel and None falls back to
    /// the selector's default. With it on, even a rating or random battle leads to the port.
    /// </summary>
    [Theory]
    [InlineData(BattleType.None, false, "Port")]
    [InlineData(BattleType.RatingBattle, false, "RatingBattlePanel")]
    [InlineData(BattleType.RandomBattle_easy, false, "NormalBattlePanel")]
    [InlineData(BattleType.RandomBattle_medium, false, "NormalBattlePanel")]
    [InlineData(BattleType.RandomBattle_hard, false, "NormalBattlePanel")]
    [InlineData(BattleType.RatingBattle, true, "Port")]
    [InlineData(BattleType.RandomBattle_hard, true, "Port")]
    public void The_menu_opens_on_the_last_battles_mode_unless_return_to_port_is_active(BattleType last, bool returnToPort, string panel)
    {
        if (returnToPort)
        {
            // The definition goes in before the state is built, with a level range from 0 to 100.
            _menu.Rig.Update(d => d.FirstExperienceDefs = [new() { FeatureType = FeatureType.ReturnToPortAfterBattle, MinLevel = 0, MaxLevel = 100 }]);
        }

        _menu.UseDefaultState();
        _application.BattleType = last;
        var selector = _menu.Add<BattlePanelSelector>();
        selector.DefaultPanel = "Port";

        Assert.Equal(panel, selector.SelectPanel());
    }

    [Fact]
    public void A_test_drive_opens_the_preview_on_its_model_with_no_owned_ship_viewed()
    {
        _menu.UseDefaultState();
        var viewed = _menu.Add<CurrentViewShipManager>();
        viewed.Initialize();
        TestDriveShip.TestDriveShipId = "m2";
        // A rating battle alone would open RatingBattlePanel, so the result below shows that the
        // test drive takes precedence.
        _application.BattleType = BattleType.RatingBattle;

        Assert.Equal("ShipPreviewPanel", _menu.Add<BattlePanelSelector>().SelectPanel());
        // The id -1 means that no owned ship is viewed.
        Assert.Equal(-1, viewed.ViewShipId);
        Assert.Equal("m2", ShipTreePreviewPanel.ViewedShipDef!.Id);
    }

    [Theory]
    [InlineData(1, false, "Game")]
    [InlineData(2, false, "Start")]
    [InlineData(1, true, "")]
    [InlineData(2, true, "")]
    public void The_battle_scene_opens_on_the_game_panel_with_a_single_ship(int shipsInSlots, bool tutorial, string panel)
    {
        // Both ships are owned in every case and only the slots differ. With shipsInSlots at 1 the
        // second slot holds -1, so the slots read 1 and -1 and the choice must come from filled
        // slots, not from owned ships.
        _menu.UseState(
            new ShipModuleState
            {
                OwnedShips = [MenuRig.Ship("m1", 1), MenuRig.Ship("m2", 2)],
                ShipSlots = [new() { SlotId = 0, ShipId = 1 }, new() { SlotId = 1, ShipId = shipsInSlots > 1 ? 2 : -1 }],
                SelectedShipID = 1,
            },
            new DroneModuleState());
        _application.Tutorial = tutorial;
        var selector = _menu.Add<BattleFirstPanelSelector>();
        selector._GamePanel = new SceneObject("Game");
        selector._StartPanel = new SceneObject("Start");

        Assert.Equal(panel, selector.SelectPanel());
    }

    /// <summary>
    /// History wins over the button's own panel: own Shop with history Hangar gives Hangar.
    /// </summary>
    [Theory]
    [InlineData("", "", "PortPanel")]
    [InlineData("Shop", "", "Shop")]
    [InlineData("Shop", "Hangar", "Hangar")]
    public void The_back_button_goes_to_the_last_panel_of_the_history_else_its_own_else_the_port(string own, string history, string target)
    {
        var ui = _menu.Add<UIManager>("UI");
        if (history.Length > 0)
        {
            ui.AddToHistory(history);
        }

        var back = _menu.Add<BackButton>();
        back.Panel = own;

        // The target is read first because the transition uses up the history entry; with one
        // entry added, the history ends empty.
        Assert.Equal(target, back.TransitionPanel);
        back.Transist();
        Assert.Empty(ui.PanelsTransitionsHistory);
    }

    [Fact]
    public void Start_battle_reports_that_battle_is_not_available_and_stays_usable()
    {
        _menu.UseDefaultState();
        _menu.Add<CurrentViewShipManager>();
        _menu.Add<HangarShipList>("Row");
        var button = new SceneObject("Start");
        var control = button.AddComponent<Button>();
        // The looks are children found by name, so they are in place before the button's component
        // is added and runs its first frames.
        foreach (var look in new[] { StartBattleButton.NormalLook, "StartFightButton_block", StartBattleButton.DisabledLook })
        {
            var child = new SceneObject(look);
            child.Transform.SetParent(button.Transform, false);
            child.AddComponent<Image>();
        }

        button.AddComponent<StartBattleButton>();
        _menu.Frame(2);

        // This test has registered no battle starter yet, so the click only shows a notice and
        // leaves the button in its normal look.
        control.OnClick.Invoke();

        Assert.Equal(new[] { "Notifications/BattleNotAvailable" }, _menu.Notices.Shown);
        Assert.True(control.Interactable);
        Assert.True(button.Transform.Find(StartBattleButton.NormalLook)!.SceneObject.ActiveSelf);
        Assert.False(button.Transform.Find(StartBattleButton.DisabledLook)!.SceneObject.ActiveSelf);

        var starter = new FakeStarter();
        // The starter arrives after the first click, so the same button must look it up when
        // clicked and not keep an earlier result. Once a battle starts, the button stops taking
        // clicks.
        ClientRig.Container.RegisterInstance<IBattleStarter>(starter);
        control.OnClick.Invoke();

        Assert.Equal(1, starter.Started);
        Assert.False(control.Interactable);
    }

    [Fact]
    public void The_menu_manager_restores_time_and_waits_for_the_backend()
    {
        // Time starts frozen, so the value of 1 read below can only come from the manager.
        _menu.Rig.Host.Runtime.Time.TimeScale = 0f;
        var manager = _menu.Add<MenuManager>();
        _menu.Frame();

        Assert.Equal(1f, _menu.Rig.Host.Runtime.Time.TimeScale);
        Assert.True(manager.Initialized);
    }

    private sealed class FakeApplication : IMenuApplication
    {
        public BattleType BattleType { get; set; }

        public bool Tutorial { get; set; }

        /// <summary>
        /// The scene name is ignored; the flag alone decides.
        /// </summary>
        public bool IsTutorialScene(string sceneName) => Tutorial;
    }

    private sealed class FakeStarter : IBattleStarter
    {
        public int Started { get; private set; }

        public void NavigateToGame() => Started++;
    }
}
