/*
 * Builds a slow, lossy network on one machine by running shell commands, which needs the rights to
 * create namespaces and tap devices. Traffic passes from the tap inside the namespace through a
 * virtual switch and the wirefilter to the tap on this side, and back the same way. The
 * constructor sets the parts up in order and notes how to undo each, and Dispose runs those notes
 * and then deletes the folder with the pid files they read.
 */
using System.Diagnostics;

namespace Coldreef.Services.Tests.Rooms;

/// <summary>
/// A network namespace joined to this one through two tap devices and a wirefilter that delays and
/// drops packets both ways. The server side lives in the namespace; this process is the other end.
/// </summary>
internal sealed class LossyLink : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("crlink").FullName;
    private readonly string _tag = Random.Shared.Next(100, 999).ToString(System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>
    /// Runs from front to back. Processes are inserted at the front and so stop before the
    /// namespace and tap go: filter, switch, namespace, tap.
    /// </summary>
    private readonly List<string> _undo = new();

    public LossyLink(int delayMs, int jitterMs, int lossPercent)
    {
        // The remainder keeps the third octet in 0 to 249: tag 612 gives 112.
        var subnet = "10.78." + (int.Parse(_tag, System.Globalization.CultureInfo.InvariantCulture) % 250) + ".";
        ServerAddress = subnet + "1";
        Namespace = "crrooms" + _tag;
        var a = "crtA" + _tag;
        var b = "crtB" + _tag;
        Shell($"ip netns add {Namespace}");
        _undo.Add($"ip netns delete {Namespace}");
        Shell($"ip tuntap add {a} mode tap && ip tuntap add {b} mode tap");
        _undo.Add($"ip link delete {b}");
        Shell($"vde_switch --daemon --hub --tap {a} --sock {_folder}/sw --pidfile {_folder}/sw.pid </dev/null >{_folder}/sw.log 2>&1");
        _undo.Insert(0, $"kill $(cat {_folder}/sw.pid)");
        WaitFor(() => File.Exists(_folder + "/sw.pid"));
        // The single quotes leave $$ to the inner shell, so the file holds the pid whose children
        // are the sleep and the wirefilter. The sleep keeps the filter's input open. Output goes
        // to a log because Shell reads standard error to its end and would otherwise wait on this
        // background process.
        Shell($"setsid -f sh -c 'echo $$ > {_folder}/wf.pid; sleep infinity | wirefilter -v {_folder}/sw:tap://{b} -d {delayMs}+{jitterMs} -l {lossPercent}' </dev/null >{_folder}/wf.log 2>&1");
        WaitFor(() => File.Exists(_folder + "/wf.pid"));
        _undo.Insert(0, $"pkill -P $(cat {_folder}/wf.pid); kill $(cat {_folder}/wf.pid)");
        // The tap moves first, because changing namespace drops an interface's addresses.
        Shell($"ip link set {a} netns {Namespace} && ip netns exec {Namespace} ip addr add {ServerAddress}/24 dev {a} && ip netns exec {Namespace} ip link set {a} up && ip netns exec {Namespace} ip link set lo up");
        Shell($"ip addr add {subnet}2/24 dev {b} && ip link set {b} up");
    }

    public string Namespace { get; }

    public string ServerAddress { get; }

    /// <summary>Starts a program inside the namespace.</summary>
    public Process StartInside(string program, params string[] args)
    {
        var psi = new ProcessStartInfo("ip") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment[ServicesKey.Variable] = Support.TestSetup.ServicesKeyText;
        foreach (var arg in new[] { "netns", "exec", Namespace, program }.Concat(args))
        {
            psi.ArgumentList.Add(arg);
        }

        // The caller owns the process and should read both redirected streams, since a full pipe
        // would stall it.
        return Process.Start(psi) ?? throw new InvalidOperationException(program + " did not start.");
    }

    public void Dispose()
    {
        foreach (var step in _undo)
        {
            // Failures are ignored so that one step cannot stop the rest.
            Shell(step, check: false);
        }

        Directory.Delete(_folder, recursive: true);
    }

    private static void WaitFor(Func<bool> condition)
    {
        // Gives up quietly after about five seconds (100 waits of 50 ms).
        for (var i = 0; i < 100 && !condition(); i++)
        {
            Thread.Sleep(50);
        }
    }

    private static void Shell(string command, bool check = true)
    {
        using var process = Process.Start(new ProcessStartInfo("sh") { ArgumentList = { "-c", command }, UseShellExecute = false, RedirectStandardError = true })!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (check && process.ExitCode != 0)
        {
            throw new InvalidOperationException($"'{command}' failed: {error}");
        }
    }
}
