using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu.Profile;
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SaveSystem;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.SharedLogicClient;
using VarnokLib.UniversalSerializer;
using VarnokLib.SaveSystem.FileSystemStorage;
using FileStorage = VarnokLib.SaveSystem.FileSystemStorage.Storage;

namespace Coldreef.Client.Tests.Menu;

/// <summary>
/// The client rig with a 1920×1080 canvas, a back-key manager, hand-fed input, and fakes for the
/// clipboard, and the backend's identity. The shared logic is taken away until
/// a test gives the player a state, so views start before the backend as they do in the game.
/// </summary>
internal sealed class ProfileRig : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("profile").FullName;
    private FileStorage? _storage;

    public ProfileRig()
    {
        ClientRig.Container.Unregister<ISharedLogic>();
        ClientRig.Container.RegisterInstance<IClipboard>(Clipboard);
        ClientRig.Container.RegisterInstance<IBackendIdentity>(Identity);
        ClientRig.Container.RegisterInstance<IMatchmakingService>(Online);
        var ui = UiSystem.Of(Rig.Host.Runtime);
        ui.SetScreenSize(1920, 1080);
        ui.Input = Input;
        Canvas = ClientScenes.CreateCanvas();
        Canvas.SceneObject.AddComponent<EscapeManager>();
        Rig.Host.Step();
    }

    public ClientRig Rig { get; } = new();

    public Canvas Canvas { get; }

    public ManualUiInput Input { get; } = new();

    public FakeClipboard Clipboard { get; } = new();

    public FakeIdentity Identity { get; } = new();

    public StandInOnlineSubsystems Online { get; } = new();

    public SharedLogicCore Engine { get; private set; } = null!;

    public IReadOnlyList<EscapeManager.ActionData> BackStack => EscapeManager.Instance!.Actions;

    public IEnumerable<string> Warnings => Rig.Env.Lines(LogLevel.Warning);

    /// <summary>The player's state comes in: the shared logic is registered, as the backend does when it is up.</summary>
    public SharedLogicCore Player(string? username = "Skipper", int level = 1, int experience = 0, int soft = 0, int hard = 0)
    {
        Engine = Rig.UseEngine(
            (nameof(AccountInfoModule), Serializer.Serialize(new AccountInfoModuleState { Username = username, CanChangeUsernameForFree = true })),
            (nameof(CaptainModule), Serializer.Serialize(new CaptainModuleState { CurrentLevel = level, CurrentExperience = experience })),
            (nameof(CurrencyModule), Serializer.Serialize(new CurrencyModuleState { Soft = soft, Hard = hard })));
        return Engine;
    }

    /// <summary>A command processor over the current engine, so that views can send commands.</summary>
    public void Commands()
    {
        _storage ??= NewStorage();
        ClientRig.Container.RegisterInstance<IStorage>(_storage);
        ClientRig.Container.RegisterInstance<ICommandRequestQueue>(new FakeRequestQueue());
        ClientRig.Container.RegisterInstance<ICommandSyncConfig>(new CommandSyncConfig { UseLocalState = false });
        ClientRig.Container.RegisterInstance(new SceneObject("CommandProcessor").AddComponent<CommandProcessor>());
    }

    /// <summary>A save storage holding the given player id (none when null).</summary>
    public void Storage(string? playerId)
    {
        _storage ??= NewStorage();
        if (playerId is not null)
        {
            _storage.SetString(PlayerPrefKeys.PlayerIdKey, playerId);
        }

        ClientRig.Container.RegisterInstance<IStorage>(_storage);
    }

    /// <summary>Delivers the module events scheduled since the last delivery.</summary>
    public void Deliver() => Engine.OnExecuteScheduled?.Invoke();

    public void Frame(int count = 1) => Rig.Host.RunFrames(count);

    /// <summary>Presses and releases the pointer over the centre of the object's rectangle.</summary>
    public void Click(Component target)
    {
        Frame();
        Input.Press(target.GetComponent<RectTransform>()!.WorldRect.Center);
        Frame();
        Input.Release();
        Frame();
    }

    public void Back()
    {
        Input.PressBack();
        Frame();
    }

    /// <summary>An object on the canvas with a text control; <paramref name="setup"/> runs before it wakes.</summary>
    public T OnLabel<T>(Action<T>? setup = null)
        where T : Component, new()
    {
        var obj = new SceneObject("Text");
        obj.SetActive(false);
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(400f, 60f);
        obj.Transform.SetParent(Canvas.Transform, false);
        obj.AddComponent<Label>();
        var component = obj.AddComponent<T>();
        setup?.Invoke(component);
        obj.SetActive(true);
        return component;
    }

    private FileStorage NewStorage()
    {
        ClientRig.Container.RegisterInstance<IPlayerPrefs>(new OrvanePlayerPrefs());
        ClientRig.Container.RegisterInstance<ILog>(new OrvaneLog());
        return new FileStorage(_folder);
    }

    public void Dispose()
    {
        ClientRig.Container.Unregister<IMatchmakingService>();
        _storage?.Dispose();
        Rig.Dispose();
        Directory.Delete(_folder, true);
    }

    internal sealed class FakeClipboard : IClipboard
    {
        public List<string> Copied { get; } = new();

        public void SetText(string text) => Copied.Add(text);
    }

    internal sealed class FakeIdentity : IBackendIdentity
    {
        public bool Initialized { get; set; }

        public Guid PlayerID { get; set; }
    }
}
