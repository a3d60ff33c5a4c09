using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Tools.Localization;

namespace Coldreef.Client.Menu.Profile.Battles;

/// <summary>
/// The player's recorded battles, newest first, with the battle files other players shared above
/// them; opened from the side menu. A row watches its battle or exports a copy into the data folder's
/// "exports" folder and says where; a battle file dropped onto the game's window is checked, kept in
/// the data folder's "imports" folder and listed here, to be watched as the player's own.
/// </summary>
public sealed class BattlesWindow : BaseWindow
{
    public const string HeaderKey = "Windows/BattlesWindow/Header";
    public const string EmptyKey = "Windows/BattlesWindow/Empty";
    public const string HintKey = "Windows/BattlesWindow/Hint";
    public const string WatchKey = "Windows/BattlesWindow/Watch";
    public const string ExportKey = "Windows/BattlesWindow/Export";
    public const string SharedKey = "Windows/BattlesWindow/Shared";
    public const string DamagedKey = "Windows/BattlesWindow/Damaged";
    public const string NewerVersionKey = "Windows/BattlesWindow/NewerVersion";
    public const string ExportedKey = "Windows/BattlesWindow/Exported";
    public const string ExportFailedKey = "Windows/BattlesWindow/ExportFailed";
    public const string WatchFailedKey = "Windows/BattlesWindow/WatchFailed";
    public const string OpenedKey = "Windows/BattlesWindow/Opened";
    public const string OpenFailedKey = "Windows/BattlesWindow/OpenFailed";
    public const string UnavailableKey = "Windows/BattlesWindow/Unavailable";
    public const string ColumnsKeyPrefix = "Windows/BattlesWindow/Column/";
    public const string ExportsFolderName = "exports";
    public const string ImportsFolderName = "imports";

    public Button? BackgroundButton;
    public Button? CloseButton;
    public BattleListHost? List;
    public SceneObject? EmptyView;
    public Label? HintText;
    public Label? StatusText;

    /// <summary>Where exports go; the data folder's "exports" when left empty.</summary>
    public string? ExportFolderOverride;

    /// <summary>Where opened files are kept; the data folder's "imports" when left empty.</summary>
    public string? ImportFolderOverride;

    private readonly List<BattleRowData> _rows = new();

    /// <summary>One list of the battles: a file dropped while it shows goes into it.</summary>
    public override bool Singltone => true;

    public string ExportFolder => ExportFolderOverride ?? Path.Combine(DataPaths.PersistentDataPath, ExportsFolderName);

    public string ImportFolder => ImportFolderOverride ?? Path.Combine(DataPaths.PersistentDataPath, ImportsFolderName);

    public IReadOnlyList<BattleRowData> Rows => _rows;

    /// <summary>Why a recording cannot be watched, in the player's words.</summary>
    public static string ProblemOf(RecordingEntry entry)
    {
        var head = LocalizedString.GetValue(entry.Condition == RecordingCondition.NewerVersion ? NewerVersionKey : DamagedKey);
        return string.IsNullOrWhiteSpace(entry.Problem) ? head : head + ": " + entry.Problem;
    }

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    public override void Refresh()
    {
        Clear();
        BindButton(BackgroundButton, null);
        BindButton(CloseButton, null);
        UiText.Set(HintText, LocalizedString.GetValue(HintKey, ExportFolder));
        UiText.Set(StatusText, string.Empty);
        Reload();
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        CloseButton?.OnClick.RemoveAllListeners();
    }

    /// <summary>Leaves the port for the battle's replay.</summary>
    public void Watch(BattleRowData row)
    {
        if (!row.Watchable || Recordings() is not { } recordings)
        {
            return;
        }

        try
        {
            recordings.Watch(row.Entry);
            Hide();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or InvalidDataException)
        {
            DevLog.Warning("The battle " + row.Entry.FilePath + " could not be played: " + e);
            Say(row, LocalizedString.GetValue(WatchFailedKey, e.Message), error: true);
        }
    }

    /// <summary>Writes a copy of the battle into the exports folder, under a name no other export has, and says where in the row.</summary>
    public void Export(BattleRowData row)
    {
        if (!row.Watchable || Recordings() is not { } recordings)
        {
            return;
        }

        string? error;
        string destination = string.Empty;
        try
        {
            Directory.CreateDirectory(ExportFolder);
            var name = Path.GetFileName(row.Entry.FilePath);
            destination = FreeName(ExportFolder, name.Length > 0 ? name : "battle " + row.Entry.StartedUtc.ToString("yyyy-MM-dd HH-mm", System.Globalization.CultureInfo.InvariantCulture));
            if (recordings.Export(row.Entry, destination, out error))
            {
                Say(row, LocalizedString.GetValue(ExportedKey, destination), error: false);
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
        }

        DevLog.Warning("The battle " + row.Entry.FilePath + " could not be exported to " + destination + ": " + error);
        Say(row, LocalizedString.GetValue(ExportFailedKey, string.IsNullOrWhiteSpace(error) ? "?" : error), error: true);
    }

    /// <summary>
    /// A battle file from elsewhere: checked, then copied into the imports folder and listed first;
    /// one that cannot be watched is refused with the reason, and nothing is kept of it.
    /// </summary>
    public void Open(string file)
    {
        var name = Path.GetFileName(file);
        if (Recordings() is not { } recordings)
        {
            SayInWindow(LocalizedString.GetValue(OpenFailedKey, name, LocalizedString.GetValue(UnavailableKey)), error: true);
            return;
        }

        string? error;
        try
        {
            if (recordings.TryOpen(file, out var entry, out error) && entry is { Condition: RecordingCondition.Readable })
            {
                var kept = Path.GetFullPath(file);
                if (!string.Equals(Path.GetDirectoryName(kept), Path.GetFullPath(ImportFolder), StringComparison.Ordinal))
                {
                    Directory.CreateDirectory(ImportFolder);
                    kept = FreeName(ImportFolder, name);
                    File.Copy(file, kept);
                }

                Reload();
                var opened = LocalizedString.GetValue(OpenedKey, name);
                SayInWindow(opened, error: false);
                foreach (var row in _rows)
                {
                    if (string.Equals(Path.GetFullPath(row.Entry.FilePath), kept, StringComparison.Ordinal))
                    {
                        Say(row, opened, error: false);
                    }
                }

                return;
            }

            error = entry is { Condition: not RecordingCondition.Readable } ? ProblemOf(entry) : error;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
        }

        DevLog.Warning("The battle file " + file + " could not be opened: " + error);
        SayInWindow(LocalizedString.GetValue(OpenFailedKey, name, string.IsNullOrWhiteSpace(error) ? LocalizedString.GetValue(DamagedKey) : error), error: true);
    }

    private static IBattleRecordings? Recordings()
    {
        var container = ContainerHolder.Container;
        return container.IsRegistred<IBattleRecordings>() ? container.Resolve<IBattleRecordings>() : null;
    }

    /// <summary><paramref name="name"/> in <paramref name="folder"/>, numbered when a file has it already.</summary>
    private static string FreeName(string folder, string name)
    {
        var stem = Path.GetFileNameWithoutExtension(name);
        var extension = Path.GetExtension(name);
        var path = Path.Combine(folder, name);
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, stem + " (" + n + ")" + extension);
        }

        return path;
    }

    private void Reload()
    {
        _rows.Clear();
        if (Recordings() is { } recordings)
        {
            var shared = new List<BattleRowData>();
            foreach (var file in ImportedFiles())
            {
                shared.Add(new BattleRowData(Imported(recordings, file), shared: true));
            }

            shared.Sort(static (a, b) => b.Entry.StartedUtc.CompareTo(a.Entry.StartedUtc));
            _rows.AddRange(shared);
            var own = new List<BattleRowData>();
            foreach (var entry in recordings.List())
            {
                own.Add(new BattleRowData(entry, shared: false));
            }

            own.Sort(static (a, b) => b.Entry.StartedUtc.CompareTo(a.Entry.StartedUtc));
            _rows.AddRange(own);
        }

        EmptyView?.SetActive(_rows.Count == 0);
        List?.Show(new List<BattleRowData>(_rows));
    }

    private string[] ImportedFiles()
    {
        try
        {
            return Directory.Exists(ImportFolder) ? Directory.GetFiles(ImportFolder) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Warning("The shared battles in " + ImportFolder + " could not be listed: " + e.Message);
            return [];
        }
    }

    // A kept file that no longer opens still has its row, marked as damaged with the reason.
    private static RecordingEntry Imported(IBattleRecordings recordings, string file)
    {
        string? error;
        try
        {
            var opened = recordings.TryOpen(file, out var entry, out error);
            if (entry is not null && (opened || entry.Condition != RecordingCondition.Readable))
            {
                return entry;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }

        return new RecordingEntry(file, File.GetLastWriteTimeUtc(file), string.Empty, string.Empty, Path.GetFileName(file), string.Empty, TimeSpan.Zero, RecordingCondition.Damaged, error);
    }

    private void Say(BattleRowData row, string text, bool error)
    {
        row.Status = text;
        row.StatusIsError = error;
        List?.RefreshRow(row);
    }

    private void SayInWindow(string text, bool error)
    {
        UiText.Set(StatusText, text);
        if (StatusText is not null && List?.WidgetTemplate is { } row)
        {
            StatusText.Color = error ? row.ProblemColor : row.DoneColor;
        }
    }
}
