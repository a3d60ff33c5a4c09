using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Coldreef.Render.Tests;

/// <summary>
/// Gives this test process an X display of its own: the render tests click, type and photograph a
/// window through the X server, so two test processes on one display would steal each other's
/// pointer and focus. Where Xvfb is installed the process starts one on a free display number and
/// points DISPLAY at it (the game, the render host, xdotool and import inherit it); elsewhere the
/// display it was given stays. The render host child this assembly doubles as keeps its parent's.
/// </summary>
internal static class OwnDisplay
{
    private const string Sockets = "/tmp/.X11-unix";

    private static Process? _server;

    [ModuleInitializer]
    internal static void Start()
    {
        // The test host runs the tests; this assembly started as the render host draws on its parent's display.
        if (System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name != "testhost")
            return;

        // The render hosts this process starts inherit its scratch folder as they inherit its display.
        Environment.SetEnvironmentVariable(RenderProcess.ScratchVariable, Path.Combine(Path.GetTempPath(), "coldreef-render-tests-" + Environment.ProcessId));
        if (!OperatingSystem.IsLinux())
            return;

        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb is null)
            return;

        // The servers' socket folder, as the X server itself would make it: open to all, sticky.
        if (!Directory.Exists(Sockets))
            Directory.CreateDirectory(Sockets, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupWrite
                | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute | UnixFileMode.StickyBit);

        // Numbers spread by process id so that workers starting together rarely try the same one.
        for (var attempt = 0; attempt < 50; attempt++)
        {
            var number = 200 + ((Environment.ProcessId + (attempt * 37)) % 800);
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"{Sockets}/X{number}"))
                continue;

            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            // No key repeats (-r): xdotool descheduled on a loaded machine between a press and its release
            // would otherwise hold the key past the server's repeat delay and type it again; no test holds a key to repeat it.
            foreach (var a in new[] { ":" + number, "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-r" })
                psi.ArgumentList.Add(a);
            var server = Process.Start(psi);
            if (server is null)
                continue;

            server.ErrorDataReceived += (_, _) => { };
            server.OutputDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            // Ready once its socket stands.
            Coldreef.Testing.FileWait.Until(Sockets, () => server.HasExited || File.Exists($"{Sockets}/X{number}"), TimeSpan.FromSeconds(20), server, subfolders: false);

            if (server.HasExited || !File.Exists($"{Sockets}/X{number}"))
            {
                // Another process took the number first (or the server could not start): try the next.
                if (!server.HasExited)
                    server.Kill();
                server.Dispose();
                continue;
            }

            _server = server;
            Environment.SetEnvironmentVariable("DISPLAY", ":" + number);
            Environment.SetEnvironmentVariable("XAUTHORITY", null);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            return;
        }
    }

    // A terminated server removes its socket and lock file; a killed one would leave them behind.
    private static void Stop()
    {
        if (_server is not { HasExited: false } server)
            return;

        _ = Terminate(server.Id, 15);
        if (!server.WaitForExit(TimeSpan.FromSeconds(2)))
            server.Kill();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Terminate(int pid, int signal);
}
