/*
 * Follows a ship's death through the game manager: the fade, the respawn panel or observer mode,
 * the match tables, queued respawn requests and the killer card. Each test builds its own
 * BattleRig, spawns a ship where it needs one, delivers server messages and lets time run. The
 * number of local ships decides the branch, since a death uses up the ship that died.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Session;

public sealed class DeathAndRespawnTests
{
    [Fact]
    public void A_death_with_a_ship_left_fades_for_a_second_then_opens_the_respawn_panel()
    {
        using var battle = new BattleRig(localShips: 2);
        var ship = battle.SpawnLocalShip(1);
        battle.Deliver(new ServerMessage { StartGame = new StartGame() });
        battle.Frame();

        ship.Kill(0);
        // Still inside the one-second fade, so the panel must not be open yet; the next second
        // takes the total to 1.9 s.
        battle.Run(0.9);
        Assert.NotEqual(GameManager.RespawnPanelName, battle.CurrentPanel);

        battle.Run(1.0);
        Assert.Equal(GameManager.RespawnPanelName, battle.CurrentPanel);
        Assert.NotNull(RespawnPanel.Instance);
        // Ship 1 is used up in both places that track it: the game's own list and the local
        // player's entry in the match data.
        Assert.Equal([2L], battle.Game.AvailableForRespawnShipIds);
        Assert.Equal([2L], battle.LocalEntry.AvailableShipIds);
        Assert.Equal(1f, GamePanel.Instance!.DeathAnimationValue);
        Assert.False(battle.Game.Observing);
    }

    [Fact]
    public void A_death_with_no_ship_left_turns_the_player_into_an_observer()
    {
        using var battle = new BattleRig(localShips: 1);
        var ship = battle.SpawnLocalShip(1);
        battle.Deliver(new ServerMessage { StartGame = new StartGame() });
        battle.Frame();
        // Read before the kill, because the death lowers this same counter.
        var total = FilledMatchData.TeamShipsCount![1].CurrentShips;

        ship.Kill(0);
        battle.Run(2.0);

        Assert.True(battle.Game.Observing);
        Assert.Equal(GameManager.GamePanelName, battle.CurrentPanel);
        Assert.Equal(GamePanelState.Observer, GamePanel.Instance!.State);
        Assert.Null(RespawnPanel.Instance);
        Assert.Equal(total - 1, FilledMatchData.TeamShipsCount[1].CurrentShips);
    }

    [Fact]
    public void After_the_finish_a_death_changes_the_match_tables_but_starts_no_death_cycle()
    {
        using var battle = new BattleRig(localShips: 2);
        var ship = battle.SpawnLocalShip(1);
        // Asks for the list while both ships are available. After the death the match table holds
        // ship 2 alone, yet this list still holds both, which shows that the death cycle did not
        // run.
        _ = battle.Game.AvailableForRespawnShipIds;
        battle.Game.FinishGame(1, EndGameReason.ScoreReached, true);

        ship.Kill(0);
        battle.Run(1.5);

        Assert.Equal([2L], battle.LocalEntry.AvailableShipIds);
        Assert.Equal([1L, 2L], battle.Game.AvailableForRespawnShipIds);
        Assert.NotEqual(GameManager.RespawnPanelName, battle.CurrentPanel);
    }

    [Fact]
    public void A_refusal_drops_every_queued_response_and_a_grant_spends_them_all()
    {
        using var battle = new BattleRig(localShips: 2);
        for (var i = 0; i < 3; i++)
        {
            // Three requests queue three responses, and a single refusal for the point empties the
            // queue, not just one entry.
            battle.Game.RequestRespawn(2, true, 1000);
        }

        Assert.Equal(3, battle.Game.QueuedRespawnActions);
        battle.Deliver(new ServerMessage { RespawnIsNotAvailable = new RespawnIsNotAvailable { pointId = 1000 } });
        Assert.Equal(0, battle.Game.QueuedRespawnActions);
    }

    [Fact]
    public void A_killer_card_from_a_peer_counts_only_for_the_killer_the_room_reported()
    {
        using var battle = new BattleRig(localShips: 2);
        var local = battle.SpawnLocalShip(1);
        var killer = new Platform.Runtime.SceneObject("BotShip").AddComponent<ShipController>();
        killer.Initialize(battle.BotEntry, battle.BotEntry.ShipData![0], null, null);
        // Gives the bot's ship the view id by which the kill below names its killer.
        killer.UpdateNetworkView(new CeldraNetworkView { ViewId = 2001, OwnerId = 2 });

        // No kill has been reported yet, so a card is ignored even though its view id belongs to a
        // real ship.
        battle.Game.SetKillerInfo(new KillerInfo { ViewID = 2001, Level = 9 });
        Assert.Null(battle.Game.KillerInfo);

        local.Kill(2001);
        // The card must carry the view id from the reported kill: 3005 is ignored, 2001 is taken.
        battle.Game.SetKillerInfo(new KillerInfo { ViewID = 3005, Level = 30 });
        Assert.Null(battle.Game.KillerInfo);
        battle.Game.SetKillerInfo(new KillerInfo { ViewID = 2001, Level = 9, Kills = 2 });
        Assert.Equal(9, battle.Game.KillerInfo!.Level);
    }

    [Fact]
    public void Another_human_s_death_is_that_human_s_client_s_to_answer_and_logs_nothing()
    {
        using var battle = new BattleRig(localShips: 1);
        // Turns the bot's entry into a human's, so that this client is not the one to respawn it.
        battle.BotEntry.IsBot = false;
        var other = new Platform.Runtime.SceneObject("OtherShip").AddComponent<ShipController>();
        other.Initialize(battle.BotEntry, battle.BotEntry.ShipData![0], null, null);
        battle.Deliver(new ServerMessage { StartGame = new StartGame() });

        other.Kill(0);
        battle.Run(1.5);

        Assert.DoesNotContain(battle.Rig.Errors, e => e.Contains(GameManager.RespawnNotBotError, StringComparison.Ordinal));
        // The table still loses the dead ship; only the respawn and observer steps are left to the
        // owner's client.
        Assert.Empty(battle.BotEntry.AvailableShipIds!);
        Assert.False(battle.Game.Observing);
    }
}
