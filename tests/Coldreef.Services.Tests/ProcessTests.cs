/*
 * Starts Coldreef.Services.dll as a child process and judges it from outside: by its output, its
 * exit code, the sockets it holds and the files it leaves. Start builds the process with the
 * test's keys and folders; reading the redirected streams is left to the caller, since a full pipe
 * blocks the child. The tables Damaged and DamagedState hold spoiled inputs, which two theories
 * look up by name. Where content is spoiled, the service runs on _content, a folder of links to
 * the game's content with a real copy of its config. Dispose removes both of a test's folders.
 */
using System.Diagnostics;
using Coldreef.Foundation.Util;
using Coldreef.Services.Tests.Support;

namespace Coldreef.Services.Tests;

/// <summary>The services executable run as its own process, as a deployment runs it.</summary>
public sealed partial class ProcessTests : IDisposable
{
    /// <summary>
    /// Compared by exact name with the logged list, so an engine assembly that is renamed or added
    /// has to be entered here too for the check to cover it.
    /// </summary>
    private static readonly string[] EngineAssemblies = ["Coldreef.Platform", "Coldreef.Platform.Raylib", "Raylib-cs", "Coldreef.Foundation.Scene", "Coldreef.SharedLogic.Client", "Coldreef.Client", "Jitter2", "StbTrueTypeSharp"];

    /// <summary>
    /// xunit builds a new instance for each test case, so each case has a folder name of its own.
    /// Only the name is made here: a test that needs the folder before the service starts creates
    /// it itself.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-process-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Port 0 lets the system pick a free port, so cases can run beside other processes. The
    /// service does not end by itself; the test reads standard error up to the one line it needs
    /// and then kills it.
    /// </summary>
    [Theory]
    [InlineData("backend")]
    [InlineData("content")]
    [InlineData("rooms")]
    [InlineData("friends")]
    [InlineData("chat")]
    public async Task A_service_process_logs_its_assemblies_and_none_is_the_engine(string service)
    {
        using var process = Start(service, "--port", "0", "--data", _data);
        var lines = new List<string>();
        // Standard output is read only to keep its pipe from filling, which would block the
        // service before it logs its assemblies. The handler runs on other threads, hence the
        // lock.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add(e.Data); };
        process.BeginOutputReadLine();
        string? line;
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            // Ends with the wanted line in hand, or with null when the process closed the stream
            // first; the null check after the kill tells the two apart. A timeout throws out of
            // the loop, and the finally block still ends the process.
            while ((line = await process.StandardError.ReadLineAsync(timeout.Token)) is not null && !line.Contains(LoadedAssemblies.Prefix, StringComparison.Ordinal))
            {
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }

        Assert.NotNull(line);
        // The prefix is searched for rather than expected at the start, because text may stand
        // before it. What follows is one list: "A, B, C" after the prefix gives the three names A,
        // B and C.
        var loaded = line[(line.IndexOf(LoadedAssemblies.Prefix, StringComparison.Ordinal) + LoadedAssemblies.Prefix.Length)..].Split(", ");
        Assert.Contains("Coldreef.Services", loaded);
        Assert.Contains("Coldreef.Foundation", loaded);
        Assert.Empty(loaded.Intersect(EngineAssemblies));
    }

    /// <summary>
    /// Nobody connects to this matchmaker, so its counters stay at 0 and only their names, order
    /// and form are tested. With an interval of one second, two rounds come quickly.
    /// </summary>
    [Fact]
    public async Task A_service_run_with_stats_on_the_console_prints_its_counters_every_interval()
    {
        using var process = Start("matchmaker", "--port", "0", "--stats", "console", "--stats-interval", "1");
        var seen = new List<string>();
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            // Stops at the second "searching" line, which proves that a second interval was
            // printed. The count is tested before the read, so no line after that one is taken.
            while (seen.Count(l => l.StartsWith("'coldreef.matchmaker.searching'", StringComparison.Ordinal)) < 2
                   && await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
            {
                seen.Add(line);
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }

        var counters = seen.Where(l => l.StartsWith("'coldreef.", StringComparison.Ordinal)).ToList();
        // The expected list is one whole round of three counters and the first of the next. From
        // "'coldreef.matchmaker.searching': '0' ..." the split at the quotes takes the name at
        // index 1, and cutting the 20 characters of "coldreef.matchmaker." leaves "searching". A
        // counter added to the matchmaker has to be added here in its printed place.
        Assert.Equal(["searching", "connections", "matches_formed", "searching"], counters.Select(l => l.Split('\'')[1]["coldreef.matchmaker.".Length..]));
        Assert.All(counters, l => Assert.Matches(@"^'coldreef\.matchmaker\.\w+': '0' \(\d{10}\)$", l));
    }

    /// <summary>
    /// Wrong options end with code 2, while the starts that fail on a port, a folder or an input
    /// end with code 1 in the tests below. The message has to be the first line on standard error,
    /// before anything else is written there.
    /// </summary>
    [Theory]
    [InlineData("backend --port 0 --stats graphite:metrics", "--stats takes console or graphite:HOST:PORT, e.g. graphite:127.0.0.1:2003, not 'graphite:metrics'.")]
    [InlineData("chat --stats console --stats-interval 0", "--stats-interval takes whole seconds from 1 to 86400, not '0'.")]
    public async Task A_wrong_stats_option_stops_the_service_with_code_2_and_what_it_takes(string line, string message)
    {
        // The command line is cut at single spaces, so a row cannot hold an argument with a space
        // in it.
        using var process = Start(line.Split(' '));
        var first = await process.StandardError.ReadLineAsync();
        await process.WaitForExitAsync();

        Assert.Equal((2, message), (process.ExitCode, first));
    }

    [Fact]
    public async Task A_chat_server_stopped_by_SIGTERM_keeps_every_line_of_its_histories()
    {
        using var process = Start("chat", "--port", "0", "--data", _data);
        var port = await ListeningPort(process, "Chat server");
        using (var ann = new Chat.ChatPeer("Ann", "127.0.0.1", port))
        {
            ann.Connect();
            // The lines are sent only once the peer counts its connect.
            Chat.ChatPeer.Pump(() => ann.Connects == 1, ann);
            for (var i = 1; i <= 7; i++)
            {
                ann.Say(Chat.ChatPeer.Main, "line " + i);
            }

            // Waits until the peer holds seven lines, so that the signal cannot overtake a line
            // still on its way.
            Chat.ChatPeer.Pump(() => ann.Lines.Count == 7, ann);
        }

        // Sent with the kill command because Process.Kill sends SIGKILL on Unix, which a process
        // cannot catch and which would leave the server no chance to write its histories.
        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync();
        }

        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await process.WaitForExitAsync(timeout.Token);
        // Read only after the process has ended, when the file can no longer change. It maps a
        // channel's name to its lines, and the comparison covers their order as well as their
        // number.
        var kept = Coldreef.Foundation.Runtime.PlainJson.Read<Dictionary<string, VarnokLib.ChatCommon.ChatProtocol[]>>(await File.ReadAllTextAsync(Path.Combine(_data, Services.Chat.ChatServer.HistoryFile)))!;
        Assert.Equal(0, process.ExitCode);
        Assert.Equal(Enumerable.Range(1, 7).Select(i => "line " + i), kept[Chat.ChatPeer.Main].Select(l => l.Body));
    }

    /// <summary>
    /// Two proofs are combined: a TCP connection shows that the address answers, and the kernel's
    /// socket tables show that the process holds the port on no other IPv4 address.
    /// </summary>
    [Theory]
    [InlineData("backend", "Backend listening on http://127.0.0.2:", "tcp")]
    [InlineData("matchmaker", "Matchmaker listening on tcp://127.0.0.2:", "tcp")]
    [InlineData("friends", "Friends server listening on tcp://127.0.0.2:", "tcp")]
    [InlineData("rooms", "Room server listening on udp://127.0.0.2:", "udp")]
    [InlineData("chat", "Chat server listening on udp://127.0.0.2:", "udp")]
    public async Task A_service_run_alone_listens_on_the_address_bind_names_and_on_no_other(string service, string said, string protocol)
    {
        // Loopback addresses beyond 127.0.0.1 answer on Linux alone.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var process = Start(service, "--port", "0", "--bind", "127.0.0.2", "--data", _data);
        try
        {
            // Standard error does not matter here, but it still has to be read, or its pipe could
            // fill and stop the service before it says where it listens.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            string? line;
            while ((line = await process.StandardOutput.ReadLineAsync(timeout.Token)) is not null && !line.StartsWith(said, StringComparison.Ordinal))
            {
            }

            Assert.NotNull(line);
            // Takes the digits after the announced address and drops a path if there is one: what
            // is left as "40123" or as "40123/" gives 40123 either way.
            var port = int.Parse(line[said.Length..].Split('/')[0], System.Globalization.CultureInfo.InvariantCulture);
            // UDP has no handshake that would show a listener, so rooms and chat are judged by the
            // socket tables alone.
            if (protocol == "tcp")
            {
                using var reached = new System.Net.Sockets.TcpClient();
                await reached.ConnectAsync("127.0.0.2", port, timeout.Token);
            }

            // Every socket of the process on that port is bound to that address alone. (Another process may hold
            // the same port on another address: a connection there would prove nothing.)
            Assert.Equal(["127.0.0.2"], BoundAddresses(process.Id, protocol, port));
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
    }

    [Fact]
    public async Task A_backend_whose_port_is_taken_ends_in_one_line_naming_the_address_with_code_1()
    {
        // The listener takes a free port and keeps it until the test ends, so the backend is sure
        // to find that port in use. Releasing it earlier would let the backend start.
        using var holder = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        holder.Start();
        var port = ((System.Net.IPEndPoint)holder.LocalEndpoint).Port;
        using var process = Start("backend", "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data", _data);
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        // This read is started before standard error is awaited. Read one after the other, the
        // service could block on a full output pipe while the test waits for the end of its
        // errors.
        var output = process.StandardOutput.ReadToEndAsync(timeout.Token);
        var said = await process.StandardError.ReadToEndAsync(timeout.Token);
        await process.WaitForExitAsync(timeout.Token);

        // Log lines are filtered out first; Assert.Single then both demands that one line is left
        // and returns it for the comparison.
        Assert.Equal((1, $"backend did not start: Failed to bind to address http://127.0.0.1:{port}: address already in use."), (process.ExitCode, Assert.Single(OwnLines(said))));
        // The text " at " is the mark of a stack trace, which a taken port must not produce.
        Assert.DoesNotContain(" at ", await output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("friends", "Friends server", "friends server")]
    [InlineData("chat", "Chat server", "chat server")]
    public async Task A_second_service_on_the_same_data_folder_is_refused_in_one_line(string service, string listening, string what)
    {
        using var first = Start(service, "--port", "0", "--data", _data);
        try
        {
            // The second service starts only after the first says that it listens. Started
            // together, either of them could be the one refused.
            await ListeningPort(first, listening);
            using var second = Start(service, "--port", "0", "--data", _data);
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
            var line = await second.StandardError.ReadLineAsync(timeout.Token);
            await second.WaitForExitAsync(timeout.Token);

            // The message names the folder by its full path, so the expected text is built with
            // GetFullPath as well.
            Assert.Equal((1, $"{service} did not start: another {what} uses the data in {Path.GetFullPath(_data)}"), (second.ExitCode, line));
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            await first.WaitForExitAsync();
        }
    }

    /// <summary>The port a service process says it listens on; the rest of its output is read on so it never blocks.</summary>
    private static async Task<int> ListeningPort(Process process, string service)
    {
        // From here on standard error is read by events, and .NET refuses a direct read of the
        // same stream afterwards. A caller that wants the error text cannot use this method.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            if (line.StartsWith(service + " listening on ", StringComparison.Ordinal))
            {
                var port = int.Parse(line[(line.LastIndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                // Left running on purpose while the caller goes on; it ends when the process
                // closes its output.
                _ = DrainAsync(process.StandardOutput);
                return port;
            }
        }

        // Reached when the output ends without the announcement. A service that stays silent but
        // alive ends in the cancellation of the read instead.
        throw new InvalidOperationException(service + " ended before it said where it listens.");
    }

    /// <summary>
    /// Ends at the null that marks the end of the stream, and throws the text away as it comes.
    /// </summary>
    private static async Task DrainAsync(StreamReader output)
    {
        while (await output.ReadLineAsync() is not null)
        {
        }
    }

    /// <summary>What a service start meets damaged or missing: how the data and content folders are spoiled, and what the one line names.</summary>
    private static readonly Dictionary<string, (string Service, Action<string, string> Spoil, string Named)> Damaged = new()
    {
        ["backend database scrambled"] = ("backend", (data, _) => File.WriteAllBytes(Path.Combine(data, "backend.db"), Noise(64 * 1024)), "backend.db"),
        ["backend data folder read-only"] = ("backend", (data, _) => SetWritable(data, false), "is read-only"),
        ["ship stat file garbled"] = ("rooms", (_, content) => File.WriteAllBytes(Path.Combine(content, ShipStats), Noise(512)), ShipStats),
        ["ship stat file deleted"] = ("rooms", (_, content) => File.Delete(Path.Combine(content, ShipStats)), ShipStats),
        ["bot ship database deleted"] = ("matchmaker", (_, content) => OwnFolder(content, "ShipDatabase"), ShipDatabaseFile),
        ["bot ship database garbled"] = ("matchmaker", (_, content) => File.WriteAllBytes(Path.Combine(OwnFolder(content, "ShipDatabase"), "ShipDatabaseTable.bytes"), Noise(512)), ShipDatabaseFile),
        ["ship model garbled"] = ("rooms", (_, content) => File.WriteAllBytes(Path.Combine(OwnCopy(content, "ships"), "models", "ship_corsair.json"), Noise(512)), "ships/models/ship_corsair.json"),
        ["bot softening past all health"] = ("rooms", (_, content) => File.WriteAllText(Path.Combine(content, "config", "FirstExperienceConfig.json"), "{ \"MaxHealthNerf\": 1, \"BotNerfValues\": [2] }"),
            "FirstExperienceConfig.json: MaxHealthNerf 1"),
        ["bot softenings null"] = ("rooms", (_, content) => Write(content, "config/FirstExperienceConfig.json", "null"), "FirstExperienceConfig.json: the file is null"),
        ["ship health below 0"] = ("rooms", (_, content) => Write(content, ShipStats, "{ \"ShipStats\": { \"Health\": -100 } }"), ShipStats + ": ShipStats.Health -100 is below 0"),
        ["ship health 0"] = ("rooms", (_, content) => Write(content, ShipStats, "{ \"ShipStats\": { \"Health\": 0 } }"), ShipStats + ": ShipStats.Health 0 is below 1"),
        ["drone stat below 0"] = ("rooms", (_, content) => Write(content, DroneStats, "{ \"BaseStats\": { \"HPBuff\": -5000 } }"), DroneStats + ": BaseStats.HPBuff -5000 is below 0"),
        ["weapon table null"] = ("rooms", (_, content) => Write(content, WeaponTable, "null"), WeaponTable + ": the file is null"),
        ["weapon factor below 0"] = ("rooms", (_, content) => Write(content, WeaponTable, "{ \"WeaponDamageConfigData\": [ { \"WeaponSubtype\": \"torpedo_common\", \"ShipType\": \"Destroyer\", \"Modifier\": -1 } ] }"),
            WeaponTable + ": the Modifier of torpedo_common against Destroyer -1 is outside 0 to 10"),
        ["weapon factor row twice"] = ("rooms", (_, content) => Write(content, WeaponTable, "{ \"WeaponDamageConfigData\": [ { \"WeaponSubtype\": \"torpedo_common\", \"ShipType\": \"Destroyer\", \"Modifier\": 1 }, { \"WeaponSubtype\": \"torpedo_common\", \"ShipType\": \"Destroyer\", \"Modifier\": 1 } ] }"),
            WeaponTable + ": WeaponDamageConfigData holds (torpedo_common, Destroyer) twice"),
        ["ability without levels"] = ("rooms", (_, content) => Write(OwnCopy(content, "abilities"), "abilities.json", "{ \"HealAbility\": { \"Base\": { \"RechargeTime\": 40 }, \"PerLevel\": null } }"),
            "abilities.json: HealAbility has no Base or no PerLevel values"),
        ["mines without recharge"] = ("rooms", (_, content) => Write(OwnCopy(content, "abilities"), "abilities.json", "{ \"CreateMinesAbility\": { \"Base\": { \"RechargeTime\": 0, \"OneMineDamage\": 900 }, \"PerLevel\": {} } }"),
            "abilities.json: CreateMinesAbility.Base.RechargeTime is not above 0"),
        ["ability value below 0"] = ("rooms", (_, content) => Write(OwnCopy(content, "abilities"), "abilities.json", "{ \"HealAbility\": { \"Base\": { \"HealPerSecond\": -60 }, \"PerLevel\": {} } }"),
            "abilities.json: HealAbility.Base.HealPerSecond -60 is below 0"),
        ["definitions page garbled"] = ("backend", (_, content) => File.WriteAllBytes(Path.Combine(OwnCopy(content, "definitions"), "Ships.json"), Noise(512)), "definitions/Ships.json: Page \"Ships\" does not parse"),
        ["definitions with a ship twice"] = ("rooms", (_, content) => Twice(Path.Combine(OwnCopy(content, "definitions"), "Ships.json")), "definitions/Ships.json: The new definitions do not build their lookup tables: An item with the same key"),
        ["definitions with a null row"] = ("backend", (_, content) => Write(OwnCopy(content, "definitions"), "Boosters.json", "[ null ]"), "definitions/Boosters.json: The new definitions do not build their lookup tables"),
        ["definitions version garbled"] = ("backend", (_, content) => File.WriteAllBytes(Path.Combine(OwnCopy(content, "definitions"), "version.txt"), Noise(64)), "definitions/version.txt: it holds no definitions version number"),
        ["definitions with a feature twice"] = ("backend", (_, content) => Twice(Path.Combine(OwnCopy(content, "definitions"), "FirstExperience.json")), "FirstExperience.json: the features holds BattlePassRewardHint twice"),
        ["definitions with a feature closed before it opens"] = ("backend", (_, content) => Write(OwnCopy(content, "definitions"), "FirstExperience.json", "[ { \"FeatureType\": \"Squads\", \"MinLevel\": 4, \"MaxLevel\": 2 } ]"),
            "FirstExperience.json: Squads opens from level 4 to level 2"),
        ["definitions price below 0"] = ("backend", (_, content) => Spoil(content, "Ships", 0, "PriceSoft", -5), "definitions/Ships.json: row 0 (ship_antares): PriceSoft -5 is below 0"),
        ["definitions count below 0"] = ("rooms", (_, content) => Spoil(content, "BattlePassRewards", 1, "Count", -20), "definitions/BattlePassRewards.json: row 1 (bp_default_1_premium): Count -20 is below 0"),
        ["definitions chance past its whole"] = ("backend", (_, content) => Spoil(content, "LeagueBotHangar", 2, "SocialShipСhanceRaw", 1500), "definitions/LeagueBotHangar.json: row 2: SocialShipСhanceRaw 1500 is outside 0 to 1000"),
        ["definitions reward of no item"] = ("backend", (_, content) => Spoil(content, "BattlePassRewards", 0, "ItemId", "ship_nowhere_fragment"),
            "definitions/BattlePassRewards.json: row 0 (bp_default_1_free): ItemId \"ship_nowhere_fragment\" is no Id of Items.json"),
        ["definitions weapon of no ship"] = ("matchmaker", (_, content) => Spoil(content, "ShipWeapons", 0, "ShipId", "ship_nowhere"), "definitions/ShipWeapons.json: row 0 (ship_antares_gun): ShipId \"ship_nowhere\" is no Id of Ships.json"),
        ["definitions challenge of no season"] = ("backend", (_, content) => Spoil(content, "DailyChallenges", 0, "BattlePassSeason", "winter"),
            "definitions/DailyChallenges.json: row 0 (d_play_3): BattlePassSeason \"winter\" is no Id of BattlePassSeasons.json"),
        ["definitions league twice"] = ("backend", (_, content) => Twice(Path.Combine(OwnCopy(content, "definitions"), "Leagues.json")), "definitions/Leagues.json: row 18: Id 1 is row 0's too"),
        ["definitions item without its id"] = ("backend", (_, content) => Spoil(content, "Items", 3, "Id", ""), "definitions/Items.json: row 3: Id is empty"),
        ["definitions null row on a page looked up by no id"] = ("backend", (_, content) => Write(OwnCopy(content, "definitions"), "LevelUpRewards.json", "[ null ]"), "definitions/LevelUpRewards.json: row 0 is null"),
        ["shared configuration of the wrong shape"] = ("backend", (_, content) => Write(content, SharedConfig, "[]"), SharedConfig + ": the file is Array, not an object"),
        ["definitions version below 0"] = ("backend", (_, content) => Write(content, SharedConfig, "{ \"DefinitionsVersion\": -1 }"), SharedConfig + ": DefinitionsVersion -1 is below 0"),
        ["rating battle level below 0"] = ("backend", (_, content) => Write(content, BattleModes, "{ \"GlobalMapEvents\": [ { \"Id\": \"RatingBattle\", \"LevelRestriction\": -3 } ] }"),
            BattleModes + ": the rating battle's LevelRestriction -3 is below 0"),
        ["content folder missing"] = ("backend", (_, content) => Directory.Delete(content, recursive: true), "(named by --content) does not exist"),
        ["bundles folder missing"] = ("content", (_, content) => Directory.Delete(Path.Combine(content, "bundles")), "bundles (named by --content) does not exist"),
        ["settings data folder empty"] = ("backend", (data, _) => Settings(data, "{ \"DataDirectory\": \" \" }"), "(named by --config): DataDirectory names no folder"),
        ["settings null"] = ("backend", (data, _) => Settings(data, "null"), "(named by --config): the file is null"),
        ["settings body limit 0"] = ("backend", (data, _) => Settings(data, "{ \"MaxBodyBytes\": 0 }"), "(named by --config): MaxBodyBytes 0 is below 1024"),
        ["settings account rate 0"] = ("backend", (data, _) => Settings(data, "{ \"NewAccountsPerMinute\": 0 }"), "(named by --config): NewAccountsPerMinute 0 is below 1"),
        ["settings log files below 1"] = ("backend", (data, _) => Settings(data, "{ \"LogFilesKept\": -1 }"), "(named by --config): LogFilesKept -1 is below 1"),
        ["settings screening null"] = ("backend", (data, _) => Settings(data, "{ \"Screening\": null }"), "(named by --config): Screening is null"),
        ["settings record wait below 0"] = ("backend", (data, _) => Settings(data, "{ \"Screening\": { \"BattleRecordWait\": \"-00:00:05\" } }"), "(named by --config): Screening.BattleRecordWait -00:00:05 is not above 0"),
        ["settings promo code null"] = ("backend", (data, _) => Settings(data, "{ \"PromoCodes\": [ null ] }"), "(named by --config): PromoCodes[0] is null"),
        ["settings promo code twice"] = ("backend", (data, _) => Settings(data, "{ \"PromoCodes\": [ " + Promo + ", " + Promo + " ] }"), "(named by --config): PromoCodes holds GOLD twice"),
        ["settings promo uses below 0"] = ("backend", (data, _) => Settings(data, "{ \"PromoCodes\": [ " + Promo[..^1] + ", \"MaxUses\": -2 } ] }"), "(named by --config): MaxUses of the promo code \"GOLD\" -2 is below 0"),
        ["settings developers null"] = ("backend", (data, _) => Settings(data, "{ \"DeveloperPlayers\": null }"), "(named by --config): DeveloperPlayers is null"),
        ["settings developer of no id"] = ("backend", (data, _) => Settings(data, "{ \"DeveloperPlayers\": [ \"" + Guid.Empty + "\" ] }"), "(named by --config): DeveloperPlayers holds the empty player id"),
        ["bot build of a part without stats"] = ("matchmaker", (_, content) => SpoilBuild(Path.Combine(OwnCopy(content, "ShipDatabase"), "ShipDatabaseTable.bytes")),
            "ShipDatabaseTable.bytes: build 0 of ship_"),
        ["bot camouflage null"] = ("matchmaker", (_, content) => Write(OwnCopy(content, "ships"), "camouflages.json", "[ null ]"), "camouflages.json: the camouflages[0] is null"),
        ["bot strategy null"] = ("matchmaker", (_, content) => Write(content, Strategy, "null"), Strategy + ": the file is null"),
        ["bot tier score below 0"] = ("matchmaker", (_, content) => Write(content, Strategy, "{ \"TierScore\": [ { \"Tier\": 1, \"Score\": -5 } ] }"), Strategy + ": the TierScore of tier 1 -5 is below 0"),
        ["bot tier scored twice"] = ("matchmaker", (_, content) => Write(content, Strategy, "{ \"TierScore\": [ { \"Tier\": 1, \"Score\": 5 }, { \"Tier\": 1, \"Score\": 3 } ] }"), Strategy + ": TierScore holds 1 twice"),
    };

    /// <summary>
    /// This path and the next four are relative to the content folder and serve twice in Damaged:
    /// as the file to spoil, and as the beginning of the text expected in the error line. Their
    /// forward slashes therefore have to match what the services print.
    /// </summary>
    private const string DroneStats = "config/ships/Drones/drone_antiair/drone_antiair_base_0.json";
    private const string WeaponTable = "config/WeaponDamageConfig.json";
    private const string SharedConfig = "config/sharedConfig.json";
    private const string BattleModes = "config/GlobalMapEventConfig.json";
    private const string Strategy = "config/MatchMakingStrategyConfig.json";
    /// <summary>
    /// One complete JSON object that must end in its closing brace: the row for a negative MaxUses
    /// cuts off the last character with [..^1] and adds a further property before closing it again.
    /// </summary>
    private const string Promo = "{ \"Code\": \"GOLD\", \"Function\": \"add_hard\", \"Parameter\": \"5\" }";

    /// <summary>
    /// Overwrites the file in place. Files under config are real copies, but the other content
    /// folders are links, so for those the caller passes the result of OwnCopy; writing through the
    /// link would change the game's own file.
    /// </summary>
    private static void Write(string folder, string file, string text) => File.WriteAllText(Path.Combine(folder, file), text);

    /// <summary>The backend's settings file of a row: the test names it with --config.</summary>
    private static void Settings(string data, string text) => File.WriteAllText(Path.Combine(data, SettingsFile), text);

    /// <summary>
    /// Lies in the data folder. The damaged-input test passes --config only if a row has written
    /// this file, so the other rows run on the service's defaults.
    /// </summary>
    private const string SettingsFile = "backend-settings.json";

    /// <summary>The ship database with its first build on a deck the content has no stats for.</summary>
    private static void SpoilBuild(string file)
    {
        // The table is read and written back as a whole, so the file stays valid MessagePack and
        // the start can fail only on what the build says, not on how the file is encoded.
        var table = MessagePack.MessagePackSerializer.Deserialize<Data.ShipDatabase.ShipDatabaseTableAsset>(File.ReadAllBytes(file));
        // Changes build 0 of whichever ship the table lists first. That is why the row in Damaged
        // expects "build 0 of ship_" and leaves the rest of the name open.
        table.AggregatedTable!.First().Value[0].ShipData!.ShipDeckID = "deck_nowhere";
        File.WriteAllBytes(file, MessagePack.MessagePackSerializer.Serialize(table));
    }

    /// <summary>The definitions page with one field of one row set to <paramref name="value"/>.</summary>
    private static void Spoil(string content, string page, int row, string field, System.Text.Json.Nodes.JsonNode value)
    {
        // OwnCopy works once per folder and test, so a row can spoil one field of one definitions
        // page this way, but cannot call Spoil a second time.
        var file = Path.Combine(OwnCopy(content, "definitions"), page + ".json");
        var rows = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!.AsArray();
        // Rows count from 0, as in the services' messages: row 0 of Ships with PriceSoft set to -5
        // is reported as "row 0 (ship_antares): PriceSoft -5 is below 0". A row past the end of
        // the page throws here, before any service starts.
        rows[row]![field] = value;
        File.WriteAllText(file, rows.ToJsonString());
    }

    /// <summary>The page with its first row once more at its end.</summary>
    private static void Twice(string page)
    {
        var rows = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(page))!.AsArray();
        // A JsonNode can have only one parent, so adding the first row itself would throw; hence
        // the deep clone. The copy's index is the old number of rows: the 18 leagues are rows 0 to
        // 17, and the message names row 18 as the double of row 0.
        rows.Add(rows[0]!.DeepClone());
        File.WriteAllText(page, rows.ToJsonString());
    }

    /// <summary>A copy of the copy's own in place of its link to the game's folder, to be spoiled (the game's stays as it is).</summary>
    private static string OwnCopy(string content, string folder)
    {
        var path = Path.Combine(content, folder);
        // The target has to be read before the link is deleted, as nothing else here knows where
        // it led. It is null for a folder that is no link, so a second call for the same folder
        // fails.
        var from = new DirectoryInfo(path).ResolveLinkTarget(returnFinalTarget: true)!.FullName;
        // Without the recursive flag this removes the link alone and leaves the folder it points
        // to untouched.
        Directory.Delete(path);
        // Walks files and creates their folders on the way, so a folder that holds no file is not
        // carried over.
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(path, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return path;
    }

    /// <summary>
    /// Taken from the matchmaker itself, so the expected text follows a change there. The rows that
    /// spoil the database spell out its folder and file name and would have to be changed by hand.
    /// </summary>
    private const string ShipDatabaseFile = global::Coldreef.Services.Matchmaker.BotFleetContent.ShipDatabaseFile;

    /// <summary>An empty folder of the copy's own in place of its link to the game's (which stays as it is).</summary>
    private static string OwnFolder(string content, string folder)
    {
        // Returned empty, the folder stands for a deleted database; the row for a garbled one
        // writes its noise into it. Deleting the file through the link instead would delete the
        // game's.
        var path = Path.Combine(content, folder);
        Directory.Delete(path);
        return Directory.CreateDirectory(path).FullName;
    }

    private const string ShipStats = "config/ships/ship_corsair/ShipBaseStats.json";

    /// <summary>
    /// Filled by CopyContent in the tests that spoil content; in the others the folder is not
    /// created, and Dispose passes over it.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "coldreef-process-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Only the keys go to xunit. A row of the table holds a delegate, which xunit cannot
    /// serialise, while a name lets each row be listed and run as a case of its own.
    /// </summary>
    public static TheoryData<string> DamagedNames => new(Damaged.Keys);

    /// <summary>
    /// The folders are made whole first, then exactly one thing is spoiled, then the service
    /// starts. So the failure can be put down to that row, and a new row needs no more than an
    /// entry in Damaged.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedNames))]
    public async Task A_service_start_that_meets_a_damaged_input_ends_in_one_line_naming_it_with_code_1(string name)
    {
        var (service, spoil, named) = Damaged[name];
        // Created before the row's action, because some rows write into the data folder or change
        // its mode.
        Directory.CreateDirectory(_data);
        // An earlier run's lock file: opening it needs no write to the folder.
        File.WriteAllBytes(Path.Combine(_data, "backend.lock"), []);
        CopyContent(_content);
        // Must come after CopyContent: many rows replace or delete files and links that only exist
        // once the copy is made.
        spoil(_data, _content);

        var settings = Path.Combine(_data, SettingsFile);
        // The spread adds "--config" and the path as two arguments when the row wrote a settings
        // file, and nothing otherwise.
        using var process = Start([service, "--port", "0", "--data", _data, "--content", _content, .. File.Exists(settings) ? new[] { "--config", settings } : []]);
        // Both streams are read from the start and at the same time, so neither pipe can fill
        // while the test waits for the exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using (var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2)))
        {
            try
            {
                await process.WaitForExitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                // Running into the timeout means the service accepted the damaged input. It is
                // killed before the failure is reported, because the pending read of its output
                // completes only when the process closes the pipe.
                process.Kill(entireProcessTree: true);
                Assert.Fail($"{service} started on a damaged input: {await output}");
            }
        }

        var stderr = await errors;
        Assert.Equal(1, process.ExitCode);
        // Looks at the last line alone, since log lines may come before it. TrimEnd drops the
        // final line break, which would otherwise leave an empty last element after the split.
        Assert.Contains(named, stderr.TrimEnd().Split('\n')[^1], StringComparison.Ordinal);
        // Three spaces and "at" open a frame of a .NET stack trace; both streams are searched for
        // it.
        Assert.DoesNotContain("   at ", stderr + await output, StringComparison.Ordinal);
    }

    /// <summary>A state file a service wrote, spoiled: the service, the file in its data folder, its text, and what the one line says was wrong.</summary>
    private static readonly Dictionary<string, (string Service, string File, string Text, string Why)> DamagedState = new()
    {
        ["friends record garbled"] = ("friends", "friends.json", "\u0001\u00ff{]", "is an invalid start of a value"),
        ["friends record of the wrong shape"] = ("friends", "friends.json", "[]", "could not be converted"),
        ["friends record null"] = ("friends", "friends.json", "null", "null, no record"),
        ["friends record with a pair of one id"] = ("friends", "friends.json", "{\"NextId\":1,\"Players\":[{\"Id\":7,\"PlayerId\":\"6f1c3c1e-7a51-4d4e-9d0f-0c7f2b9d3a11\"}],\"Friends\":[[7]]}", "a friendship that is not a pair"),
        ["friends record with its next id below 0"] = ("friends", "friends.json", "{\"NextId\":-5}", "NextId -5 is below 0"),
        ["chat histories garbled"] = ("chat", ChatHistory, "\u0001\u00ff{]", "is an invalid start of a value"),
        ["chat histories of the wrong shape"] = ("chat", ChatHistory, "[]", "could not be converted"),
        ["chat channel null"] = ("chat", ChatHistory, "{\"Main\":null}", "channel Main has no list of lines"),
        ["chat line null"] = ("chat", ChatHistory, "{\"Main\":[null]}", "line 0 of channel Main is missing (null)"),
        ["chat line of another channel"] = ("chat", ChatHistory, "{\"Main\":[" + ChatLine("Other", "hi", "2026-12-28T22:42:45Z") + "]}", "line 0 of channel Main is no line of this channel"),
        ["chat line without a sender"] = ("chat", ChatHistory, "{\"Main\":[{\"CommandType\":0,\"ChannelName\":\"Main\",\"Body\":\"hi\",\"Time\":\"2026-12-28T22:42:45Z\"}]}", "line 0 of channel Main has no text or no sender"),
        ["chat line over the length cap"] = ("chat", ChatHistory, "{\"Main\":[" + ChatLine("Main", new string('x', 1001), "2026-12-28T22:42:45Z") + "]}", "line 0 of channel Main is 1001 characters long, over 1000"),
        ["chat line before 1970"] = ("chat", ChatHistory, "{\"Main\":[" + ChatLine("Main", "hi", "1969-12-31T23:59:59Z") + "]}", "line 0 of channel Main is dated 1969-12-31T23:59:59.0000000Z, before 1970"),
        ["chat lines out of order"] = ("chat", ChatHistory, "{\"Main\":[" + ChatLine("Main", "one", "2026-12-28T22:42:45Z") + "," + ChatLine("Main", "two", "2026-12-28T22:40:00Z") + "]}", "line 1 of channel Main is dated 2026-12-28T22:40:00.0000000Z, before the line before it"),
    };

    /// <summary>
    /// Used as the file to write in the chat rows; taking the server's own constant keeps them on
    /// the file it really loads.
    /// </summary>
    private const string ChatHistory = Services.Chat.ChatServer.HistoryFile;

    /// <summary>
    /// The arguments go into the JSON unescaped, so a quote or backslash in a body would make the
    /// file malformed instead of wrong in the way the row means. The sender is written here in any
    /// case; the row without one spells out its line itself.
    /// </summary>
    private static string ChatLine(string channel, string body, string time) =>
        $"{{\"CommandType\":0,\"Version\":1,\"Time\":\"{time}\",\"ChannelName\":\"{channel}\",\"Body\":\"{body}\",\"ClientInfo\":{{\"Name\":\"Ann\",\"Token\":\"t1\"}}}}";

    public static TheoryData<string> DamagedStateNames => new(DamagedState.Keys);

    /// <summary>
    /// Unlike damaged content, a damaged state file must not stop the service: it moves the file
    /// aside and runs on. The file name ending in ".damaged" is already taken here, so the service
    /// has to find the next free one and leave the older copy alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedStateNames))]
    public async Task A_service_start_that_meets_a_damaged_state_file_sets_it_aside_in_one_line_next_to_older_ones_and_starts_empty(string name)
    {
        var (service, file, text, why) = DamagedState[name];
        Directory.CreateDirectory(_data);
        var path = Path.Combine(_data, file);
        await File.WriteAllTextAsync(path, text);
        // A copy an earlier start set aside stays as it was.
        await File.WriteAllTextAsync(path + ".damaged", "older");

        using var process = Start(service, "--port", "0", "--data", _data);
        var errors = new List<string>();
        // Errors arrive on other threads while the main loop reads standard output, so both sides
        // lock the list.
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.Add(e.Data); };
        process.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        var output = new List<string>();
        // Leaves at the announcement, or at the end of the output if the service stopped early;
        // the later check for " listening on " catches the second case.
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            output.Add(line);
            if (line.Contains(" listening on ", StringComparison.Ordinal))
            {
                break;
            }
        }

        // SIGTERM lets the service end in its own way, so exit code 0 can be demanded; a kill
        // would give another code.
        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync(timeout.Token);
        }

        // What was written after the announcement is added as one string, so the search for a
        // stack trace covers the whole output.
        output.Add(await process.StandardOutput.ReadToEndAsync(timeout.Token));
        // With error events in use, WaitForExitAsync also waits for the end of that stream, so the
        // list is complete before it is filtered.
        await process.WaitForExitAsync(timeout.Token);
        string[] said;
        lock (errors)
        {
            // Keeps the lines that name the damaged file, because the services also log to
            // standard error. More than one such line fails the test just as none does.
            said = [.. errors.Where(l => l.Contains(path, StringComparison.Ordinal))];
        }

        Assert.Equal(0, process.ExitCode);
        Assert.Contains(output, l => l.Contains(" listening on ", StringComparison.Ordinal));
        var one = Assert.Single(said);
        Assert.Contains($"{path} cannot be read (", one, StringComparison.Ordinal);
        Assert.Contains(why, one, StringComparison.Ordinal);
        // The two servers word the end differently: chat starts "with none", friends starts
        // "empty".
        Assert.EndsWith($"it is kept as {path}.damaged-2 and the server starts {(service == "chat" ? "with none" : "empty")}", one, StringComparison.Ordinal);
        // For friends.json this means that friends.json.damaged still reads "older" and
        // friends.json.damaged-2 holds the spoiled text unchanged, so nothing was lost or
        // overwritten.
        Assert.Equal(("older", text), (await File.ReadAllTextAsync(path + ".damaged"), await File.ReadAllTextAsync(path + ".damaged-2")));
        Assert.DoesNotContain("   at ", string.Join('\n', errors.Concat(output)), StringComparison.Ordinal);
    }

    /// <summary>A settings or content file spoiled: the service, the file ("--config" for the backend's settings, else a content path), its text, and where and what the one line says.</summary>
    [Theory]
    [InlineData("backend", "--config", "{\n  \"MaxBodyBytes\": 5\n  \"FullSync\": true\n}", "(named by --config) cannot be read at line 3, position 3", "'\"' is invalid after a value. Expected either ',', '}', or ']'.")]
    [InlineData("backend", "--config", "{ \"FullSync\": \"yes\" }", "(named by --config) cannot be read at line 1, position 20 (FullSync)", "The JSON value could not be converted to System.Boolean.")]
    [InlineData("backend", Services.Backend.DefinitionsSource.SharedConfigFile, "{ \"DefinitionsVersion\": ", "cannot be read at line 1, position 25", "Put back the game's copy.")]
    [InlineData("rooms", ShipStats, "{ \"ShipStats\": { \"Health\": \"strong\" } }", "cannot be read at line 1, position 36 (ShipStats.Health)", "could not be converted to System.Int32. Put back the game's copy.")]
    public async Task A_malformed_settings_or_content_file_stops_the_service_in_one_line_naming_it_where_and_what(string service, string file, string text, string where, string what)
    {
        CopyContent(_content);
        var settings = file == "--config";
        // The settings file may lie anywhere, as its path is passed along; here it goes into the
        // content copy, which exists already. A content file of a new row has to lie under config:
        // the other folders are links, and writing there would reach the game's files.
        var path = settings ? Path.Combine(_content, "backend-settings.json") : Path.Combine(_content, file);
        await File.WriteAllTextAsync(path, text);

        using var process = Start([service, "--port", "0", "--data", _data, "--content", _content, .. settings ? new[] { "--config", path } : []]);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using (var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2)))
        {
            await process.WaitForExitAsync(timeout.Token);
        }

        var lines = OwnLines(await errors);
        Assert.Equal(1, process.ExitCode);
        Assert.Single(lines);
        // Lines and positions count from 1. In { "FullSync": "yes" } the value fills positions 15
        // to 19 and the error is placed just past it, at 20. Likewise "strong" in the ship's stats
        // ends at 35 and is reported at 36, and the text cut off after 24 characters is reported
        // at 25.
        Assert.StartsWith($"{service} did not start: {(settings ? "The backend settings file " : "")}{path} {where}", lines[0], StringComparison.Ordinal);
        // The end of the line is compared apart from its beginning, so the wording between the
        // position and the reason is left open.
        Assert.EndsWith(what, lines[0], StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", await output, StringComparison.Ordinal);
    }

    /// <summary>
    /// A key that is missing and one that does not parse give different messages. Both must come
    /// before the service touches the disk.
    /// </summary>
    [Theory]
    [InlineData(null, "No message signing key is set: set COLDREEF_AUTH_KEY to the 32 hexadecimal digits")]
    [InlineData("not-a-key", "The backend's signing key (AuthKey in its settings file, else COLDREEF_AUTH_KEY) is not 32 hexadecimal digits.")]
    public async Task A_backend_without_a_usable_key_names_its_variable_and_leaves_no_data_folder(string? key, string message)
    {
        // Null makes Start remove the variable that it has just set to the test's key; any other
        // value replaces it. Without this step the backend would receive a usable key.
        using var process = Start(new Dictionary<string, string?> { [MessageCoder.AuthKeyVariable] = key }, "backend", "--port", "0", "--data", _data);
        var errors = process.StandardError.ReadToEndAsync();
        using (var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2)))
        {
            await process.WaitForExitAsync(timeout.Token);
        }

        // Split without OwnLines, so here even a log line beside the message would fail the test.
        var lines = (await errors).TrimEnd().Split('\n');
        Assert.Equal(1, process.ExitCode);
        Assert.Single(lines);
        Assert.StartsWith("backend did not start: " + message, lines[0], StringComparison.Ordinal);
        // Neither the test nor Start creates this folder, so if it exists the backend made it
        // before it looked at the key.
        Assert.False(Directory.Exists(_data), "the failed start left its data folder");
    }

    /// <summary>A service's own lines on standard error: the log's lines (the tests run the services at info) left out.</summary>
    private static string[] OwnLines(string stderr) =>
        stderr.TrimEnd().Split('\n').Where(l => !LogLine().IsMatch(l)).ToArray();

    /// <summary>
    /// Matches a date, a time with milliseconds, a Z and an opening bracket. It is anchored at the
    /// start, so a message that merely quotes a time further on still counts as the service's own
    /// line.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z \[")]
    private static partial System.Text.RegularExpressions.Regex LogLine();

    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        // The seed is fixed, so a garbled file has the same bytes in every run and a failure can
        // be repeated.
        new Random(31).NextBytes(bytes);
        return bytes;
    }

    /// <summary>Makes the folder unwritable for this process, or writable again: its mode, or for root, which the mode does not stop, the immutable flag.</summary>
    private static void SetWritable(string folder, bool writable)
    {
        // Permission bits do not hold root back, so a test run as root, as in many containers,
        // needs the immutable flag to see a write refused. The same branch is taken when the flag
        // is lifted again.
        if (Environment.IsPrivilegedProcess)
        {
            Chattr(writable ? "-i" : "+i", folder);
        }
        else if (!OperatingSystem.IsWindows())
        {
            // Read and execute stay set in both cases: without execute the service could not open
            // files inside the folder, such as the lock file put there beforehand.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | (writable ? UnixFileMode.UserWrite : UnixFileMode.None));
        }
    }

    private static void Chattr(string flag, string path)
    {
        using var chattr = Process.Start("chattr", [flag, path]);
        chattr.WaitForExit();
        // Where the file system or the container does not allow the flag, the test fails here
        // rather than starting a service on a folder that is still writable.
        Assert.Equal(0, chattr.ExitCode);
    }

    /// <summary>The game's content with a copy of its own of the configuration, the rest linked.</summary>
    private static void CopyContent(string to)
    {
        // Links keep the copy cheap, as only config is really copied. The tests may change files
        // under config freely; to change anything else they first replace its link through OwnCopy
        // or OwnFolder, or delete the link.
        var from = Foundation.Content.ContentFolder.Locate();
        Directory.CreateDirectory(to);
        foreach (var entry in Directory.EnumerateFileSystemEntries(from).Where(e => Path.GetFileName(e) != "config"))
        {
            File.CreateSymbolicLink(Path.Combine(to, Path.GetFileName(entry)), entry);
        }

        foreach (var file in Directory.EnumerateFiles(Path.Combine(from, "config"), "*", SearchOption.AllDirectories))
        {
            // The path is taken relative to the content root and not to config, so
            // config/ships/a.json lands at config/ships/a.json in the copy.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copies without overwriting, so it throws if the target exists: the method is meant
            // for a new folder and one call per test.
            File.Copy(file, target);
        }
    }

    /// <summary>The services executable with the test's keys and data folder; its output read by the caller.</summary>
    private Process Start(params string[] args) => Start(null, args);

    /// <summary>The same, with variables set (or, to null, removed) over the test's.</summary>
    private Process Start(Dictionary<string, string?>? environment, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The services assembly is expected beside the test assembly, so the test project's build
        // has to place it there. Arguments go through ArgumentList one by one, which keeps paths
        // with spaces whole.
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Coldreef.Services.dll"));
        foreach (var arg in args)
            psi.ArgumentList.Add(arg);
        // The child inherits the test run's environment; these three values are laid over it, so
        // keys or folders set on the machine do not reach the service.
        psi.Environment[MessageCoder.AuthKeyVariable] = TestSetup.SigningKey;
        psi.Environment[ServicesKey.Variable] = TestSetup.ServicesKeyText;
        // Gives the test's own folder to runs that pass no --data as well, such as the ones for
        // the stats options.
        psi.Environment["COLDREEF_DATA"] = _data;
        // Applied last, so a caller's value wins over those above. A null dictionary counts as
        // empty.
        foreach (var (name, value) in environment ?? [])
        {
            if (value is null)
                psi.Environment.Remove(name);
            else
                psi.Environment[name] = value;
        }

        return Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start.");
    }

    /// <summary>
    /// Runs after each case. A test has to have ended its process by then, or files could still be
    /// written into the folders while they are deleted.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            // The row that makes the data folder read-only also stops the first delete. Only then
            // is the folder made writable and the delete tried once more; if that fails too, the
            // exception goes up to xunit.
            try
            {
                Directory.Delete(_data, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The read-only case's folder.
                SetWritable(_data, true);
                Directory.Delete(_data, recursive: true);
            }
        }

        // A recursive delete removes symbolic links themselves and does not follow them, so the
        // game's folders behind them stay as they are.
        if (Directory.Exists(_content))
            Directory.Delete(_content, recursive: true);
    }

    /// <summary>The local addresses the process's sockets of <paramref name="protocol"/> hold on <paramref name="port"/>, from the kernel's tables.</summary>
    private static List<string> BoundAddresses(int pid, string protocol, int port)
    {
        // The kernel's tables list sockets of all processes by inode. The process's own inodes are
        // therefore gathered first, and the table rows are filtered by them.
        var inodes = new HashSet<string>(StringComparer.Ordinal);
        foreach (var fd in Directory.EnumerateFileSystemEntries($"/proc/{pid}/fd"))
        {
            // A socket's descriptor links to a text such as "socket:[12345]"; those of files and
            // pipes lead elsewhere and drop out.
            if (new FileInfo(fd).LinkTarget is { } target && target.StartsWith("socket:[", StringComparison.Ordinal))
            {
                // Cuts the 8 characters of "socket:[" and the closing bracket, which leaves 12345.
                inodes.Add(target[8..^1]);
            }
        }

        var addresses = new List<string>();
        // The first row is the heading. The tables named tcp and udp hold IPv4 sockets; IPv6
        // sockets have tables of their own.
        foreach (var row in File.ReadLines("/proc/net/" + protocol).Skip(1))
        {
            // Columns are padded with spaces, so empty pieces are dropped to keep the indexes
            // steady: field 1 is the local address and port, field 9 the inode.
            var fields = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var local = fields[1].Split(':');
            // The port is written in hexadecimal: 1F90 is 8080.
            if (inodes.Contains(fields[9]) && int.Parse(local[1], System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture) == port)
            {
                // The address is printed as one number in the machine's byte order, and GetBytes
                // takes it apart in the same order. On a little-endian machine 0200007F becomes
                // the bytes 7F 00 00 02, which is 127.0.0.2.
                var bytes = BitConverter.GetBytes(uint.Parse(local[0], System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture));
                addresses.Add(new System.Net.IPAddress(bytes).ToString());
            }
        }

        // A listener and a connection accepted from it share their local address, and the test has
        // just connected, so the same address can turn up twice.
        return addresses.Distinct().ToList();
    }
}
