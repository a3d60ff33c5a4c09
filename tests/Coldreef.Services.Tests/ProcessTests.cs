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
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Coldreef.Services.dll"));
        foreach (var arg in new[] { service, "--port", "0", "--data", _data })
            psi.ArgumentList.Add(arg);
        psi.Environment[MessageCoder.AuthKeyVariable] = TestSetup.SigningKey;
        psi.Environment[ServicesKey.Variable] = TestSetup.ServicesKeyText;
        psi.Environment["COLDREEF_DATA"] = _data;

        using var process = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start.");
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

    public void Dispose()
    {
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }
}
