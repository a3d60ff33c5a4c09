using System.Diagnostics;
using Coldreef.Client.Menu;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;

namespace Coldreef;

/// <summary>
/// One run of the game on a runtime: the client registered, the local services started over the
/// data folder, and the first scene loaded. Disposing stops the services and flushes the preferences.
/// </summary>
public sealed class GameSession : IAsyncDisposable
{
    private GameSession(LocalServices services)
    {
        Services = services;
    }

    public LocalServices Services { get; }

    /// <summary>What start-up found damaged in the data folder and did about it.</summary>
    public DataFolderReport Report { get; private init; } = null!;

    /// <summary>
    /// Starts a run on <paramref name="runtime"/>; --data must already be in the environment. The services
    /// start on other threads; <paramref name="whileServicesStart"/> (the window opening) runs meanwhile on
    /// this one and, when it returns only once they are up, the client goes on on this thread too.
    /// </summary>
    public static async Task<GameSession> StartAsync(GameRuntime runtime, ProgramOptions options, ContentStore content, Action<Task>? whileServicesStart = null)
    {
        var launched = Stopwatch.StartNew();
        runtime.MakeCurrent();
        GameClient.Register(runtime);
        var version = GameClient.BundlesVersion;
        Directory.CreateDirectory(DataPaths.PersistentDataPath);
        var report = new DataFolderReport(DataPaths.PersistentDataPath);

        // Set for every run, so that a run without --bind leaves the choice to the system again.
        Coldreef.Platform.Net.OutgoingAddress.Local = options.Bind;
        var starting = Task.Run(() => LocalServices.StartAsync(DataPaths.PersistentDataPath, options.Backend, content, version, report, options.Matchmaker, options.Rooms, friendsAddress: options.Friends, chatAddress: options.Chat, options: options.Services));
        try
        {
            whileServicesStart?.Invoke(starting);
        }
        catch
        {
            // The services started meanwhile stop again before the failure is told.
            if (await Task.WhenAny(starting).ConfigureAwait(false) is { IsCompletedSuccessfully: true })
            {
                await (await starting.ConfigureAwait(false)).DisposeAsync().ConfigureAwait(false);
            }

            throw;
        }

        var services = await starting.ConfigureAwait(false);

        // The continuation may run on another thread: the runtime belongs to this one from here on.
        runtime.MakeCurrent();
        try
        {
            DataFolderRepair.Run(DataPaths.PersistentDataPath, services, report);
        }
        catch
        {
            await services.DisposeAsync().ConfigureAwait(false);
            throw;
        }

        WatchStartUp(launched);
        GameClient.Start(runtime, services, content, options.Locale, report.Lines());
        return new GameSession(services) { Report = report };
    }

    public async ValueTask DisposeAsync()
    {
        Preferences.Default.Flush();
        await Services.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>Logs how long the road from launch to the port took, once the port is on screen.</summary>
    private static void WatchStartUp(Stopwatch launched)
    {
        var clock = new SceneObject(nameof(StartUpClock));
        clock.KeepAcrossScenes();
        clock.AddComponent<StartUpClock>().Reached = () =>
        {
            var sinceLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime;
            DevLog.Info($"Start-up: the port after {sinceLaunch.TotalSeconds:0.00} s from launch ({launched.Elapsed.TotalSeconds:0.00} s from starting the services)");
        };
    }

    /// <summary>Watches for the port: the ship row filled and the selected ship standing in 3D.</summary>
    private sealed class StartUpClock : Behaviour
    {
        public Action? Reached;

        protected override void Update()
        {
            if (HangarShipList.Instance is { Cards.Count: > 0 } && HangarController.Instance?.ViewedShip is not null)
            {
                Reached?.Invoke();
                Destroy(SceneObject);
            }
        }
    }
}
