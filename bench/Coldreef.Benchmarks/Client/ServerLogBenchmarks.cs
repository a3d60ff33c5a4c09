/*
 * Fills the log client's queue to its cap in Setup, then times one more line and one save on that
 * full queue. Lines enter through the static LogInfo, while the save goes to the instance resolved
 * from the container. The configuration, clock and player id are registered before the first line
 * is logged.
 */
using BenchmarkDotNet.Attributes;
using Coldreef.Client.Backend;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Storage;
using OrvaneDI;

namespace Coldreef.Benchmarks.Client;

/// <summary>
/// The log-server client with its queue at the 1 MiB cap (the server has been down a while): one
/// more line, which pushes the oldest out, and the save that runs on every batch and on going to
/// the background.
/// </summary>
[MemoryDiagnoser]
public class ServerLogBenchmarks
{
    /// <summary>
    /// One line of 193 characters: a 44-character prefix and the numbers 1 to 40 joined by commas.
    /// </summary>
    private static readonly string Text = "CommandProcessor: Commands written to disk: " + string.Join(", ", Enumerable.Range(1, 40));

    private string _folder = null!;
    private HeadlessHost _host = null!;
    private ServerLog _client = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "coldreef-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        // Set before the host and the client exist, so the data folder they can look up is the
        // temporary one.
        Environment.SetEnvironmentVariable(DataPaths.DataFolderVariable, _folder);
        Preferences.Default = new Preferences(Path.Combine(_folder, Preferences.FileName));
        _host = new HeadlessHost();
        var container = ContainerHolder.Container = new Container();
        container.RegisterInstance(new Config { LogServerEnabled = true, LogServer = "http://127.0.0.1:9/log/" });
        container.RegisterInstance<ITimeProvider>(new Clock());
        container.RegisterInstance<IPlayerIdProvider>(new Player());
        // Logs until the oldest queued message is no longer the one starting with "1 ", the sign
        // that the cap has begun to push lines out. The count is tested first, so the first
        // message is not read from an empty list.
        while (true)
        {
            ServerLog.LogInfo("SaveSystem", Text);
            _client = container.Resolve<ServerLog>()!;
            if (_client.Messages.Count > 100 && _client.Messages[0].Message.StartsWith("1 ", StringComparison.Ordinal) is false)
            {
                break;
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ServerLog.ResetForTests();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void LineAtTheCap() => ServerLog.LogInfo("SaveSystem", Text);

    [Benchmark]
    public int SaveAtTheCap() => _client.SaveLogs().Length;

    private sealed class Clock : ITimeProvider
    {
        public bool IsSynced => true;

        /// <summary>
        /// A fixed time, so the clock adds no variation between lines.
        /// </summary>
        public DateTime Now => new(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc);
    }

    private sealed class Player : IPlayerIdProvider
    {
        public Guid PlayerId { get; set; } = Guid.Parse("5d8c2a41-93b7-4e0f-a1c6-0b2e7f94d315");

        public int ShortId => 48213;

        public string DeviceId => "bench-device";
    }
}
