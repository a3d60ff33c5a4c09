using System.Globalization;
using Coldreef.Services.Backend;
using VarnokLib.SharedLogic.Modules;
using PlayerProcess = Coldreef.Game.Tests.Battle.TwoPlayerBattleTests.PlayerProcess;

namespace Coldreef.Game.Tests.Battle;

/// <summary>
/// The README's two players on one machine: the services alone (--services-only), and two games of
/// their own pointed at them, each driven by keys and clicks through its own input.
/// </summary>
public sealed class TwoPlayerRoomTests
{
    [Fact]
    public async Task Two_players_searching_together_share_one_room_and_after_leaving_it_share_the_next_one()
    {
        var folder = Path.Combine(Path.GetTempPath(), "coldreef-services-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var services = ServicesProcess.Start(folder);
            var key = File.ReadAllText(Path.Combine(folder, Coldreef.LocalServices.KeyFileName)).Trim();
            using var first = PlayerProcess.Start(key, services.GameOptions);
            using var second = PlayerProcess.Start(key, services.GameOptions);
            var players = new[] { first, second };

            // New players sail against bots alone: as an operator would, the services grant both the
            // captain's level that opens battles with other players; each takes it at its next start.
            WaitForAll(players, "PORT", 240);
            using (var db = BackendDatabase.Open(new BackendSettings { DataDirectory = Path.Combine(folder, Coldreef.LocalServices.BackendFolder), FullSync = false }))
            {
                var compensations = new CompensationStore(db);
                foreach (var player in players)
                {
                    var port = player.Said("PORT")!.Split(' ');
                    Assert.True(compensations.Grant(Guid.Parse(port[1]), "coldreef_test_pvp",
                        [new InventoryItemData { ItemId = "experience", Count = int.Parse(port[2], CultureInfo.InvariantCulture) }]));
                }
            }

            foreach (var player in players)
            {
                player.Tell("RECEIVE");
            }

            WaitForAll(players, "PVP", 240);

            // Both press "Battle" within the matchmaker's wait, twice: the second time after leaving the first battle.
            var rooms = new List<string>();
            for (var battle = 1; battle <= 2; battle++)
            {
                foreach (var player in players)
                {
                    player.Tell("ENTER");
                }

                WaitForAll(players, "STARTGAME", 180, battle);
                var room = first.Said("STARTGAME")!.Split(' ')[1];
                Assert.Equal(room, second.Said("STARTGAME")!.Split(' ')[1]);
                rooms.Add(room);
                Assert.Contains(services.Lines, l => l.Contains($"Room {room}: player", StringComparison.Ordinal) && l.Contains("joined as actor 2", StringComparison.Ordinal));
                foreach (var player in players)
                {
                    player.Tell("LEAVE");
                }

                WaitForAll(players, "LEFT", 60, battle);
            }

            Assert.NotEqual(rooms[0], rooms[1]);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void WaitForAll(PlayerProcess[] players, string word, int seconds, int times = 1)
    {
        var deadline = Coldreef.Testing.Deadline.In(seconds);
        while (!players.All(p => p.Count(word) >= times))
        {
            var ended = players.FirstOrDefault(p => p.HasExited);
            Assert.True(ended is null, "a game ended before " + word + ":\n" + ended?.Output);
            var left = deadline.Left;
            Assert.True(left > TimeSpan.Zero, "not every game said " + word + " (" + deadline + "):\n" + string.Join("\n----\n", players.Select(p => p.Output)));
            WaitHandle.WaitAny([.. players.Select(p => p.Heard)], left);
        }
    }
}
