/*
 * Maps the request queue's events and shared-logic errors to dialogs and runs the maintenance
 * countdown. Start injects the dependencies and subscribes, and OnDestroy undoes it on the same
 * queue. Fatal paths pass through GoCritical, whose flag lets one of them open its dialog and
 * freezes the queue; connection problems bypass it and keep a box of their own. An OK reply may
 * store a maintenance start, which Update then compares with the server time in each frame. The
 * dialog methods are virtual, so a derived class changes the look without touching that order.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Runtime;
using GoogleSpreadsheet;
using MessagePack;
using OrvaneDI;
using S;
using VarnokLib.Localization;
using VarnokLib.Serialization;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogicClient;
using VarnokLib.Utils;

namespace Coldreef.Client.Backend;

/// <summary>
/// Decides what the player sees when the backend answers badly. The first fatal condition of the
/// process (a failure code, newer definitions, a maintenance start, a shared-logic error) freezes
/// the request queue and opens one dialog chosen by the code; connection problems only show a
/// retry dialog that closes at the next OK reply. Counts down to an announced maintenance.
/// Derive to replace the dialogs; the rules stay here. Main thread only.
/// </summary>
public class RequestQueueEventProcessor : Behaviour
{
    /// <summary>
    /// System.Text.Json leaves public fields out unless IncludeFields is set, and tables that
    /// differ only in fields would then compare as equal.
    /// </summary>
    private static readonly JsonSerializerOptions IndentedJson = new() { WriteIndented = true, IncludeFields = true, MaxDepth = 64 };

    [Dependency]
    protected RequestQueue? _requestQueue;

    [Dependency]
    protected ILocalization? _localization;

    [Dependency]
    protected Config? _config;

    /// <summary>Taken from the container when a maintenance is announced: making the clock earlier
    /// would send a time request before the player has agreed to anything being sent.</summary>
    protected SharedTime? _sharedTime;

    [Dependency]
    protected IGameDefinitions? _clientDefinitions;

    /// <summary>
    /// May still refer to a box that was hidden or destroyed, so its users test IsAlive and
    /// IsVisible as well as null.
    /// </summary>
    protected GenericMessageBoxScreen? _connectionProblemMessageBox;

    protected GenericStatusMessage? _statusMessage;

    public string IosMarketUrl = "https://apps.apple.com/app/coldreef";

    public string AndroidMarketUrl = "https://play.google.com/store/apps/details?id=com.coldreef";

    /// <summary>
    /// The queue whose events were taken in Start. OnDestroy unsubscribes from this one, whatever
    /// the protected field holds by then.
    /// </summary>
    private RequestQueue? _subscribedQueue;
    private bool _subscribed;
    /// <summary>
    /// Set once and not reset in this class, so the first fatal condition decides the dialog for
    /// the life of this component.
    /// </summary>
    private bool _criticalError;
    /// <summary>
    /// UTC start of the maintenance; null until a reply announces one, and a later announcement
    /// overwrites it.
    /// </summary>
    private DateTime? _maintenanceBeginTimestamp;

    /// <summary>The processor that started last; the facade reports an unreadable init reply to it.</summary>
    public static RequestQueueEventProcessor? Current { get; private set; }

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => Current = null;

    /// <summary>Where store pages open and the application quits; the system by default.</summary>
    public IApplicationControl Application { get; set; } = new SystemApplicationControl();

    public bool CriticalError => _criticalError;

    /// <summary>The announced start of the maintenance minus the server time; none without an announcement.</summary>
    public TimeSpan? TimeToMaintenance => _maintenanceBeginTimestamp is { } begin ? begin - ServerNow : null;

    protected virtual string MarketUri => PlatformMarketUri;

    /// <summary>
    /// Read just when a start time is stored, because TimeToMaintenance tests that first. A
    /// destroyed clock is looked up again, and without a registered one the device's UTC time
    /// stands in.
    /// </summary>
    private DateTime ServerNow
    {
        get
        {
            if (_sharedTime is null || !IsAlive(_sharedTime))
            {
                var container = ContainerHolder.Container;
                _sharedTime = container.IsRegistred<SharedTime>() ? container.Resolve<SharedTime>() : null;
            }

            return _sharedTime is not null ? _sharedTime.Now : DateTime.UtcNow;
        }
    }

    /// <summary>
    /// The update button reads this when it is pressed, so a changed address field or an override
    /// takes effect even with the dialog open. Systems other than iOS get the Android address.
    /// </summary>
    protected virtual string PlatformMarketUri => OperatingSystem.IsIOS() ? IosMarketUrl : AndroidMarketUrl;

    /// <summary>Does nothing; kept for the definitions check's callers.</summary>
    public static void CompareStringsInMergeTool(string prefix, string server, string client)
    {
    }

    public void OnFailedRequest(Response? response, Exception exception)
    {
        // A reply may carry both player states; only its outline goes to the log.
        DevLog.Warning("TaskInitRequestQueue: " + ResponseLogText.Describe(null, response, exception));
        // The failure is logged above even when an earlier one was fatal; past this point just the
        // first one goes on to a dialog.
        if (!GoCritical())
        {
            return;
        }

        if (response is null)
        {
            ShowNoResponse(exception);
            return;
        }

        // BAD_SIGNATURE does not arrive here from the queue, which retries such a reply instead of
        // raising OnFailed. Codes without a case, WRONG_REQUEST_SERIAL_NUMBER among them, show the
        // text of the exception.
        switch (response.ResponseCode)
        {
            case ResponseCode.HASH_CHECK_FAILED:
                LogHashMismatch(response.DebugInfo);
                HashCheckMismatch(response.DebugInfo);
                break;
            case ResponseCode.WRONG_CLIENT_VERSION:
                ShowOldVersionDialog();
                break;
            case ResponseCode.LOST_COMMANDS:
                // Shares its dialog with WRONG_SESSION; the code's name at the end of the
                // description, here " (LOST_COMMANDS)", tells them apart.
                ShowWrongSessionMessagebox(nameof(ResponseCode.LOST_COMMANDS));
                break;
            case ResponseCode.SERVER_MAINTENANCE:
                ShowMaintenanceMessagebox();
                break;
            case ResponseCode.WRONG_SESSION:
                ShowWrongSessionMessagebox(nameof(ResponseCode.WRONG_SESSION));
                break;
            case ResponseCode.BANNED:
                ShowBannedMessage(response.DebugInfo);
                break;
            default:
                ShowDefaultCriticalServerError(exception.Message);
                break;
        }
    }

    public void OnConnectionProblem(Response? response, Exception exception)
    {
        // The queue raises this at the third failure of a request and at each later one, so a box
        // still on screen must not be stacked with another. One that was hidden is replaced by a
        // new box.
        if (_connectionProblemMessageBox is null || !IsAlive(_connectionProblemMessageBox) || !_connectionProblemMessageBox.IsVisible)
        {
            ShowConnectionProblem();
        }
    }

    /// <summary>
    /// Runs for each OK reply, not just the first after a problem, and so also serves as the
    /// channel for maintenance announcements. It can still run just after a freeze, when the same
    /// reply brought newer definitions.
    /// </summary>
    public void OnConnectionRestored(Response response, DataCollection dataCollection)
    {
        // Zero or less means no announcement in this reply; a start time stored earlier stays in
        // force.
        if (response.MaintenanceTimestamp >= 1)
        {
            // The value counts ticks. It is capped at the largest DateTime because the constructor
            // throws above that.
            _maintenanceBeginTimestamp = new DateTime(Math.Min(response.MaintenanceTimestamp, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
            // With a start at 12:00 and a server time of 11:50, ten minutes are left and Update
            // counts them down. A start that is now or already past goes straight to the fatal
            // dialog.
            if (TimeToMaintenance is { } left && left > TimeSpan.Zero)
            {
                DevLog.Info("Maintenance begin in " + left);
            }
            else
            {
                TryShowMaintenanceMessagebox();
            }
        }

        CloseConnectionProblemMessage();
    }

    public void OnDefsUpdated(DefsData defsData)
    {
        // The queue has saved the new definitions before it raises this. They are not applied to
        // the running game here; the freeze stops further requests made under the old version.
        if (GoCritical())
        {
            ShowDefenitionsUpdatedMessage();
        }
    }

    public void TryShowMaintenanceMessagebox()
    {
        if (GoCritical())
        {
            ShowMaintenanceMessagebox();
        }
    }

    public void ShowOldVersionDialog()
    {
        if (OperatingSystem.IsIOS())
        {
            ShowOldVersionIos();
        }
        else
        {
            ShowOldVersionAndroid();
        }
    }

    /// <summary>A reply the client cannot use at all: fatal like a failure code without a code of its own.</summary>
    public void OnBrokenReply(string message)
    {
        if (GoCritical())
        {
            ShowDefaultCriticalServerError(message);
        }
    }

    /// <summary>A diagnostic: asks the server for its definitions and logs the tables that differ from the client's.</summary>
    public void RequestServerDefs()
    {
        if (_clientDefinitions is null)
        {
            DevLog.Error("Please register IGameDefinitions in ContainerHolder.Container. Use something like that: container.RegisterCustom<IGameDefinitions>(() => container.Resolve<DefinitionsContainer>().Defs);");
            return;
        }

        // Goes on the synchronous list, and the callback runs just for an OK reply; a failure code
        // takes the fatal path like that of other requests.
        _requestQueue?.SendRequest("DefsRequest", new Request { DefsRequest = new DefsRequest() }, OnDefsReceived);
    }

    public void OnDefsReceived(Response response, DataCollection dataCollection)
    {
        if (_clientDefinitions is null || dataCollection.Data is null)
        {
            return;
        }

        IGameDefinitions server;
        try
        {
            var pages = MessagePackSerializer.Deserialize<DefsData>(dataCollection.Data, MessagePackSerializer.DefaultOptions.WithSecurity(MessagePackSecurity.UntrustedData));
            // A fresh object of the client's own type receives the server's tables, so the
            // definitions in use stay untouched. The type needs a public parameterless
            // constructor, or the MissingMethodException below ends the comparison.
            server = (IGameDefinitions)Activator.CreateInstance(_clientDefinitions.GetType())!;
            DefinitionsUtils.UpdateDefinitions(pages, server);
        }
        catch (Exception e) when (e is MessagePackSerializationException or InvalidOperationException or JsonException or MissingMethodException)
        {
            DevLog.Error("Can't read the server's definitions: " + e.Message);
            return;
        }

        foreach (var field in _clientDefinitions.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Just the public fields tied to a spreadsheet page are compared; other fields hold
            // nothing the server sent as a table.
            if (field.GetCustomAttribute<GooglePageRefAttribute>() is null)
            {
                continue;
            }

            // Both sides are written by the declared field type, so equal content gives equal text
            // and a string comparison is enough.
            var client = JsonSerializer.Serialize(field.GetValue(_clientDefinitions), field.FieldType, IndentedJson);
            var fromServer = JsonSerializer.Serialize(field.GetValue(server), field.FieldType, IndentedJson);
            if (client != fromServer)
            {
                DevLog.Error(string.Format(CultureInfo.InvariantCulture, "Definitions '{0}' are different on client and server", field.Name));
                CompareStringsInMergeTool(field.Name, fromServer, client);
            }
        }
    }

    protected override void Start()
    {
        ContainerHolder.Container.BuildUp<RequestQueueEventProcessor>(this);
        // Set before the local-state check, so a broken reply can be reported to this processor
        // even when it subscribes to nothing.
        Current = this;
        // In local-state mode SendRequest refuses to queue anything, so there are no answers to
        // listen for.
        if (_config is null || _config.UseLocalState)
        {
            return;
        }

        _subscribedQueue = _requestQueue;
        // OnConnectionWarning is not among these: with offline shared logic on, non-critical
        // failures go to that event and open no dialog here.
        if (_subscribedQueue is not null)
        {
            _subscribedQueue.OnFailed += OnFailedRequest;
            _subscribedQueue.OnConnectionProblem += OnConnectionProblem;
            _subscribedQueue.OnComplete += OnConnectionRestored;
            _subscribedQueue.OnDefUpdate += OnDefsUpdated;
        }

        SharedLogicErrors.OnSharedLogicExceptionEvent += OnSharedLogicException;
        _subscribed = true;
    }

    protected override void Update()
    {
        // No announcement, no work: the shared clock is not even resolved on this path.
        if (TimeToMaintenance is not { } left)
        {
            return;
        }

        TryShowStatusMessage();
        // Reached in each frame after the start; GoCritical keeps the dialog from opening again.
        // At exactly zero the countdown text is still shown.
        if (left < TimeSpan.Zero)
        {
            TryShowMaintenanceMessagebox();
            HideStatusMessage();
            return;
        }

        UpdateStatusMessageText(SafeFormat(L("SystemMaintenanceBeginsIn"), FormatTime.Format(left)));
    }

    protected override void OnDestroy()
    {
        // Null when Start returned early or found no queue, so destroying such a component removes
        // nothing.
        if (_subscribedQueue is not null)
        {
            _subscribedQueue.OnFailed -= OnFailedRequest;
            _subscribedQueue.OnConnectionProblem -= OnConnectionProblem;
            _subscribedQueue.OnComplete -= OnConnectionRestored;
            _subscribedQueue.OnDefUpdate -= OnDefsUpdated;
            _subscribedQueue = null;
        }

        // The error event outlives this component; a handler left on it would keep the object
        // reachable and open dialogs for it.
        if (_subscribed)
        {
            SharedLogicErrors.OnSharedLogicExceptionEvent -= OnSharedLogicException;
            _subscribed = false;
        }

        // A processor started later may have taken the place already, and destroying the older one
        // must not clear it.
        if (Current == this)
        {
            Current = null;
        }
    }

    /// <summary>Sets the critical flag and freezes the queue; false when that happened before, and then no dialog follows.</summary>
    protected bool GoCritical()
    {
        if (_criticalError)
        {
            return false;
        }

        _criticalError = true;
        // Freezing takes the queue off the frame event, so waiting requests get no further
        // attempts. Callbacks of the reply being handled at this moment still run.
        _requestQueue?.Freeze();
        return true;
    }

    protected virtual void OnSharedLogicException(string msg)
    {
        if (GoCritical())
        {
            MessageBox(new GenericMessageBoxDef { Caption = L("SystemErrorException"), Description = msg });
        }
    }

    protected virtual void ShowWrongSessionMessagebox() => ShowWrongSessionMessagebox(string.Empty);

    /// <summary>The game can go on only in a new session: the player restarts or quits.</summary>
    protected virtual void ShowWrongSessionMessagebox(string code) =>
        MessageBox(new GenericMessageBoxDef
        {
            Caption = L("SystemServerErrorProcessingRequest"),
            Description = L("SystemServerErrorWrongSession") + SafeFormat(" ({0})", code),
            ButtonALabel = L(BackendEventProcessor.RestartKey),
            ButtonAAction = Application.Restart,
            ButtonBLabel = L(BackendEventProcessor.QuitKey),
            ButtonBAction = Application.Quit,
            CantClose = true,
        });

    /// <summary>The reason, the no-reason text when there is none, and always the player's id in its short form.</summary>
    protected virtual void ShowBannedMessage(string? reason)
    {
        // The id is joined on before formatting, while the reason goes in as an argument, so
        // braces in the reason are not read as placeholders. Without a queue the id is built from
        // an empty Guid and zero.
        var text = L(string.IsNullOrEmpty(reason) ? "SystemUserBannedNoReasonDesc" : "SystemUserBannedDesc")
                   + "\nID=" + SupportId.Of(_requestQueue?.PlayerId ?? Guid.Empty, _requestQueue?.ShortId ?? 0) + ".";
        MessageBox(new GenericMessageBoxDef
        {
            Caption = L("SystemUserBannedCaption"),
            Description = SafeFormat(text, reason ?? string.Empty),
            CantClose = true,
        });
    }

    /// <summary>
    /// CantClose is left at its default here, but the queue stays frozen whatever becomes of the
    /// box.
    /// </summary>
    protected virtual void ShowDefaultCriticalServerError(string message) =>
        MessageBox(new GenericMessageBoxDef { Caption = L("SystemServerErrorProcessingRequest"), Description = message });

    protected virtual void ShowMaintenanceMessagebox() =>
        MessageBox(new GenericMessageBoxDef
        {
            Caption = L("SystemServerMaintenanceCaption"),
            Description = L("SystemServerMaintenanceDescription"),
            CantClose = true,
        });

    protected virtual void ShowNoResponse(Exception exception) =>
        MessageBox(new GenericMessageBoxDef { Caption = L("SystemErrorNoServerResponse"), Description = exception.Message });

    /// <summary>
    /// The base dialog shows nothing of debugInfo; an override receives it.
    /// </summary>
    protected virtual void HashCheckMismatch(string? debugInfo) =>
        MessageBox(new GenericMessageBoxDef
        {
            Caption = L("SystemErrorHashMismatch"),
            Description = L("SystemErrorHashMismatchDescription"),
            CantClose = true,
        });

    protected virtual void ShowOldVersionAndroid() => ShowOldVersionBox("SystemErrorWrongVersionAndroid");

    protected virtual void ShowOldVersionIos() => ShowOldVersionBox("SystemErrorWrongVersionIos");

    protected virtual void ShowConnectionProblem()
    {
        // Declared ahead of Show so that the button's action can capture the variable; the null
        // check covers a press before the assignment.
        GenericMessageBoxScreen? box = null;
        box = GenericMessageBoxScreen.Show(new GenericMessageBoxDef
        {
            Caption = L("SystemConnectionProblemCaption"),
            Description = L("SystemConnectionProblemDescription"),
            ButtonALabel = L("SystemConnectionProblemRetry"),
            ButtonAAction = () =>
            {
                // Makes the head of the synchronous list due one second after the press and leaves
                // asynchronous requests alone. The failure count is kept, so if the third failure
                // opened this box, a fourth opens a new one.
                _requestQueue?.TryToConnectImmediately();
                box?.Hide();
            },
            Prefab = GenericMessageBoxScreen.DefaultPrefabPlayerIdOverride,
            AutoHide = false,
        });
        _connectionProblemMessageBox = box;
    }

    protected virtual void ShowDefenitionsUpdatedMessage() =>
        GenericMessageBoxScreen.Show(new GenericMessageBoxDef
        {
            Caption = L("SystemDefinitionsUpdateCaption"),
            Description = L("SystemDefinitionsUpdateDescription"),
        });

    protected virtual void CloseConnectionProblemMessage()
    {
        if (_connectionProblemMessageBox is not null && IsAlive(_connectionProblemMessageBox) && _connectionProblemMessageBox.IsVisible)
        {
            _connectionProblemMessageBox.Hide();
        }

        // Dropped even when the box was already gone, so the next problem starts from a clean
        // reference.
        _connectionProblemMessageBox = null;
    }

    protected virtual void TryShowStatusMessage()
    {
        if (_statusMessage is null || !IsAlive(_statusMessage))
        {
            // Placed under the windows manager when one is alive, otherwise created without a
            // parent.
            _statusMessage = DialogTemplates.CreateStatusMessage(WindowsManager.Instance is { } manager && IsAlive(manager) ? manager.Transform : null);
        }
    }

    protected virtual void HideStatusMessage()
    {
        if (_statusMessage is not null && IsAlive(_statusMessage))
        {
            // Removes the whole scene object, not just the component; clearing the field lets a
            // later countdown create another.
            Destroy(_statusMessage.SceneObject);
        }

        _statusMessage = null;
    }

    protected virtual void UpdateStatusMessageText(string message)
    {
        if (_statusMessage is not null && IsAlive(_statusMessage))
        {
            _statusMessage.Message = message;
        }
    }

    /// <summary>The text of a localization key; the key itself without a localization service.</summary>
    protected string L(string key) => _localization?.Get(key) ?? key;

    /// <summary>Formats a localized text with one argument; a text with stray braces is used with its {0} replaced.</summary>
    protected static string SafeFormat(string format, string argument)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, argument);
        }
        catch (FormatException)
        {
            // Reached for a text such as "Starts in {0} {", which with "5m" becomes "Starts in 5m
            // {". A placeholder with a higher index, such as {1}, also lands here and stays as
            // written.
            return format.Replace("{0}", argument, StringComparison.Ordinal);
        }
    }

    private void ShowOldVersionBox(string descriptionKey) =>
        MessageBox(new GenericMessageBoxDef
        {
            Caption = L("SystemErrorWrongVersionCaption"),
            Description = L(descriptionKey),
            ButtonALabel = L("SystemErrorWrongVersionUpdate"),
            ButtonAAction = () => Application.OpenUrl(PlatformMarketUri),
            CantClose = true,
            ShowIdentity = true,
        });

    /// <summary>The base dialogs' form: the identity template, shown until something hides it.</summary>
    private static void MessageBox(GenericMessageBoxDef def)
    {
        // Overwrites whatever the caller set for these two, so a dialog that needs another
        // template or hides by itself must call Show directly.
        def.Prefab = GenericMessageBoxScreen.DefaultPrefabPlayerIdOverride;
        def.AutoHide = false;
        GenericMessageBoxScreen.Show(def);
    }

    /// <summary>The two states of a mismatch report are player data: their sizes are logged, not their contents.</summary>
    private static void LogHashMismatch(string? debugInfo)
    {
        if (string.IsNullOrEmpty(debugInfo))
        {
            return;
        }

        try
        {
            // Text that is not JSON ends in the empty catch and leaves no line here; the mismatch
            // dialog follows either way.
            var info = JsonSerializer.Deserialize<HashMismatchInfo>(debugInfo, new JsonSerializerOptions { MaxDepth = 64 });
            if (info is null)
            {
                return;
            }

            DevLog.Info("Server state: " + (info.Server?.Length ?? 0) + " characters");
            // Two missing states count as equal, giving 0 characters on both lines and "the same
            // text".
            DevLog.Info("Client state: " + (info.Client?.Length ?? 0) + " characters" + (info.Server == info.Client ? ", the same text" : ", different texts"));
        }
        catch (JsonException)
        {
        }
    }
}
