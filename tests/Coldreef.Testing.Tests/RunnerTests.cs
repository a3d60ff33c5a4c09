using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit;

namespace Coldreef.Testing;

/// <summary>
/// The test gate over a probe assembly of five cases run by two workers: every result reached is
/// counted, a case whose process crashed or hung is named with its row, and a hang ends the run.
/// </summary>
public sealed class RunnerTests
{
    private static readonly string Probe = Path.Combine(Repository.Root, "tests", "Shared", "Probe", "Coldreef.Probe.csproj");

    public static TheoryData<string, int, int, string?> Runs => new()
    {
        // mode, passed, failed, the failure the run names
        { "pass", 5, 0, null },
        { "fail", 4, 1, null },
        { "crash", 4, 1, @"\[FAIL\] Coldreef\.Probe\.ProbeTests\.Row\(mode: ""crash""\): its test process ended while it ran \(InvalidOperationException not caught\)" },
        { "hang", 4, 1, @"\[FAIL\] Coldreef\.Probe\.ProbeTests\.Row\(mode: ""hang""\): still running after 0\.1 min, stopped" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_run_counts_what_its_workers_reached_and_names_the_case_that_never_ended(string mode, int passed, int failed, string? named)
    {
        var (exit, output) = RunProbe(mode);

        var totals = Assert.Single(output.Split('\n'), l => l.Contains("Totals!", StringComparison.Ordinal));
        Assert.Contains($"Failed: {failed}, Passed: {passed}, Skipped: 0, Total: 5 - Coldreef.Probe, 2 test processes", totals, StringComparison.Ordinal);
        Assert.Equal(failed == 0, exit == 0);
        if (named is not null)
            Assert.Matches(new Regex(named), output);

        // The console's lines of a case show only when it fails.
        Assert.DoesNotContain("probe line of a passing case", output, StringComparison.Ordinal);
        Assert.Equal(mode == "fail", output.Contains("probe line of a failing case", StringComparison.Ordinal));
    }

    private static (int Exit, string Output) RunProbe(string mode)
    {
        var start = new ProcessStartInfo("dotnet", ["test", Probe, "-c", Configuration, "--nologo"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(Probe)!,
        };
        // The probe's run is a run of its own, not a worker of this one.
        foreach (var name in new[] { "COLDREEF_TEST_CLAIMS", "COLDREEF_TEST_WORKERS", "MSBuildExtensionsPath", "MSBuildSDKsPath", "MSBUILD_EXE_PATH", "VSTEST_HOST_DEBUG" })
            start.Environment.Remove(name);
        start.Environment["COLDREEF_PROBE"] = mode;
        start.Environment["COLDREEF_TEST_HANG_MINUTES"] = "0.1";

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        // A run that outlives a few hang bounds and its build has itself hung.
        if (!Deadline.In(4 * 60).ForExit(process))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the probe's run did not end: " + output);
        }

        return (process.ExitCode, output + error.Result);
    }

#if DEBUG
    private const string Configuration = "Debug";
#else
    private const string Configuration = "Release";
#endif
}
