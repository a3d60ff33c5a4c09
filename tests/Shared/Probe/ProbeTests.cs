/*
 * Five cases whose outcome the COLDREEF_PROBE variable selects: one failing assertion, a crashed
 * process, an endless wait, or passes throughout when it names none of them.
 */
using Xunit;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Coldreef.Probe;

public sealed class ProbeTests
{
    private static string Mode => Environment.GetEnvironmentVariable("COLDREEF_PROBE") ?? "";

    [Fact]
    public void Passes() => Console.Error.WriteLine("probe line of a passing case");

    [Fact]
    public void Fails()
    {
        Console.Error.WriteLine("probe line of a failing case");
        Assert.Equal("fail", Mode == "fail" ? "failed" : "fail");
    }

    [Theory]
    [InlineData("crash")]
    [InlineData("hang")]
    [InlineData("none")]
    public void Row(string mode)
    {
        if (mode != Mode)
            return;

        if (mode == "crash")
        {
            // An exception left uncaught on a plain thread ends the process, whereas one thrown by
            // the test method would only fail the case.
            var thread = new Thread(() => throw new InvalidOperationException("the probe's crash"));
            thread.Start();
            thread.Join();
        }

        // Waits on what never comes: the runner has to stop it.
        new ManualResetEventSlim().Wait();
    }
}
