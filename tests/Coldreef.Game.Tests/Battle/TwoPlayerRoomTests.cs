using System.Collections.Concurrent;
using System.Diagnostics;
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
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!players.All(p => p.Count(word) >= times))
        {
            var ended = players.FirstOrDefault(p => p.HasExited);
            Assert.True(ended is null, "a game ended before " + word + ":\n" + ended?.Output);
            var left = deadline - DateTime.UtcNow;
            Assert.True(left > TimeSpan.Zero, "not every game said " + word + ":\n" + string.Join("\n----\n", players.Select(p => p.Output)));
            WaitHandle.WaitAny([.. players.Select(p => p.Heard)], left);
        }
    }

    /// <summary>The executable run with --services-only on a data folder of its own; its output read as it comes.</summary>
    private sealed class ServicesProcess : IDisposable
    {
        private readonly Process _process;
        private readonly ConcurrentQueue<string> _lines = new();
        private readonly AutoResetEvent _heard = new(false);

        private ServicesProcess(Process process)
        {
            _process = process;
            process.OutputDataReceived += (_, e) => Take(e.Data);
            process.ErrorDataReceived += (_, e) => Take(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        /// <summary>What the services said, and the lines of their log file.</summary>
        public IEnumerable<string> Lines => _lines.Concat(LogLines());

        /// <summary>The options that point a game at these services, as the services print them.</summary>
        public string[] GameOptions { get; private set; } = [];

        private string Folder { get; init; } = "";

        public static ServicesProcess Start(string folder)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Coldreef.dll"));
            foreach (var arg in new[] { "--services-only", "--data", folder })
            {
                start.ArgumentList.Add(arg);
            }

            start.Environment.Remove(Coldreef.Foundation.Util.MessageCoder.AuthKeyVariable);
            start.Environment.Remove("COLDREEF_DATA");
            var services = new ServicesProcess(Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.")) { Folder = folder };
            var deadline = DateTime.UtcNow.AddSeconds(60);
            string? command = null;
            while ((command = services._lines.FirstOrDefault(l => l.Contains("--data DIR ", StringComparison.Ordinal))) is null)
            {
                Assert.False(services._process.HasExited, "the services ended:\n" + string.Join("\n", services._lines));
                var left = deadline - DateTime.UtcNow;
                Assert.True(left > TimeSpan.Zero, "the services did not say where they are:\n" + string.Join("\n", services._lines));
                services._heard.WaitOne(left);
            }

            services.GameOptions = command[(command.IndexOf("--data DIR ", StringComparison.Ordinal) + "--data DIR ".Length)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return services;
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
            }

            _process.Dispose();
        }

        private IEnumerable<string> LogLines()
        {
            var log = Path.Combine(Folder, "Logs", "coldreef.log");
            try
            {
                using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var reader = new StreamReader(stream);
                return reader.ReadToEnd().Split('\n');
            }
            catch (IOException)
            {
                return [];
            }
        }

        private void Take(string? line)
        {
            if (line is not null)
            {
                _lines.Enqueue(line);
            }

            _heard.Set();
        }
    }
}
