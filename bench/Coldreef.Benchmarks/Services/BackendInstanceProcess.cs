using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Coldreef.Benchmarks.Services;

/// <summary>A backend instance in a process of its own, as the services executable beside the
/// benchmarks runs one alone: its processors are its own, not the load generator's.</summary>
internal sealed partial class BackendInstanceProcess : IDisposable
{
    private const string Taskset = "/usr/bin/taskset";

    private readonly Process _process;

    private BackendInstanceProcess(Process process, int port)
    {
        _process = process;
        Url = "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);
    }

    public string Url { get; }

    /// <summary>Processor time the instance has used since it started.</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    /// <summary>Starts an instance on <paramref name="store"/> with the signing and social keys given (and the services key, when it takes battle records), and waits for its port.</summary>
    /// <param name="cores">The processors the instance alone runs on, as the host of its own it would have (a list as taskset reads it, say "4-7"); null: any.</param>
    public static BackendInstanceProcess Start(
        string folder, string store, bool fullSync, int newAccountsPerMinute, string authKey, string socialKey, string? servicesKey = null, bool groupCommit = true, string? cores = null)
    {
        Directory.CreateDirectory(folder);
        var config = Path.Combine(folder, "backend.json");
        File.WriteAllText(config, JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["Store"] = store,
            ["FullSync"] = fullSync,
            ["GroupCommit"] = groupCommit,
            ["NewAccountsPerMinute"] = newAccountsPerMinute,
        }));
        var start = InSessionOfItsOwn("dotnet", cores);
        foreach (var arg in new[]
                 {
                     Path.Combine(AppContext.BaseDirectory, "Coldreef.Services.dll"), "backend", "--port", "0", "--config", config, "--data", folder,
                     "--content", Coldreef.Platform.Content.ContentStore.Default.Root,
                 })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment[Coldreef.Foundation.Util.MessageCoder.AuthKeyVariable] = authKey;
        start.Environment[Coldreef.Services.Backend.SocialSignIn.KeyVariable] = socialKey;
        if (servicesKey is not null)
        {
            // The key the room server's sealed battle records are checked with.
            start.Environment[Coldreef.Services.ServicesKey.Variable] = servicesKey;
        }
        var process = Process.Start(start)!;
        try
        {
            return new BackendInstanceProcess(process, WaitForPort(process));
        }
        catch
        {
            process.Kill();
            process.Dispose();
            throw;
        }
    }

    // Where the system shares processors between sessions first (Linux's autogroups, on by default),
    // an instance started in the benchmark's session shares that one session's share with the load
    // generator and every other instance: on a loaded machine a second instance then brings no
    // processors of its own, and a nice value does not reach past the session. setsid starts the
    // program itself in a new session (no fork: this process is no group leader), so the pid is the
    // instance's; taskset, where cores are given, replaces itself with the program in turn.
    internal static ProcessStartInfo InSessionOfItsOwn(string program, string? cores)
    {
        const string setsid = "/usr/bin/setsid";
        var own = OperatingSystem.IsLinux() && File.Exists(setsid);
        var start = new ProcessStartInfo(own ? setsid : program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (own)
        {
            if (cores is not null && File.Exists(Taskset))
            {
                start.ArgumentList.Add(Taskset);
                start.ArgumentList.Add("-c");
                start.ArgumentList.Add(cores);
            }

            start.ArgumentList.Add(program);
        }

        return start;
    }

    /// <summary>Keeps a running process, every thread of it, on <paramref name="cores"/> (as taskset
    /// reads them); its later threads and children inherit them. False where that cannot be done.</summary>
    public static bool Pin(int pid, string cores)
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(Taskset))
        {
            return false;
        }

        var start = new ProcessStartInfo(Taskset) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-a", "-c", "-p", cores, pid.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    /// <summary>The processes whose parent is <paramref name="pid"/> (Linux; none elsewhere).</summary>
    public static IEnumerable<int> ChildrenOf(int pid)
    {
        if (!OperatingSystem.IsLinux())
        {
            yield break;
        }

        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), NumberStyles.None, CultureInfo.InvariantCulture, out var child))
            {
                continue;
            }

            string stat;
            try
            {
                stat = File.ReadAllText(Path.Combine(folder, "stat"));
            }
            catch (IOException)
            {
                continue;
            }

            // "pid (name) state ppid …": the name may hold spaces, so the fields are read after its ")".
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            if (fields.Length > 1 && fields[1] == pid.ToString(CultureInfo.InvariantCulture))
            {
                yield return child;
            }
        }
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

    private static int WaitForPort(Process process)
    {
        var listening = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var errors = new List<string>();

        // All of its output is read, so the instance never blocks on a full pipe.
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null)
            {
                lock (errors)
                {
                    listening.TrySetException(new InvalidOperationException("the backend instance ended before it listened: " + string.Join(" / ", errors)));
                }
            }
            else if (PortLine().Match(line.Data) is { Success: true } match)
            {
                listening.TrySetResult(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
            }
        };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null)
            {
                lock (errors)
                {
                    errors.Add(line.Data);
                }
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!listening.Task.Wait(TimeSpan.FromMinutes(2)))
        {
            throw new TimeoutException("the backend instance did not report its port");
        }

        return listening.Task.Result;
    }

    [GeneratedRegex("Backend listening on http://[^:/]+:(\\d+)")]
    private static partial Regex PortLine();
}
