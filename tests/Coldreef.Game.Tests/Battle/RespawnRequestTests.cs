/*
 * Runs a host and a local player through one room on a real server and checks how a respawn panel
 * repeats its request. The handler on the local client turns the room's answers into refusal times
 * and a grant count, which the pumped waits then test. The room must exist before the local player
 * joins, and the match data must be in place before the game manager and panel are created.
 */
using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Game.Tests.Net;
using Coldreef.Platform.Runtime;
using GameServerProtocol;

namespace Coldreef.Game.Tests.Battle;

/// <summary>The respawn panel's requests against the real room server on loopback.</summary>
public sealed class RespawnRequestTests
{
    private const string HostUser = "00000000-0000-0000-0000-0000000000a1";
    private const string LocalUser = "00000000-0000-0000-0000-0000000000b2";

    [Fact]
    public async Task The_respawn_panel_asks_every_five_seconds_while_the_room_refuses_and_the_room_grants_the_next_once_the_players_are_in()
    {
        await using var rig = new BattleNetworkRig();
        var host = rig.Connect(HostUser);
        var local = rig.Connect(LocalUser);
        var match = BattleNetworkRig.Match(HostUser, LocalUser);
        Assert.True(host.CreateGameRoom("match-respawn", match, rig.Seal(match)));
        rig.Pump(() => host.InRoom, "the host in its room");
        Assert.True(local.JoinRoom("match-respawn"));
        rig.Pump(() => local.InRoom, "the local player in the room");

        var refused = new List<double>();
        var granted = 0;
        local.Client.EventReceived += (code, content, sender) =>
        {
            // Events with other codes are skipped before their content is read as a server
            // message.
            if (code != CeldraServerUtils.ServerToClientCode)
            {
                return;
            }

            var message = ServerProtocol.Serializer.Deserialize<ServerMessage>(content);
            if (message.RespawnIsNotAvailable is not null)
            {
                refused.Add(rig.Host.Runtime.Time.RealtimePrecise);
            }

            granted += message.RespawnEvent is null ? 0 : 1;
        };

        // These statics outlive the test, so the finally block resets them even when a wait or
        // assertion fails.
        FilledMatchData.LocalPlayerId = static () => Guid.Parse(LocalUser);
        FilledMatchData.Clear();
        FilledMatchData.MatchData = local.MatchData;
        ApplicationManager.StateLoading = true;
        try
        {
            rig.Host.Runtime.MakeCurrent();
            var game = new SceneObject("GameManager").AddComponent<GameManager>();
            var panel = new SceneObject(GameManager.RespawnPanelName).AddComponent<RespawnPanel>();
            rig.Step();
            Assert.Same(game, GameManager.Instance);

            // While the players load the room refuses every respawn: the panel asks again every 5 s.
            panel.Respawn();
            var start = rig.Host.Runtime.Time.RealtimePrecise;
            rig.Pump(() => refused.Count == 3, "three refused requests");
            // Rounding to whole seconds leaves about half a second for the round trip and frame
            // steps: refusals 0.1, 5.2 and 10.3 s after the start count as 0, 5 and 10.
            Assert.Equal([0.0, 5.0, 10.0], refused.Select(t => Math.Round(t - start)).ToArray());
            Assert.Equal(0, game.QueuedRespawnActions);

            NetworkManagerHelper.SendPlayerLoaded(host);
            NetworkManagerHelper.SendPlayerLoaded(local);
            // Respawn is not called again here, so the grant has to answer a request the panel
            // repeats by itself.
            rig.Pump(() => granted > 0, "the room's grant");
        }
        finally
        {
            ApplicationManager.StateLoading = false;
            FilledMatchData.Clear();
            FilledMatchData.LocalPlayerId = static () => global::Backend.PlayerID;
        }
    }
}
