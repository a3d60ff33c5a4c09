/*
 * Plays one matchmade battle with two room servers running, and follows the port the game's
 * network client is set to. The game is configured with one server while the matchmaker knows just
 * the other, so the port must change on entering the battle and change back on leaving it. The
 * servers start before the game does, and LateSink bridges that gap by taking their battle records
 * for a backend that is attached later.
 */
using System.Security.Cryptography;
using Coldreef.Client.Net;
using Coldreef.Services;
using Coldreef.Services.Matchmaker;
using Coldreef.Services.Rooms;

namespace Coldreef.Game.Tests.Net;

/// <summary>Where the game plays a matchmade battle: on the room server its match names, not the first one it is configured with.</summary>
public sealed class RoomPlacementTests
{
    [Fact]
    public async Task A_matchmade_battle_is_played_on_the_room_server_its_match_names_and_the_next_battle_starts_on_the_configured_one_again()
    {
        var key = Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
        var had = Environment.GetEnvironmentVariable(ServicesKey.Variable);
        Environment.SetEnvironmentVariable(ServicesKey.Variable, key);
        try
        {
            // Both room servers hand their records to the game's embedded backend, once it runs.
            var backend = new LateSink();
            var records = new BattleRecorder(ServicesKey.From(key), backend);
            // A function rather than one shared object, so each server gets settings of its own;
            // the recorder and the key are common to both.
            var settings = () => new RoomServerSettings { Port = 0, Plugins = GameRoomPlugins.Catalog(records, BattleRules.General), Key = ServicesKey.From(key) };
            await using var configured = RoomServer.Start(settings());
            await using var placed = RoomServer.Start(settings());
            // The matchmaker's choice holds the second server alone, so a match cannot name the
            // configured one and pass by accident.
            using var choice = RoomServerChoice.Start([("127.0.0.1", placed.Port)]);
            await using var matchmaker = MatchmakerServer.Start(new MatchmakerSettings
            {
                Key = ServicesKey.From(key), Fleets = BotFleetContent.Load(Coldreef.Platform.Content.ContentStore.Default.Root), RoomServers = choice,
            });
            await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rooms: ("127.0.0.1", configured.Port), matchmaker: ("127.0.0.1", matchmaker.Port));
            backend.Target = rig.Session.Services.Backend!.Service;
            rig.WaitForPort();
            rig.Settle(30);
            // The match is not asked for until this server has reported a load, so the matchmaker
            // has a server that it knows to be answering.
            rig.PumpUntil(() => choice.Loads()[0].Load is not null, "the placed room server's answer to the matchmaker", 30);
            Assert.Equal(configured.Port, NetworkManager.Instance!.Client.Settings.Port);

            rig.EnterMatchmadeBattle();
            Assert.Equal($"127.0.0.1:{placed.Port}", NetworkManager.Instance.NetworkConnector.Placed);
            Assert.Equal(placed.Port, NetworkManager.Instance.Client.Settings.Port);
            Assert.True(NetworkManager.Instance.Client.InRoom);
            // The open room is counted on the server itself, which confirms the placement from the
            // other end and not just from the client's settings.
            Assert.Equal(1, placed.OpenRooms);

            rig.LeaveBattleThroughMenu();
            Assert.Null(NetworkManager.Instance.NetworkConnector.Placed);
            Assert.Equal(configured.Port, NetworkManager.Instance.Client.Settings.Port);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ServicesKey.Variable, had);
        }
    }

    /// <summary>The embedded backend, which starts with the game, after the room servers.</summary>
    internal sealed class LateSink : IBattleRecordSink
    {
        /// <summary>
        /// Volatile because the test sets it after the servers have started, and a record may be
        /// handed over from another thread.
        /// </summary>
        public volatile IBattleRecordSink? Target;

        /// <summary>
        /// Until Target is set, a record is answered with false, that is, as not accepted.
        /// </summary>
        public bool AcceptBattleRecord(byte[] sealedRecord) => Target?.AcceptBattleRecord(sealedRecord) ?? false;
    }
}
