/*
 * Walks from the port to the global map, through a mode's card to the random battles' panel, and
 * checks that the choice lasts. The chosen mode lives in ApplicationManager.BattleType, and the
 * EventNameWidget labels on the port and the panel must agree with it. UIManager's current panel
 * name tells which screen is up, so each click that changes the screen is followed by a wait for
 * that name. The first test carries the choice through a battle, the second through a restart.
 */
using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Game.Tests;

/// <summary>A player chooses the battle mode on the global map and fights a battle of it, all by clicks.</summary>
public sealed class GlobalMapTests
{
    [Fact]
    public async Task The_port_opens_the_map_whose_open_card_leads_to_a_battle_of_that_mode_and_the_back_key_returns_to_the_port()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);

        var open = rig.Find<OpenGlobalMapButton>()!;
        var openButton = open.GetComponent<Button>()!;

        // Before any choice the port names the mode the matchmaker is asked for, as it will after the battle.
        Assert.Equal(BattleType.None, ApplicationManager.BattleType);
        Assert.Equal("Novice battle", open.GetComponentInChildren<EventNameWidget>()!._Text!.Text);
        rig.ClickWhenReachable(openButton, "the port's battle-mode button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == OpenGlobalMapButton.PanelName, "the global map", 10);
        rig.Settle(20);

        // A new player's one ship opens the novice battle only; the rating battle waits for the captain's level.
        var cards = rig.Host.Runtime.FindObjectsOfType<GlobalMapEventWidget>().ToDictionary(c => c._EventId);
        // Each row is the mode, whether its button can be clicked and whether its unlock object is
        // shown. The rows follow the order of GlobalMapTemplates.Cards, so adding or moving a card
        // there means changing this list too.
        Assert.Equal(
            [(BattleType.RandomBattle_easy, true, true), (BattleType.RandomBattle_medium, false, false), (BattleType.RandomBattle_hard, false, false), (BattleType.RatingBattle, false, false)],
            GlobalMapTemplates.Cards.Select(c => (c.Type, cards[c.Type]._Button!.Interactable, cards[c.Type]._Unlock!.ActiveSelf)));
        Assert.True(cards[BattleType.RandomBattle_easy]._RecomendedObj!.ActiveSelf);
        // The locked card names the ship tier it asks for, which is the tier of the ship granted
        // in the restart test.
        Assert.Equal("Tier II", cards[BattleType.RandomBattle_medium].ResrictionText!.Text);

        // Back to the port with the back key, and in again.
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port again", 10);
        // The button found before the first visit is used again, so the port must still have the
        // same object after the map closes.
        rig.ClickWhenReachable(openButton, "the port's battle-mode button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == OpenGlobalMapButton.PanelName, "the global map again", 10);
        rig.Settle(20);

        rig.ClickWhenReachable(cards[BattleType.RandomBattle_easy]._Button!, "the novice battle's card");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == GlobalMapEventWidget.NormalBattlePanel, "the random battles' panel", 10);
        // Clicking the card is enough to store the mode; no battle has been started yet.
        Assert.Equal(BattleType.RandomBattle_easy, ApplicationManager.BattleType);
        rig.Settle(20);
        Assert.Equal("Novice battle", rig.Find<EventNameWidget>()!._Text!.Text);

        // Its start button starts a battle of the chosen mode.
        rig.PressBattleAndWaitForIt();
        // The comma after the number keeps a mode such as 1 from matching a logged 12.
        Assert.Contains(rig.Log, l => l.Contains("battle type " + (int)BattleType.RandomBattle_easy + ",", StringComparison.Ordinal));
        rig.LeaveBattleThroughMenu();
        // Leaving the battle must not reset the choice to None, and the label has to come from the
        // stored mode now.
        Assert.Equal(BattleType.RandomBattle_easy, ApplicationManager.BattleType);
        Assert.Equal("Novice battle", rig.Find<OpenGlobalMapButton>()!.GetComponentInChildren<EventNameWidget>()!._Text!.Text);
    }

    [Fact]
    public async Task The_mode_chosen_on_the_map_is_the_ports_mode_again_after_a_restart()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        // A tier II ship opens the second mode.
        Assert.True(rig.Session.Services.Backend!.Service.GrantCompensation(global::Backend.PlayerID, "tier_two", [new() { ItemId = "ship_corsair", Count = 1 }]));
        await rig.ReceiveCompensationAsync();
        // Windows still open would cover the port's button. The list is copied first because
        // hiding a window may change the collection being walked.
        foreach (var window in WindowsManager.Instance!.Windows.Where(w => w.IsVisible).ToList())
        {
            window.Hide();
        }

        rig.Settle(30);
        rig.ClickWhenReachable(rig.Find<OpenGlobalMapButton>()!.GetComponent<Button>()!, "the port's battle-mode button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == OpenGlobalMapButton.PanelName, "the global map", 10);
        rig.Settle(20);
        var medium = rig.Host.Runtime.FindObjectsOfType<GlobalMapEventWidget>().Single(c => c._EventId == BattleType.RandomBattle_medium);
        // The card may open a little after the map is shown, so its state is waited for and not
        // read once.
        rig.PumpUntil(() => medium._Button!.Interactable, "the second mode open", 10);
        rig.ClickWhenReachable(medium._Button!, "the second mode's card");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == GlobalMapEventWidget.NormalBattlePanel, "the random battles' panel", 10);
        var name = rig.Find<EventNameWidget>()!._Text!.Text;
        // The name is read from the panel and compared again after the restart. Were it the novice
        // label, that comparison would also pass with the choice forgotten.
        Assert.NotEqual("Novice battle", name);

        await rig.RestartAsync();
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);
        // The stored mode and the label are checked apart, as either could come back without the
        // other.
        Assert.Equal(BattleType.RandomBattle_medium, ApplicationManager.BattleType);
        Assert.Equal(name, rig.Find<OpenGlobalMapButton>()!.GetComponentInChildren<EventNameWidget>()!._Text!.Text);
    }
}
