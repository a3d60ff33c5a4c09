using System.Collections.Concurrent;
using System.Diagnostics;

namespace Coldreef.Game.Tests;

/// <summary>The executable run with --services-only on a data folder of its own; its output read as it comes.</summary>
internal sealed class ServicesProcess : IDisposable
{
    /// <summary>What the line for a friend's game from the source starts with, before the options.</summary>
    public const string FromSource = "dotnet run --project src/Coldreef -- ";

    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly AutoResetEvent _heard = new(false);

    private ServicesProcess(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => Take(e.Data);
        process.ErrorDataReceived += (_, e) => Take(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>What the services said, and the lines of their log file.</summary>
    public IEnumerable<string> Lines => _lines.Concat(LogLines());

    /// <summary>What the services said on their standard streams.</summary>
    public IReadOnlyCollection<string> Said => _lines;

    /// <summary>The options that point a game at these services, as the services print them.</summary>
    public string[] GameOptions { get; private set; } = [];

    /// <summary>The two lines printed for a friend's game: the downloaded game's, then the one from the source.</summary>
    public (string Downloaded, string FromSource) FriendLines { get; private set; }

    private string Folder { get; init; } = "";

    public static ServicesProcess Start(string folder, params string[] options)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Coldreef.dll"));
        foreach (var arg in new[] { "--services-only", "--data", folder }.Concat(options))
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove(Coldreef.Foundation.Util.MessageCoder.AuthKeyVariable);
        start.Environment.Remove("COLDREEF_DATA");
        var services = new ServicesProcess(Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.")) { Folder = folder };
        var deadline = Coldreef.Testing.Deadline.In(60);
        string? command;
        while ((command = services._lines.FirstOrDefault(l => l.Contains(FromSource, StringComparison.Ordinal))) is null)
        {
            Assert.False(services._process.HasExited, "the services ended:\n" + string.Join("\n", services._lines));
            var left = deadline.Left;
            Assert.True(left > TimeSpan.Zero, "the services did not say where they are (" + deadline + "):\n" + string.Join("\n", services._lines));
            services._heard.WaitOne(left);
        }

        var lines = services._lines.ToArray();
        services.FriendLines = (lines[Array.IndexOf(lines, command) - 1].Trim(), command.Trim());
        services.GameOptions = command[(command.IndexOf(FromSource, StringComparison.Ordinal) + FromSource.Length)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return services;
    }

    /// <summary>Stops the services as SIGTERM does, and waits until they are gone.</summary>
    public void Stop()
    {
        using (var kill = Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        Assert.True(Coldreef.Testing.Deadline.In(30).ForExit(_process), "the services did not stop on SIGTERM:\n" + string.Join("\n", _lines));
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.Dispose();
    }

    private IEnumerable<string> LogLines()
    {
        var log = Path.Combine(Folder, "Logs", "coldreef.log");
        try
        {
            using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Split('\n');
        }
        catch (IOException)
        {
            return [];
        }
    }

    private void Take(string? line)
    {
        if (line is not null)
        {
            _lines.Enqueue(line);
        }

        _heard.Set();
    }
}
