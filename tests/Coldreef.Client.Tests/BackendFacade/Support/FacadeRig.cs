using System.Collections.Concurrent;
using Coldreef.Client.App;
using Coldreef.Client.Backend;
using Coldreef.Client.Tests.Backend.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Coldreef.Platform.Ui;
using MessagePack;
using OrvaneDI;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogicBase;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Tests.BackendFacade.Support;

/// <summary>
/// A fresh client process under the headless frame driver whose backend is a loopback server
/// speaking the signed envelope: "InitRequest" answers a new player's state, command batches and
/// time requests answer OK unless <see cref="BatchReply"/> says otherwise. The configuration asset
/// points at the server; the online subsystems are the stand-ins.
/// </summary>
public sealed class FacadeRig : IDisposable
{
    public static readonly Guid Player = Guid.Parse("5d8c2a41-93b7-4e0f-a1c6-0b2e7f94d315");

    private readonly string? _previousData = Environment.GetEnvironmentVariable(DataPaths.DataFolderVariable);

    public FacadeRig(bool consent = true, bool windows = true)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "coldreef-facade-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Environment.SetEnvironmentVariable(DataPaths.DataFolderVariable, DataFolder);
        ProcessReset.Run(Path.Combine(DataFolder, Preferences.FileName));
        if (consent)
        {
            Preferences.Default.SetInt(global::Backend.AcceptedGDPRKey, 1);
        }

        Server = new LoopbackBackend { Handler = Serve };
        Host = new HeadlessHost();
        Host.Runtime.MakeCurrent();
        Storage = new VarnokLib.SaveSystem.SQLiteStorage.Storage(Path.Combine(DataFolder, "storage.db"));
        ContainerHolder.Container.RegisterInstance(Storage);
        Subsystems.RegisterIn(ContainerHolder.Container);
        UiSystem.Of(Host.Runtime);
        Config = new Config
        {
            UseLocalState = false,
            DynamicURL = Server.ApiUrl,
            CommandsBatchSize = 1,
            Content = Coldreef.Platform.Content.ContentStore.Default,
        };
        Host.Runtime.Assets.RegisterAsset("Singleton/" + nameof(Config), () => Config);
        WindowTemplates.Register(Host.Runtime.Assets);
        if (windows)
        {
            OpenWindowsManager();
        }
    }

    public StandInOnlineSubsystems Subsystems { get; } = new();

    /// <summary>The developer log while the rig lives.</summary>
    public LogLines Log { get; } = new();

    public LoopbackBackend Server { get; }

    public HeadlessHost Host { get; }

    public Config Config { get; }

    public VarnokLib.SaveSystem.IStorage Storage { get; }

    public string DataFolder { get; }

    /// <summary>The code the server answers command batches with.</summary>
    public ResponseCode BatchReply { get; set; } = ResponseCode.OK;

    /// <summary>The reason a ban reply gives.</summary>
    public string? BanReason { get; set; } = "cheating";

    /// <summary>Fills the answer of every OK reply (a maintenance time stamp, …).</summary>
    public Action<Response>? OkReply { get; set; }

    /// <summary>While set, every call is answered with HTTP 500.</summary>
    public volatile bool Failing;

    /// <summary>The command batches the server received, decoded, in arrival order.</summary>
    public ConcurrentQueue<CommandBatch> Batches { get; } = new();

    public int InitRequests => Server.Calls.Count(c => c.Method == global::Backend.InitRequestMethod);

    public CommandProcessor Processor => ContainerHolder.Container.Resolve<CommandProcessor>()!;

    public RequestQueue Queue => ContainerHolder.Container.Resolve<RequestQueue>()!;

    public WindowsManager Windows => WindowsManager.Instance!;

    /// <summary>The server's clock: the device's own when the tests start, as a live server's would be.</summary>
    /// <summary>The server's clock for this rig, taken when the rig is made: a process-wide value
    /// would lag the real clock by however long earlier tests ran.</summary>
    public DateTime ServerNow { get; } = new(DateTime.UtcNow.Ticks / TimeSpan.TicksPerSecond * TimeSpan.TicksPerSecond, DateTimeKind.Utc);

    public void OpenWindowsManager()
    {
        DIHelper.InitLocalizationDI();
        var canvas = ClientScenes.CreateCanvas();
        WindowsManager.Create(canvas);
        Host.Step(0);
    }

    /// <summary>The visible windows of type T.</summary>
    public IReadOnlyList<T> Visible<T>()
        where T : BaseWindow =>
        EngineObject.IsAlive(WindowsManager.Instance) ? Windows.Windows.OfType<T>().Where(w => w.IsVisible).ToList() : [];

    public int VisibleWindows => EngineObject.IsAlive(WindowsManager.Instance) ? Windows.Windows.Count(w => w.IsVisible) : 0;

    /// <summary>Steps millisecond frames until <paramref name="condition"/> holds; fails after 10 s of real time.</summary>
    public void Pump(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "Timed out waiting for " + what + "; errors: " + string.Join(" | ", Log.At(LogLevel.Error).TakeLast(5)));
            Host.Step(0.001);
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps frames of <paramref name="seconds"/> until <paramref name="condition"/> holds; fails after 10 s of real time.</summary>
    public void Advance(double seconds, Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "Timed out waiting for " + what);
            Host.Step(seconds);
            Thread.Sleep(5);
        }
    }

    public void Idle(int milliseconds = 200)
    {
        var until = DateTime.UtcNow.AddMilliseconds(milliseconds);
        while (DateTime.UtcNow < until)
        {
            Host.Step(0.001);
            Thread.Sleep(1);
        }
    }

    /// <summary>Starts the facade and waits until the init reply has been processed.</summary>
    public void StartUp()
    {
        global::Backend.Initialize();
        Pump(() => global::Backend.Initialized, "the init reply");
    }

    public void Dispose()
    {
        Host.Runtime.MakeCurrent();
        Log.Dispose();
        ProcessReset.Run(Path.Combine(DataFolder, Preferences.FileName));
        Host.Dispose();
        Server.Dispose();
        Storage.Dispose();
        Environment.SetEnvironmentVariable(DataPaths.DataFolderVariable, _previousData);
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A new player's state: no module has stored anything yet.</summary>
    public static byte[] NewPlayerState() =>
        MessagePackSerializer.Serialize(new UserProfile { UserId = Player.ToByteArray(), Version = 7, ModulesDict = new Dictionary<string, byte[]>() });

    private Task<LoopbackBackend.Reply> Serve(LoopbackBackend.Call call)
    {
        if (Failing)
        {
            return Task.FromResult(new LoopbackBackend.Reply(500, Array.Empty<byte>()));
        }

        switch (call.Method)
        {
            case global::Backend.InitRequestMethod:
                return Task.FromResult(LoopbackBackend.Reply.Code(ResponseCode.OK, Ok, NewPlayerState()));
            case "ProcessCommandsBatchRequest":
                Batches.Enqueue(MessagePackSerializer.Deserialize<CommandBatch>(call.Collection!.Data));
                return Task.FromResult(BatchReply == ResponseCode.OK
                    ? LoopbackBackend.Reply.Code(ResponseCode.OK, Ok)
                    : LoopbackBackend.Reply.Code(BatchReply, r =>
                    {
                        r.DebugInfo = BatchReply switch
                        {
                            ResponseCode.BANNED => BanReason,
                            ResponseCode.HASH_CHECK_FAILED => "{\"Server\":\"SERVER-STATE\",\"Client\":\"CLIENT-STATE\"}",
                            _ => null,
                        };
                        r.ActualUserProfile = NewPlayerState();
                    }));
            default:
                return Task.FromResult(LoopbackBackend.Reply.Code(ResponseCode.OK, Ok));
        }
    }

    private void Ok(Response response)
    {
        response.PlayerId = Player.ToByteArray();
        response.ShortId = 48213;
        response.SessionId = 7;
        response.Timestamp = ServerNow.Ticks;
        OkReply?.Invoke(response);
    }
}
