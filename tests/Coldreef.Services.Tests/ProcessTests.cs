using System.Diagnostics;
using Coldreef.Foundation.Util;
using Coldreef.Services.Tests.Support;

namespace Coldreef.Services.Tests;

/// <summary>The services executable run as its own process, as a deployment runs it.</summary>
public sealed class ProcessTests : IDisposable
{
    private static readonly string[] EngineAssemblies = ["Coldreef.Platform", "Coldreef.Platform.Raylib", "Raylib-cs", "Coldreef.Foundation.Scene", "Coldreef.SharedLogic.Client", "Coldreef.Client", "Jitter2", "StbTrueTypeSharp"];

    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-process-" + Guid.NewGuid().ToString("N"));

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
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add(e.Data); };
        process.BeginOutputReadLine();
        string? line;
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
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
        var loaded = line[(line.IndexOf(LoadedAssemblies.Prefix, StringComparison.Ordinal) + LoadedAssemblies.Prefix.Length)..].Split(", ");
        Assert.Contains("Coldreef.Services", loaded);
        Assert.Contains("Coldreef.Foundation", loaded);
        Assert.Empty(loaded.Intersect(EngineAssemblies));
    }

    [Fact]
    public async Task A_service_run_with_stats_on_the_console_prints_its_counters_every_interval()
    {
        using var process = Start("matchmaker", "--port", "0", "--stats", "console", "--stats-interval", "1");
        var seen = new List<string>();
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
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
        Assert.Equal(["searching", "connections", "matches_formed", "searching"], counters.Select(l => l.Split('\'')[1]["coldreef.matchmaker.".Length..]));
        Assert.All(counters, l => Assert.Matches(@"^'coldreef\.matchmaker\.\w+': '0' \(\d{10}\)$", l));
    }

    [Theory]
    [InlineData("backend --port 0 --stats graphite:metrics", "--stats takes console or graphite:HOST:PORT, e.g. graphite:127.0.0.1:2003, not 'graphite:metrics'.")]
    [InlineData("chat --stats console --stats-interval 0", "--stats-interval takes whole seconds from 1 to 86400, not '0'.")]
    public async Task A_wrong_stats_option_stops_the_service_with_code_2_and_what_it_takes(string line, string message)
    {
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
            Chat.ChatPeer.Pump(() => ann.Connects == 1, ann);
            for (var i = 1; i <= 7; i++)
            {
                ann.Say(Chat.ChatPeer.Main, "line " + i);
            }

            Chat.ChatPeer.Pump(() => ann.Lines.Count == 7, ann);
        }

        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync();
        }

        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await process.WaitForExitAsync(timeout.Token);
        var kept = Newtonsoft.Json.JsonConvert.DeserializeObject<Dictionary<string, VarnokLib.ChatCommon.ChatProtocol[]>>(await File.ReadAllTextAsync(Path.Combine(_data, Services.Chat.ChatServer.HistoryFile)))!;
        Assert.Equal(0, process.ExitCode);
        Assert.Equal(Enumerable.Range(1, 7).Select(i => "line " + i), kept[Chat.ChatPeer.Main].Select(l => l.Body));
    }

    [Theory]
    [InlineData("friends", "Friends server", "friends server")]
    [InlineData("chat", "Chat server", "chat server")]
    public async Task A_second_service_on_the_same_data_folder_is_refused_in_one_line(string service, string listening, string what)
    {
        using var first = Start(service, "--port", "0", "--data", _data);
        try
        {
            await ListeningPort(first, listening);
            using var second = Start(service, "--port", "0", "--data", _data);
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
            var line = await second.StandardError.ReadLineAsync(timeout.Token);
            await second.WaitForExitAsync(timeout.Token);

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
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            if (line.StartsWith(service + " listening on ", StringComparison.Ordinal))
            {
                var port = int.Parse(line[(line.LastIndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                _ = DrainAsync(process.StandardOutput);
                return port;
            }
        }

        throw new InvalidOperationException(service + " ended before it said where it listens.");
    }

    private static async Task DrainAsync(StreamReader output)
    {
        while (await output.ReadLineAsync() is not null)
        {
        }
    }

    /// <summary>The services executable with the test's keys and data folder; its output read by the caller.</summary>
    private Process Start(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Coldreef.Services.dll"));
        foreach (var arg in args)
            psi.ArgumentList.Add(arg);
        psi.Environment[MessageCoder.AuthKeyVariable] = TestSetup.SigningKey;
        psi.Environment[ServicesKey.Variable] = TestSetup.ServicesKeyText;
        psi.Environment["COLDREEF_DATA"] = _data;
        return Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start.");
    }

    public void Dispose()
    {
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }
}
