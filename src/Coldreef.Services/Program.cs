/*
 * Starts the one service named on the command line, keeps it running until it is told to stop, and
 * turns the outcome into an exit code. Main parses the options, points all logging at standard
 * error, and ties Ctrl+C and SIGTERM to one cancellation token. It then enters the branch of the
 * chosen service, which checks folders and locks, starts the server, prints its address and waits
 * on that token. Each branch holds what it opens in using declarations, which close in reverse
 * order, so the order of those declarations matters. Failures of the expected kinds end in one
 * line on standard error.
 */
using Coldreef.Foundation.Content;
using Coldreef.Foundation.Logging;
using Coldreef.Services.Backend;
using Coldreef.Services.Chat;
using Coldreef.Services.Content;
using Coldreef.Services.Friends;
using Coldreef.Services.Matchmaker;
using Coldreef.Services.Rooms;
using Coldreef.Services.Stats;
using Microsoft.Extensions.Logging;

namespace Coldreef.Services;

/// <summary>Runs one local service alone: "backend --port N [--config FILE] [--data DIR] [--content DIR]"
/// or "content --port N [--root DIR]" or "rooms --port N [--backend URL] [--name HOST:PORT,...]" or "matchmaker --port N [--content DIR] [--rooms HOST:PORT,...]" or "friends --port N [--data DIR]" or "chat --port N [--data DIR] [--backend URL] [--flood N]";
/// all but content also take "--stats console|graphite:HOST:PORT [--stats-interval SECONDS]". Ctrl+C stops it.</summary>
public static class Program
{
    private const string Usage = "usage: Coldreef.Services backend --port N [--bind ADDRESS] [--config FILE] [--data DIR] [--content DIR]\n"
                                 + "       Coldreef.Services content --port N [--root DIR]\n"
                                 + "       Coldreef.Services rooms --port N [--bind ADDRESS] [--backend URL] [--name HOST:PORT,...] (the names the matchmaker's --rooms gives it; its address unless given)\n"
                                 + "       Coldreef.Services matchmaker --port N [--bind ADDRESS] [--content DIR] [--rooms HOST:PORT,HOST:PORT...]\n"
                                 + "       Coldreef.Services friends [--port N] [--bind ADDRESS] [--data DIR]     (port 9001 unless given)\n"
                                 + "       Coldreef.Services chat [--port N] [--bind ADDRESS] [--data DIR] [--backend URL] [--flood N] (port 8001 unless given; needs COLDREEF_SERVICES_KEY)\n"
                                 + "  --bind ADDRESS: the address listened on (loopback unless given; 0.0.0.0 for every address of the machine)\n"
                                 + "  all but content also take [--stats console|graphite:HOST:PORT] [--stats-interval SECONDS]: send the service's counters\n"
                                 + "  to standard output or to a Graphite server (plain-text lines) every SECONDS (60 unless given); off unless given\n"
                                 + "  every service takes [--log-level debug|info|warning|error] (else COLDREEF_LOG_LEVEL, else warning): the lowest level written to standard error";

    /// <summary>
    /// Returns 0 once a service has run and been stopped, 1 when it could not start or its data is
    /// in use, and 2 when the arguments do not parse. Exceptions outside the types listed in the
    /// last catch are not turned into a code here.
    /// </summary>
    public static async Task<int> Main(string[] args)
    {
        // Declared outside the try because the rest of Main needs it, including the final catch,
        // which names the service.
        ServiceOptions options;
        try
        {
            options = ServiceOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message + "\n" + Usage).ConfigureAwait(false);
            return 2;
        }

        // One path for every line: the foundation log's sink, which the services' own loggers hand theirs to.
        FoundationLog.Sink = new StandardErrorLogSink(options.LogLevel);
        // The same threshold in the logging library's own type, so that logger factories and the
        // sink agree: Info becomes Information, for example.
        var level = FoundationLoggerProvider.LevelOf(options.LogLevel);
        void Logging(ILoggingBuilder builder)
        {
            FoundationLoggerProvider.Configure(builder, level);
            // A category rule overrides the general minimum. At debug it holds the framework's
            // entries back to warnings; at error it would let warnings pass, but the provider's
            // own level check still drops them.
            builder.AddFilter("Microsoft", Microsoft.Extensions.Logging.LogLevel.Warning);
        }

        // The one stop signal for every branch. It is declared outside the try, so it outlives the
        // servers that wait on its token.
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Without this the runtime would end the process at once, and the using declarations
            // below would not get to close the server and release its lock.
            e.Cancel = true;
            stop.Cancel();
        };

        // A service stopped by the system (SIGTERM) ends as on Ctrl+C: what it keeps is written before it exits.
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, e =>
        {
            e.Cancel = true;
            stop.Cancel();
        });
        try
        {
            // The service name selects one branch; the last else has no test of its own and takes
            // whatever the earlier ones did not match, which is the content service.
            if (options.Service == "backend")
            {
                var settings = BackendSettings.Load(options.Config, "--config");
                // The command line wins over the settings file: port and address are always
                // replaced, while the data and content folders are replaced only when their option
                // was given.
                settings.Port = options.Port;
                settings.Address = options.Bind;
                settings.DataDirectory = options.Data ?? settings.DataDirectory;
                settings.ContentDirectory = options.Content ?? settings.ContentDirectory;
                if (settings.ContentDirectory is { } named)
                {
                    // Called only for its exception; the second argument lets the message point at
                    // the option or setting that holds the wrong folder.
                    FolderNamed(named, options.Content is null ? "ContentDirectory of --config" : "--content");
                }

                // A start that fails leaves behind no empty folder of its own making.
                var madeFolder = !Directory.Exists(settings.DataDirectory);

                // Two backends on one SQLite store would each believe they alone write it; PostgreSQL instances share theirs by design.
                using var storeLock = settings.PostgresConnectionString() is null ? StoreLock.TryTake(settings.DataDirectory) : null;
                // A null lock has two meanings: with PostgreSQL none was asked for, while with the
                // SQLite store another process holds it. Only the second ends the start, so both
                // conditions are tested.
                if (settings.PostgresConnectionString() is null && storeLock is null)
                {
                    await Console.Error.WriteLineAsync($"backend did not start: another backend uses the store in {Path.GetFullPath(settings.DataDirectory)}").ConfigureAwait(false);
                    return 1;
                }

                // Declared apart from its assignment so that the try covers the start alone; a
                // failure later, while the backend runs, must not reach the folder cleanup.
                BackendServer started;
                try
                {
                    started = await BackendServer.StartAsync(settings, Logging, stop.Token).ConfigureAwait(false);
                }
                catch when (madeFolder)
                {
                    // The lock is let go before the folder it was taken on is removed. Its using
                    // declaration disposes it again as the exception leaves this block, so
                    // StoreLock.Dispose has to bear a second call.
                    storeLock?.Dispose();
                    StoreLock.RemoveIfUnused(settings.DataDirectory);
                    // Passed on to the outer catch, which reports it. When the folder already
                    // existed, the filter above does not match and the exception goes there
                    // directly.
                    throw;
                }

                // Declared after the store lock and therefore disposed before it: the store stays
                // locked until the backend has finished closing.
                await using var backend = started;
                Console.WriteLine($"Backend listening on {backend.Url}/api");
                using var stats = StatsReporting.Start(options.Stats, new ServicesStatsProvider(backend: backend.Service));
                FoundationLog.Info(LoadedAssemblies.Line());
                await backend.RunUntilAsync(stop.Token).ConfigureAwait(false);
            }
            else if (options.Service == "rooms")
            {
                // Declared first, so it is disposed last, and the sink and the room server can
                // still log while they close.
                using var logging = LoggerFactory.Create(Logging);
                var key = ServicesKey.FromEnvironment();

                // Alone, the room server hands its battle records to the backend named; without one, battles played here pay nothing.
                await using var sink = options.Backend is { } url ? new BackendRecordSink(url, logging.CreateLogger("records")) : null;
                // Recording needs both a backend to send to and a key. With either missing this is
                // null, and the room server still starts, without a recorder.
                var records = sink is not null && key is not null ? new BattleRecorder(key, sink) : null;
                if (records is null)
                {
                    logging.CreateLogger("rooms").LogWarning("No --backend: the battles of this room server reach no backend and pay nothing");
                }

                // The damage bounds are loaded from the content folder before the server starts,
                // so unreadable content ends the start. The with expression puts them in a copy
                // and leaves the shared BattleRules.General as it was.
                var settings = new RoomServerSettings { Address = options.Bind, Port = options.Port, Names = options.Names, Plugins = GameRoomPlugins.Catalog(records, BattleRules.General with { Bounds = DamageBounds.Load(options.Content ?? ContentFolder.Locate()) }), Key = key };
                // Disposed before the sink declared above it, so a record handed over while the
                // rooms close still finds the sink open.
                await using var rooms = RoomServer.Start(settings, logging.CreateLogger("rooms"));
                using var stats = StatsReporting.Start(options.Stats, new ServicesStatsProvider(rooms: rooms));
                Console.WriteLine($"Room server listening on udp://{options.Bind}:{rooms.Port}");
                logging.CreateLogger("rooms").LogInformation("Placements open here when they name {Names}", rooms.Names);
                FoundationLog.Info(LoadedAssemblies.Line());
                await rooms.RunUntilAsync(stop.Token).ConfigureAwait(false);
            }
            else if (options.Service == "matchmaker")
            {
                // Stays null when no room servers are listed. Otherwise it is declared ahead of
                // the matchmaker so that it outlives it.
                using var roomServers = options.Rooms.Count > 0 ? RoomServerChoice.Start(options.Rooms) : null;
                // The bot fleets are loaded while the settings are built, so a failure there comes
                // before the matchmaker starts listening.
                await using var matchmaker = MatchmakerServer.Start(new MatchmakerSettings { Address = options.Bind, Port = options.Port, Key = ServicesKey.FromEnvironment(), Fleets = BotFleetContent.Load(options.Content ?? ContentFolder.Locate()), RoomServers = roomServers });
                using var stats = StatsReporting.Start(options.Stats, new ServicesStatsProvider(matchmaker: matchmaker));
                Console.WriteLine($"Matchmaker listening on tcp://{options.Bind}:{matchmaker.Port}");
                FoundationLog.Info(LoadedAssemblies.Line());
                await matchmaker.RunUntilAsync(stop.Token).ConfigureAwait(false);
            }
            else if (options.Service == "friends")
            {
                using var dataLock = TakeData(options, "friends.lock");
                // No lock is normal when no data folder was given. Only a folder that was named
                // but could not be locked means another server is using it.
                if (options.Data is not null && dataLock is null)
                {
                    return await InUse(options, "friends server").ConfigureAwait(false);
                }

                await using var friends = FriendsServer.Start(new FriendsSettings { Address = options.Bind, Port = options.Port, Key = ServicesKey.FromEnvironment(), DataDirectory = options.Data });
                using var stats = StatsReporting.Start(options.Stats, new ServicesStatsProvider(friends: friends));
                Console.WriteLine($"Friends server listening on tcp://{options.Bind}:{friends.Port}");
                FoundationLog.Info(LoadedAssemblies.Line());
                await friends.RunUntilAsync(stop.Token).ConfigureAwait(false);
            }
            else if (options.Service == "chat")
            {
                // The lock file has its own name, so a friends server and a chat server can work
                // in the same data folder without shutting each other out.
                using var dataLock = TakeData(options, "chat.lock");
                if (options.Data is not null && dataLock is null)
                {
                    return await InUse(options, "chat server").ConfigureAwait(false);
                }

                using var logging = LoggerFactory.Create(Logging);
                var key = ServicesKey.FromEnvironment();

                // No friends server is beside it to say who is in which squad room, so no one enters a squad's channel.
                logging.CreateLogger("chat").LogWarning("Alone, the chat server cannot tell squad members: squad channels are refused");

                // Alone, the chat server hands its complaints to the backend named; without one, complaints file nothing.
                await using var complaints = options.Backend is { } url && key is not null ? new BackendComplaintSink(url, key, logging.CreateLogger("complaints")) : null;
                // The sink is also null when a backend was named but there is no services key,
                // since it takes both.
                if (complaints is null)
                {
                    logging.CreateLogger("chat").LogWarning("No --backend: the complaints of this chat server reach no backend, which then refuses to file them");
                }

                // The flood limit falls back to the shared chat constant only when the option is
                // absent; a number that was given is passed on as it is.
                await using var chat = ChatServer.Start(new ChatSettings { Address = options.Bind, Port = options.Port, Key = key, DataDirectory = options.Data, Complaints = complaints, FloodMessagesPerMinute = options.FloodPerMinute ?? VarnokLib.ChatCommon.Consts.FloodMessagesPerMinute }, logging.CreateLogger("chat"));
                using var stats = StatsReporting.Start(options.Stats, new ServicesStatsProvider(chat: chat));
                Console.WriteLine($"Chat server listening on udp://{options.Bind}:{chat.Port}");
                FoundationLog.Info(LoadedAssemblies.Line());
                await chat.RunUntilAsync(stop.Token).ConfigureAwait(false);
            }
            else
            {
                // An explicit root is used as it stands; otherwise it is the "bundles" folder
                // under the content folder, so --content game serves game/bundles. A missing
                // folder throws here, before the server is started.
                var root = FolderNamed(options.Root ?? Path.Combine(options.Content ?? ContentFolder.Locate(), "bundles"), options.Root is null ? "--content" : "--root");
                await using var content = await ContentServer.StartAsync(new ContentSettings { Port = options.Port, Root = root }, Logging, stop.Token).ConfigureAwait(false);
                Console.WriteLine($"Content server listening on {content.Url}");
                FoundationLog.Info(LoadedAssemblies.Line());
                await content.RunUntilAsync(stop.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or IOException or ArgumentException or UnauthorizedAccessException)
        {
            // A missing folder arrives here too, as DirectoryNotFoundException is an IOException.
            // The branch's using declarations have run by now, so its locks are already released.
            await Console.Error.WriteLineAsync(options.Service + " did not start: " + e.Message).ConfigureAwait(false);
            return 1;
        }

        return 0;
    }

    /// <summary>The folder an option or setting names; one that is not there ends the start, as a service on nothing would serve nothing.</summary>
    private static string FolderNamed(string folder, string namedBy) =>
        Directory.Exists(folder) ? folder : throw new DirectoryNotFoundException($"The folder {Path.GetFullPath(folder)} (named by {namedBy}) does not exist.");

    // Two servers writing one record would each overwrite the other's; none is taken without a data folder, kept in memory only.
    private static StoreLock? TakeData(ServiceOptions options, string lockFile) =>
        options.Data is { } folder ? StoreLock.TryTake(folder, lockFile) : null;

    /// <summary>
    /// Callers must have checked that options.Data is set, as the path is built from it without a
    /// test. The result is the exit code for Main to return.
    /// </summary>
    private static async Task<int> InUse(ServiceOptions options, string what)
    {
        await Console.Error.WriteLineAsync($"{options.Service} did not start: another {what} uses the data in {Path.GetFullPath(options.Data!)}").ConfigureAwait(false);
        return 1;
    }
}
