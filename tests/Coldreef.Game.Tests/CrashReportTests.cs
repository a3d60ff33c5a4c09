/*
 * Drives the crash handling from both ends: a crash is turned into a report file, and the next
 * start offers that file to the player. Three tests build a CrashHandler over a temporary folder
 * and pass it list-adding callbacks, so an exit code or a log-file line becomes something to
 * assert on and the test process lives on. They differ in how the exception reaches the handler,
 * and each ends in ReadReport for the checks common to all reports. The last test instead plants a
 * finished report in a full game's data folder and answers the offer both ways.
 */
using Coldreef.Client.App;
using Coldreef.Client.Ui;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;

namespace Coldreef.Game.Tests;

/// <summary>
/// An exception that escapes on the main loop or a worker thread writes one report into the data
/// folder and ends the game; the next start offers it, and Send hands it to the backend, which keeps
/// it and counts it for its version.
/// </summary>
public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// ReadReport spells this value out in the header it expects, so the two must change together.
    /// The offer test also uses it as the key of the backend's count.
    /// </summary>
    private const string Version = "9.8.7";
    private const string Secret = "c2KfgxM9LYNgg3NrLR4mYUMcFU3eyQU5TTM9AXWeUIJ6Cbf6PQ==";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets a folder of its own;
    /// the checks for exactly one pending report rely on that.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-crash-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Stands in for ending the process: the handler adds its exit code here.
    /// </summary>
    private readonly List<int> _exits = [];
    private readonly List<string> _recorded = [];

    public CrashReportTests() => Directory.CreateDirectory(_data);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void An_exception_out_of_the_main_loop_writes_the_report_and_ends_the_loop()
    {
        using var host = new HeadlessHost();
        // The number given by the delegate is the player's id, which ReadReport looks for as
        // "Player: 4321".
        using var crash = new CrashHandler(_data, Version, static () => 4321, _recorded.Add, _exits.Add);
        host.Runtime.AddSystem(new CrashTest(host.Runtime, CrashTest.Place.Main));

        // The start-up scenes, then the port's: the crash comes a few seconds into the port.
        for (var i = 0; i < 4; i++)
        {
            host.Runtime.Scenes.Register("scene" + i, static _ => { });
        }

        host.Runtime.Scenes.LoadScene(3);

        // Puts the data folder's path and the token among the last log lines, so that ReadReport
        // can demand <data> and <blanked> in their place.
        DevLog.Warning("The last line before the crash, in " + _data + " with the token " + Secret);
        // Declared outside the loop's delegate so that the count outlives the exception. A step
        // that throws skips the increment, which leaves the number of completed steps.
        var frames = 0;
        var ran = crash.RunMainLoop(
            () =>
            {
                // Ten seconds of game time at most: if no crash came, the loop would return 600
                // and the null check below would fail instead of the test hanging.
                for (; frames < 60 * 10; frames++)
                {
                    host.Step(1.0 / 60);
                }

                return frames;
            },
            window: null);

        Assert.Null(ran);
        // With 60 steps to a second, the crash may come no earlier than its delay and at most ten
        // steps after it.
        Assert.InRange(frames, 60 * CrashTest.Delay, (60 * CrashTest.Delay) + 10);
        var report = ReadReport();
        Assert.Contains("Where: main loop\n", report, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: A crash on the main loop, asked for by --crash-test main", report, StringComparison.Ordinal);
        Assert.Contains("   at Coldreef.CrashTest.LateFrame()", report, StringComparison.Ordinal);
        // A main loop crash is told to the caller by the null result, not through the exit
        // callback.
        Assert.Empty(_exits);

        // The stack goes to the log file only; the player's console and the log's ring hold none.
        Assert.StartsWith("The game crashed (main loop): System.InvalidOperationException", Assert.Single(_recorded), StringComparison.Ordinal);
        // The ring is the process's: an earlier test's logged errors may stand in it; the crash's own stack may not.
        Assert.DoesNotContain(DevLog.Recent(), l => l.Contains("   at Coldreef.CrashTest", StringComparison.Ordinal));
    }

    [Fact]
    public void An_exception_nothing_caught_on_a_worker_thread_writes_the_report_and_ends_the_game()
    {
        using var crash = new CrashHandler(_data, Version, static () => 4321, _recorded.Add, _exits.Add);
        DevLog.Warning("The last line before the crash, in " + _data + " with the token " + Secret);
        var worker = new Thread(() =>
        {
            try
            {
                throw new FormatException("a worker's fault");
            }
            catch (FormatException e)
            {
                // What the runtime hands the unhandled-exception event, without ending the test process.
                crash.ThreadFailed(e, Thread.CurrentThread);
            }
        })
        { Name = "reef-worker" };
        worker.Start();
        // The lists are not synchronised, so the worker must have finished before they are read
        // here.
        Assert.True(worker.Join(TimeSpan.FromSeconds(30)));

        // Distinct lets the handler ask for the exit more than once, but only with this one code.
        Assert.Equal([CrashHandler.ExitCode], _exits.Distinct());
        var report = ReadReport();
        Assert.Contains("Where: thread 'reef-worker'\n", report, StringComparison.Ordinal);
        Assert.Contains("System.FormatException: a worker's fault", report, StringComparison.Ordinal);

        // A second crash keeps the first report.
        var reportPath = crash.ReportPath;
        crash.ThreadFailed(new InvalidOperationException("later"), Thread.CurrentThread);
        Assert.Equal(reportPath, Assert.Single(CrashReports.Pending(_data)));
    }

    [Fact]
    public void A_task_whose_failure_nothing_awaited_writes_a_report_once_it_is_found_lost_and_the_game_goes_on()
    {
        using var crash = new CrashHandler(_data, Version, static () => 4321, _recorded.Add, _exits.Add);
        DevLog.Warning("The last line before the crash, in " + _data + " with the token " + Secret);
        // Must come before the task is lost, because this failure reaches the handler through the
        // runtime's own event and not through a direct call.
        crash.Install();
        Lose();

        // The runtime tells of a lost failure when it collects the task.
        var deadline = Coldreef.Testing.Deadline.In(30);
        while (crash.LostReport is null && !deadline.Passed)
        {
            // The runtime raises the event from a finalizer, so a collection alone is not enough;
            // the finalizers have to run before the condition is looked at again.
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.Empty(_exits);
        // A lost task's report is kept under LostReport, apart from the path of a crash that ends
        // the game.
        Assert.Null(crash.ReportPath);
        var report = ReadReport();
        Assert.Contains("Where: a task whose failure nothing awaited\n", report, StringComparison.Ordinal);
        Assert.Contains("System.IO.InvalidDataException: a lost task's fault", report, StringComparison.Ordinal);

        // Without inlining, the task's references go with this method's frame, and the collector
        // can reclaim it. The wait is on the continuation, which succeeds; waiting on the task
        // itself would rethrow its exception and mark it observed, and no event would follow.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        static void Lose() => Task.Run(static () => throw new InvalidDataException("a lost task's fault")).ContinueWith(static _ => { }, TaskScheduler.Default).Wait();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_next_start_offers_the_report_and_only_send_hands_it_to_the_backend_which_counts_it_per_version(bool send)
    {
        await using var rig = await GameRig.StartAsync(prepare: folder =>
        {
            GameRig.AcceptedTerms(folder);
            var report = CrashReports.Compose(new InvalidOperationException("the last run's fault"), "main loop", Version, 0, DateTime.UtcNow, ["2026-01-01 00:00:00.000Z [WARN] a line"], folder);
            CrashReports.Write(folder, report, DateTime.UtcNow);
        });
        rig.ReachPort();
        var offer = rig.Find<CrashReportOffer>();
        Assert.NotNull(offer);
        rig.PumpUntil(() => offer!.Window is { IsVisible: true }, "the crash report's offer", 30);
        var window = offer!.Window!;
        Assert.StartsWith("The game stopped unexpectedly last time. Send its error report?", window.MainText!.Text, StringComparison.Ordinal);
        Assert.True(window.SecondButton!.SceneObject.ActiveSelf, "no Don't send");

        rig.Click(send ? window.ConfirmButton! : window.SecondButton!);
        var store = rig.Session.Services.Backend!.Service.ErrorReports;
        // Either answer takes the report out of the pending ones by marking its file, so this wait
        // serves both cases.
        rig.PumpUntil(() => CrashReports.Pending(rig.DataFolder).Count == 0, "the report marked", 30);

        // Sending expects a count of 1, one sent file and no kept one; declining expects 0, none
        // and one.
        var sent = send ? 1 : 0;
        Assert.Equal(sent, store.CountsByVersion().GetValueOrDefault(Version));
        Assert.Equal(sent, Directory.GetFiles(CrashReports.Folder(rig.DataFolder), "*-sent.txt").Length);
        Assert.Equal(1 - sent, Directory.GetFiles(CrashReports.Folder(rig.DataFolder), "*-kept.txt").Length);

        // Answered once: the next start offers nothing.
        await rig.RestartAsync();
        rig.WaitForPort();
        rig.Settle(30);
        Assert.Null(rig.Find<CrashReportOffer>());
        // The store is fetched anew from the session after the restart; an unchanged count shows
        // that the report was not sent a second time.
        Assert.Equal(sent, rig.Session.Services.Backend!.Service.ErrorReports.CountsByVersion().GetValueOrDefault(Version));
    }

    private string ReadReport()
    {
        var text = File.ReadAllText(Assert.Single(CrashReports.Pending(_data)));
        Assert.StartsWith("Coldreef crash report\nVersion: 9.8.7\nTime: " + DateTime.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) + "T", text, StringComparison.Ordinal);
        Assert.Contains("\nPlayer: 4321\n", text, StringComparison.Ordinal);
        Assert.Contains("\nLast log lines:\n", text, StringComparison.Ordinal);
        Assert.Matches(@"\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z \[WARN\] The last line before the crash, in <data> with the token <blanked>", text);
        // These two look through the whole text, so neither the path nor the token may stand in
        // the header or the stack either.
        Assert.DoesNotContain(_data, text, StringComparison.Ordinal);
        Assert.DoesNotContain(Secret, text, StringComparison.Ordinal);
        return text;
    }
}
