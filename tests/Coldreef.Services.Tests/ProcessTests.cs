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
