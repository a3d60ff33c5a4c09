using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Coldreef.Services.Tests.Support;

/// <summary>A backend as a process of its own, to be killed outright.</summary>
public static partial class BackendProcess
{
    /// <summary>The services executable beside the tests, with full sync (its default) on a free port;
    /// its settings from <paramref name="config"/> when named.</summary>
    public static Process Start(string data, string content, string? config, out int port)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Coldreef.Services.dll"), "backend", "--port", "0", "--data", data, "--content", content })
        {
            start.ArgumentList.Add(arg);
        }

        if (config is not null)
        {
            start.ArgumentList.Add("--config");
            start.ArgumentList.Add(config);
        }

        start.Environment[Foundation.Util.MessageCoder.AuthKeyVariable] = TestSetup.SigningKey;
        start.Environment[Backend.SocialSignIn.KeyVariable] = TestSetup.SocialKey;
        var process = Process.Start(start)!;
        try
        {
            port = WaitForPort(process);
            return process;
        }
        catch
        {
            process.Kill();
            process.Dispose();
            throw;
        }
    }

    private static int WaitForPort(Process process)
    {
        var listening = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);

        // All of its output is read, so the process never blocks on a full pipe.
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null)
            {
                listening.TrySetException(new InvalidOperationException("the backend ended before it listened"));
            }
            else if (PortLine().Match(line.Data) is { Success: true } match)
            {
                listening.TrySetResult(int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!listening.Task.Wait(TimeSpan.FromSeconds(60)))
        {
            throw new TimeoutException("the backend did not report its port");
        }

        return listening.Task.Result;
    }

    // Its own line on standard output; the log's "loopback port N" goes to standard error only at info.
    [GeneratedRegex("(?:loopback port |Backend listening on http://[^/]+:)(\\d+)")]
    private static partial Regex PortLine();
}
