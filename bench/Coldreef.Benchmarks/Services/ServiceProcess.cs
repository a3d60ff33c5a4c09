using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Coldreef.Benchmarks.Services;

/// <summary>
/// One service of the services executable in a process of its own (a session of its own, on the
/// processors given), as a deployment runs it: started on a free port, which it says, with every
/// line of its output read so that it never blocks on a full pipe.
/// </summary>
internal sealed partial class ServiceProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly Action<string>? _onLine;
    private volatile int _port;

    private ServiceProcess(Process process, Action<string>? onLine)
    {
        _process = process;
        _onLine = onLine;
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Port => _port;

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>Its last lines (at most 2,000).</summary>
    public IEnumerable<string> Lines => _lines;

    public TimeSpan ProcessorTime
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    /// <summary>The threads its process has now (the kernel's count); 0 where the kernel does not say.</summary>
    public int Threads => ThreadsOf(_process.Id);

    public static int ThreadsOf(int pid)
    {
        try
        {
            return Directory.GetDirectories($"/proc/{pid}/task").Length;
        }
        catch (IOException)
        {
            return 0;
        }
        catch (UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>Starts "<paramref name="service"/> --port 0 <paramref name="args"/>" with the environment given and waits until it says its port.</summary>
    /// <param name="cores">The processors it runs on, as taskset reads them; null: any.</param>
    /// <param name="onLine">Sees each line of its output as it comes.</param>
    public static ServiceProcess Start(string service, IEnumerable<string> args, IReadOnlyDictionary<string, string> environment, string? cores, Action<string>? onLine = null)
    {
        var start = BackendInstanceProcess.InSessionOfItsOwn("dotnet", cores);
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Coldreef.Services.dll"), service, "--port", "0" }.Concat(args))
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        var started = new ServiceProcess(Process.Start(start)!, onLine);
        var deadline = Stopwatch.StartNew();
        while (started._port == 0)
        {
            if (started._process.HasExited || deadline.Elapsed > TimeSpan.FromMinutes(2))
            {
                started.Dispose();
                throw new InvalidOperationException(service + " did not listen: " + string.Join(" / ", started._lines));
            }

            Thread.Sleep(20);
        }

        return started;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private void Keep(string? line)
    {
        if (line is null)
        {
            return;
        }

        if (_port == 0 && PortLine().Match(line) is { Success: true } match)
        {
            _port = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        }

        _onLine?.Invoke(line);
        _lines.Enqueue(line);
        while (_lines.Count > 2000)
        {
            _lines.TryDequeue(out _);
        }
    }

    [GeneratedRegex("listening on [a-z]+://[^ ]*:(\\d+)")]
    private static partial Regex PortLine();
}
