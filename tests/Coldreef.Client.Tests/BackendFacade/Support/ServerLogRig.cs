using Coldreef.Client.Backend;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Storage;
using OrvaneDI;

namespace Coldreef.Client.Tests.BackendFacade.Support;

/// <summary>
/// The log-server client in a fresh process: a data folder and preferences of its own, a
/// configuration with the log server on, a fixed clock and player, and a loopback log server.
/// <see cref="Restart"/> starts a new process over the same data folder.
/// </summary>
public sealed class ServerLogRig : IDisposable
{
    public static readonly DateTime Now = new(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc);

    private readonly string? _previousData = Environment.GetEnvironmentVariable(DataPaths.DataFolderVariable);

    public ServerLogRig()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "coldreef-serverlog-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Environment.SetEnvironmentVariable(DataPaths.DataFolderVariable, DataFolder);
        Server = new LogServerStub();
        Config = new Config { LogServerEnabled = true, LogServer = Server.LogServer };
        Host = Start();
    }

    public LogServerStub Server { get; }

    public Config Config { get; }

    public HeadlessHost Host { get; private set; }

    public string DataFolder { get; }

    public string FilePath => Path.Combine(DataFolder, "serverLog.bin");

    public ServerLog Client => ContainerHolder.Container.Resolve<ServerLog>()!;

    /// <summary>Ends this process (as a kill would, after the save on going to the background) and starts the next.</summary>
    public void Restart()
    {
        Host.Runtime.Pause(true);
        ServerLog.ResetForTests();
        Host.Dispose();
        Host = Start();
    }

    /// <summary>Steps frames of <paramref name="seconds"/> until <paramref name="condition"/> holds; fails after 15 s of real time.</summary>
    public void Advance(double seconds, Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "Timed out waiting for " + what);
            Host.Step(seconds);
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        Host.Runtime.MakeCurrent();
        ServerLog.ResetForTests();
        Host.Dispose();
        Server.Dispose();
        ContainerHolder.Container = new Container();
        Environment.SetEnvironmentVariable(DataPaths.DataFolderVariable, _previousData);
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private HeadlessHost Start()
    {
        Preferences.Default = new Preferences(Path.Combine(DataFolder, Preferences.FileName));
        var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        var container = new Container();
        ContainerHolder.Container = container;
        container.RegisterInstance(Config);
        container.RegisterInstance<ITimeProvider>(new FixedTime());
        container.RegisterInstance<IPlayerIdProvider>(new FixedPlayer());
        return host;
    }

    private sealed class FixedTime : ITimeProvider
    {
        public bool IsSynced => true;

        public DateTime Now => ServerLogRig.Now;
    }

    private sealed class FixedPlayer : IPlayerIdProvider
    {
        public Guid PlayerId { get; set; } = FacadeRig.Player;

        public int ShortId => 48213;

        public string DeviceId => "device-0123456789";
    }
}
