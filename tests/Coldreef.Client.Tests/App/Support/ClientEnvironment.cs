using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using OrvaneDI;
using Tools.GameSettings;

namespace Coldreef.Client.Tests.App.Support;

/// <summary>
/// A fresh process as far as the client can tell: an empty data folder and preferences, a new
/// container, no registration run yet, chosen device facts, and the developer log recorded.
/// </summary>
public sealed class ClientEnvironment : IDisposable
{
    private readonly string? _previousData = Environment.GetEnvironmentVariable(DataPaths.DataFolderVariable);
    private readonly bool _echo = DevLog.EchoToConsole;
    private readonly List<(LogLevel Level, string Message)> _log = new();

    public ClientEnvironment()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "coldreef-client-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Environment.SetEnvironmentVariable(DataPaths.DataFolderVariable, DataFolder);
        ProcessReset.Run(Path.Combine(DataFolder, Preferences.FileName));
        Device.Info = Info;
        Device.Graphics = Screen;
        ApplicationSubsystems.Current = Subsystems;
        DevLog.EchoToConsole = false;
        DevLog.Written += Record;
    }

    public string DataFolder { get; }

    public FakeDevice Info { get; } = new();

    public HeadlessGraphicsDevice Screen { get; } = new();

    public StandInSubsystems Subsystems { get; } = new();

    public string SettingsFile => Path.Combine(DataFolder, GameSettings.SettingsFileName);

    public IReadOnlyList<(LogLevel Level, string Message)> Log
    {
        get
        {
            lock (_log)
            {
                return _log.ToArray();
            }
        }
    }

    public IEnumerable<string> Lines(LogLevel level) => Log.Where(l => l.Level == level).Select(l => l.Message);

    /// <summary>A headless runtime for this environment, current, with the chosen subsystems registered in its container.</summary>
    public Coldreef.Platform.Hosting.HeadlessHost StartHost()
    {
        var host = new Coldreef.Platform.Hosting.HeadlessHost();
        host.Runtime.MakeCurrent();
        ApplicationSubsystems.Current = Subsystems;
        return host;
    }

    /// <summary>Reopens the preferences from their file, as the next start of the game would.</summary>
    public void RestartPreferences() => Preferences.Default = new Preferences(Path.Combine(DataFolder, Preferences.FileName));

    public void Dispose()
    {
        DevLog.Written -= Record;
        DevLog.EchoToConsole = _echo;
        Environment.SetEnvironmentVariable(DataPaths.DataFolderVariable, _previousData);
        ProcessReset.Run(Path.Combine(DataFolder, Preferences.FileName));
        ApplicationSubsystems.Current = new StandInSubsystems();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Record(LogLevel level, string message)
    {
        lock (_log)
        {
            _log.Add((level, message));
        }
    }
}
