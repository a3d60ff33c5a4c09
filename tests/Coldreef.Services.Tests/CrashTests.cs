/*
 * Starts the backend as a child process, loads it with batches from several clients, kills it and
 * then reads the SQLite store it left. StartBackend launches the process and WaitForPort learns
 * its port from its output. Each client task records its state under the new serial, sends the
 * batch, and only after an OK raises its acknowledged serial. After the kill the stored serial of
 * each player must have reached the acknowledged one, and the stored state must equal the bytes
 * recorded for that serial.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Coldreef.Services.Backend;
using Coldreef.Services.Tests.Support;
using S;

namespace Coldreef.Services.Tests;

/// <summary>The backend as its own process, killed outright in the middle of a load: every batch it
/// acknowledged is in the store it leaves behind.</summary>
public partial class CrashTests
{
    private const int Clients = 12;

    [Fact]
    public async Task A_backend_killed_mid_load_keeps_every_acknowledged_batch()
    {
        var folder = Path.Combine(Path.GetTempPath(), "coldreef-crash-" + Guid.NewGuid().ToString("N"));
        var content = FixtureDefinitions.Write(Path.Combine(folder, "content"));
        var data = Path.Combine(folder, "data");
        using var backend = StartBackend(data, content, out var port);
        try
        {
            using var probe = new BackendProbe("http://127.0.0.1:" + port + "/api");
            var definitions = DefinitionsSource.Load(content).Definitions;
            var players = await Task.WhenAll(Enumerable.Range(0, Clients).Select(i => ProbePlayer.LoginAsync(probe, definitions, "crash-device-" + i)));

            // Per player: the state after each serial it sent, and the last serial acknowledged.
            var states = players.ToDictionary(p => p.Id, _ => new ConcurrentDictionary<int, byte[]>());
            // Each player starts at serial 0, so the final comparison has an entry even for one
            // whose first batch was never confirmed.
            var acknowledged = new ConcurrentDictionary<Guid, int>(players.Select(p => KeyValuePair.Create(p.Id, 0)));
            var total = 0;
            using var stop = new CancellationTokenSource();
            var load = players.Select(player => Task.Run(async () =>
            {
                while (!stop.IsCancellationRequested)
                {
                    // ToList runs the three commands now. Left lazy, they would not yet have run
                    // when the next line reads the serial and the state.
                    var commands = Enumerable.Range(0, 3).Select(i => player.Run(new CurrencyModule_AddGainSoft { delta = i + 1 })).ToList();
                    // Recorded before sending, because the kill can fall between the commit and
                    // the answer. The store then holds a serial the client never saw confirmed,
                    // and its state must still be known here.
                    states[player.Id][player.Engine.CommandSerialNumber] = player.Engine.SerializedState;
                    try
                    {
                        var answer = await player.SendAsync(commands);
                        Assert.Equal(ResponseCode.OK, answer.Response!.ResponseCode);
                    }
                    catch (HttpRequestException)
                    {
                        // The connection breaks when the backend is killed, which is the expected
                        // end of a client. A refused batch instead fails the assertion above and
                        // faults the task.
                        return;
                    }

                    acknowledged[player.Id] = player.Engine.CommandSerialNumber;
                    Interlocked.Increment(ref total);
                }
            })).ToArray();

            // A load that stops early (a refused batch) fails here instead of waiting for ever.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (Volatile.Read(ref total) < 300 && !load.All(t => t.IsCompleted))
            {
                Assert.True(DateTime.UtcNow < deadline, "the load did not reach 300 acknowledged batches");
                await Task.Delay(10);
            }

            // Checked before the kill, so a fault found here comes from the load itself and not
            // from the lost process.
            Assert.DoesNotContain(load, t => t.IsFaulted);

            // The clients are still sending at this point, so batches may be in any stage when the
            // process dies.
            backend.Kill();
            await backend.WaitForExitAsync();
            await stop.CancelAsync();
            await Task.WhenAll(load);

            var store = new PlayerStore(new BackendDatabase(Path.Combine(data, "backend.db"), fullSync: true));
            foreach (var player in players)
            {
                var stored = store.Find(player.Id)!;
                // The store may be ahead but not behind: with serial 30 acknowledged, a stored 33
                // is a batch whose answer was lost, while a stored 27 means a confirmed batch is
                // gone.
                Assert.True(stored.Serial >= acknowledged[player.Id], $"player {player.Id} lost acknowledged commands: stored {stored.Serial}, acknowledged {acknowledged[player.Id]}");
                // States exist only for serials at the end of a batch, so a store holding part of
                // a batch fails at the lookup. For serial 0 nothing was recorded, and the state is
                // compared with itself.
                Assert.Equal(stored.Serial == 0 ? stored.State : states[player.Id][stored.Serial], stored.State);
            }
        }
        finally
        {
            if (!backend.HasExited)
            {
                backend.Kill();
            }

            // Pooled connections keep the database file open, and on Windows an open file would
            // make the folder's deletion fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The services executable beside the tests, with full sync (its default) on a free port.</summary>
    private static Process StartBackend(string data, string content, out int port)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Port 0 leaves the choice of a free port to the system, so the real one has to be read
        // from the output.
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Coldreef.Services.dll"), "backend", "--port", "0", "--data", data, "--content", content })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment[Foundation.Util.MessageCoder.AuthKeyVariable] = TestSetup.SigningKey;
        var process = Process.Start(start)!;
        try
        {
            port = WaitForPort(process);
            return process;
        }
        catch
        {
            // The caller gets no process when the port never comes, so it could not end it; that
            // has to happen here.
            process.Kill();
            process.Dispose();
            throw;
        }
    }

    private static int WaitForPort(Process process)
    {
        var listening = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);

        // All of its output is read, so the process never blocks on a full pipe.
        process.OutputDataReceived += (_, line) =>
        {
            // A null line marks the end of the output. The Try methods matter, since this also
            // comes after the port was found, when setting a second outcome would otherwise throw.
            if (line.Data is null)
            {
                listening.TrySetException(new InvalidOperationException("the backend ended before it listened"));
            }
            else if (PortLine().Match(line.Data) is { Success: true } match)
            {
                listening.TrySetResult(int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!listening.Task.Wait(TimeSpan.FromSeconds(60)))
        {
            throw new TimeoutException("the backend did not report its port");
        }

        return listening.Task.Result;
    }

    /// <summary>
    /// Captures the digits, so "loopback port 5123" gives 5123.
    /// </summary>
    [GeneratedRegex("loopback port (\\d+)")]
    private static partial Regex PortLine();
}
