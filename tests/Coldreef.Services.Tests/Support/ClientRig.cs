using Coldreef.Client.Backend;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Coldreef.Services.Backend;
using GoogleSpreadsheet;
using OrvaneDI;
using S;
using VarnokLib.SaveSystem;
using Command = VarnokLib.SharedLogicBase.Command;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;
using VarnokLib.Utils;

namespace Coldreef.Services.Tests.Support;

/// <summary>
/// The game's own request queue under the headless frame driver, pointed at a backend, with a data
/// folder, save storage and definitions of its own. After <see cref="Init"/> it holds a shared-logic
/// engine over the state the backend sent, and sends command batches the way the command processor does.
/// </summary>
public sealed class ClientRig : IDisposable
{
    private readonly string? _previousData = Environment.GetEnvironmentVariable(DataPaths.DataFolderVariable);
    private readonly IStorage _storage;
    private readonly DateTime _start = DateTime.UtcNow.AddHours(-1);

    /// <param name="definitions">The client's built-in definitions; empty ones by default, which the init reply's pages fill.</param>
    public ClientRig(string apiUrl, Definitions? definitions = null)
    {
        Definitions = definitions ?? new Definitions();
        DataFolder = Path.Combine(Path.GetTempPath(), "coldreef-services-client-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Environment.SetEnvironmentVariable(DataPaths.DataFolderVariable, DataFolder);

        // The queue keeps a copy of the player's ids in the preferences: each client gets its own.
        Preferences.Default = new Preferences(Path.Combine(DataFolder, Preferences.FileName));
        Host = new HeadlessHost();
        Host.Runtime.MakeCurrent();
        var config = new Config
        {
            UseLocalState = false,
            DynamicURL = apiUrl,
            SharedConfig = new SharedConfig { DefinitionsVersion = 1 },
        };
        _storage = new VarnokLib.SaveSystem.SQLiteStorage.Storage(Path.Combine(DataFolder, "storage.db"));
        var container = new Container();
        ContainerHolder.Container = container;
        container.RegisterInstance(config);
        container.RegisterInstance(_storage);
        container.RegisterInstance<IGameDefinitions>(Definitions);
        container.RegisterInstance(new SceneObject("UpdateProvider").AddComponent<UpdateProvider>());
        Queue = new RequestQueue();
        container.RegisterInstance(Queue);
        Queue.OnFailed += (response, _) => Failures.Add(response!);
    }

    public string DataFolder { get; }

    public HeadlessHost Host { get; }

    public RequestQueue Queue { get; }

    /// <summary>The client's definitions; the init reply's pages replace them.</summary>
    public Definitions Definitions { get; }

    public SharedLogicCore Engine { get; private set; } = null!;

    public List<Response> Failures { get; } = new();

    public Guid PlayerId => Queue.PlayerId;

    /// <summary>Logs in and builds the engine from the state of the reply.</summary>
    public void Init()
    {
        DataCollection? reply = null;
        Queue.SendRequest("InitRequest", new Request { InitRequest = new InitRequest() }, (_, data) => reply = data);
        Pump(() => reply is not null || Failures.Count > 0, "the init reply");
        Assert.NotNull(reply);
        Engine = new SharedLogicCore(Serializer.Deserialize<UserProfile>(reply!.Data!), Definitions, null);
    }

    /// <summary>Runs a command on the local engine as the command processor does, and returns it for a batch.</summary>
    public Command Run<TRecord>(TRecord record) =>
        ProbePlayer.Execute(Engine, _start.AddSeconds(Engine.CommandSerialNumber), record);

    /// <summary>Sends the commands as one batch with <paramref name="hash"/> (the engine's own by default)
    /// and waits for the answer: the response on OK, else the failure the queue raised.</summary>
    public Response Send(IReadOnlyList<Command> commands, int? hash = null)
    {
        var batch = new CommandBatch { commandsList = commands.Cast<Command?>().ToList() };
        var request = new Request
        {
            ProcessCommandsBatchRequest = new ProcessCommandsBatchRequest
            {
                hashCode = hash ?? Engine.GetStateControlHash(),
                CommandCount = commands.Count,
            },
        };
        Response? answer = null;
        var failures = Failures.Count;
        Queue.SendRequest("ProcessCommandsBatchRequest", request, (response, _) => answer = response, Serializer.Serialize(batch), Engine.SerializedState);
        Pump(() => answer is not null || Failures.Count > failures, "the batch reply");
        return answer ?? Failures[^1];
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after 20 s of real time.</summary>
    public void Pump(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "Timed out waiting for " + what);
            Host.Step(0);
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Queue.Dispose();
        Host.Dispose();
        _storage.Dispose();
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
}
