using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using OrvaneDI;
using VarnokLib.Localization;
using VarnokLib.ServerShared;

namespace Coldreef.Client.App;

/// <summary>
/// Tells the player, once the player's state is loaded and the windows are up, that the game crashed
/// last time and a report was written, and offers to send it. Send hands each report to the backend's
/// "ErrorReport" request and marks it sent once the backend took it; a report that could not be sent
/// stays, to be offered at the next start. Don't send marks the reports so that they are not offered
/// again. Nothing is sent unless the player chooses to.
/// </summary>
public sealed class CrashReportOffer : Behaviour
{
    public const string Method = "ErrorReport";
    public const string CaptionKey = "Windows/CrashReport/Caption";
    public const string MessageKey = "Windows/CrashReport/Message";
    public const string SendKey = "Windows/CrashReport/Send";
    public const string DontSendKey = "Windows/CrashReport/DontSend";
    public const string SentKey = "Windows/CrashReport/Sent";
    public const string NotSentKey = "Windows/CrashReport/NotSent";

    private readonly List<(string Path, RequestQueueItem Item)> _sending = [];
    private readonly HashSet<RequestQueueItem> _taken = [];
    private IReadOnlyList<string> _reports = [];
    private int _failed;
    private bool _answered;

    /// <summary>The offer once shown; null before.</summary>
    public NotificationBackendWindow? Window { get; private set; }

    /// <summary>Offers <paramref name="reports"/> when the player is in; nothing for none.</summary>
    public static void Show(IReadOnlyList<string> reports)
    {
        if (reports.Count == 0)
        {
            return;
        }

        var holder = new SceneObject(nameof(CrashReportOffer));
        holder.KeepAcrossScenes();
        holder.AddComponent<CrashReportOffer>()._reports = reports;
    }

    /// <summary>The version a report names on its "Version:" line.</summary>
    public static string VersionOf(string report)
    {
        foreach (var line in report.Split('\n'))
        {
            if (line.StartsWith("Version: ", StringComparison.Ordinal))
            {
                return line["Version: ".Length..].Trim();
            }
        }

        return "unknown";
    }

    protected override void Update()
    {
        // A window goes with its scene: one left unanswered comes back in the next port.
        if (Window is null || (!_answered && !IsAlive(Window)))
        {
            Offer();
            return;
        }

        if (_sending.Count > 0)
        {
            Follow();
        }
    }

    private void Offer()
    {
        Window = null;
        if (!InPort() || !MenuBackend.Initialized || !IsAlive(WindowsManager.Instance) || ContainerHolder.Container.Resolve<ILocalization>() is not { } localization)
        {
            return;
        }

        Window = WindowsIntializers.ShowBackendNotification(
            localization.Get(CaptionKey), localization.Get(MessageKey), localization.Get(SendKey), Send, blocking: false,
            localization.Get(DontSendKey), DontSend) as NotificationBackendWindow;
        if (Window is null)
        {
            DevLog.Warning("No window to offer the crash reports in; they are offered at the next start");
            Destroy(SceneObject);
        }
    }

    // The port's scenes: never in a battle or a loading screen.
    private static bool InPort() => GameRuntime.Current.Scenes.ActiveScene.BuildIndex is >= (int)SceneId.MainMenu and <= (int)SceneId.MainMenu_halloween2019;

    private void Send()
    {
        _answered = true;
        var queue = ContainerHolder.Container.Resolve<RequestQueue>();
        foreach (var path in _reports)
        {
            string text;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DevLog.Warning("The crash report " + Path.GetFileName(path) + " could not be read: " + e.Message);
                _failed++;
                continue;
            }

            var report = new ErrorReport { Version = VersionOf(text), Text = text };
            RequestQueueItem? item = null;
            item = queue?.SendRequest(Method, new Request(), (_, _) => _taken.Add(item!), MessagePack.MessagePackSerializer.Serialize(report));
            if (item is null)
            {
                _failed++;
                continue;
            }

            _sending.Add((path, item));
        }

        if (_sending.Count == 0)
        {
            Tell();
        }
    }

    // Each answered report is marked sent; one the backend refused stays for the next start.
    private void Follow()
    {
        for (var i = _sending.Count - 1; i >= 0; i--)
        {
            var (path, item) = _sending[i];
            if (!item.Finished)
            {
                continue;
            }

            _sending.RemoveAt(i);
            if (_taken.Contains(item))
            {
                Mark(CrashReports.MarkSent, path);
            }
            else
            {
                _failed++;
            }
        }

        if (_sending.Count == 0)
        {
            Tell();
        }
    }

    private void Tell()
    {
        var localization = ContainerHolder.Container.Resolve<ILocalization>();
        var text = localization?.Get(_failed == 0 ? SentKey : NotSentKey) ?? string.Empty;
        if (_failed > 0)
        {
            DevLog.Warning($"{_failed} crash reports were not sent; they are offered at the next start");
        }

        WindowsIntializers.ShowNotification(localization?.Get(CaptionKey) ?? string.Empty, text);
        Destroy(SceneObject);
    }

    private void DontSend()
    {
        _answered = true;
        foreach (var path in _reports)
        {
            Mark(CrashReports.MarkKept, path);
        }

        Destroy(SceneObject);
    }

    private static void Mark(Action<string> mark, string path)
    {
        try
        {
            mark(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Warning("The crash report " + Path.GetFileName(path) + " could not be marked: " + e.Message);
        }
    }
}
