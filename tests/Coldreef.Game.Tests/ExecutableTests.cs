/*
 * Runs the game as a separate process through GameProcess and judges it from outside, by exit
 * code, console output and the files it leaves. Every test case works on its own temporary data
 * folder, made in the constructor and removed in Dispose. Tests of a refused start look for one
 * plain line on standard error and, where nothing may have started, for a data folder that is
 * still empty. Tests of broken content first build a folder of symbolic links with LinkedContent
 * and replace a link by a real file, so the shipped content stays untouched. The last test keeps
 * one process alive while others try the same folder.
 */
using System.Runtime.InteropServices;
using VarnokLib.Log.Sources.logmire;

namespace Coldreef.Game.Tests;

/// <summary>The executable as a player starts it: its command line, its data folder's lock, its log file and its end.</summary>
public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every theory row gets a
    /// folder of its own, and the folder lock of one case cannot refuse another.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-exe-" + Guid.NewGuid().ToString("N"));

    public ExecutableTests()
    {
        Directory.CreateDirectory(_data);
    }

    [Theory]
    [InlineData("--help", 0, "--locale LOCALE")]
    [InlineData("--help", 0, "--version          print the game's version and exit")]
    [InlineData("--locale xx_XX", 2, "Unknown locale 'xx_XX'; the locales are: en_US.")]
    [InlineData("--frobnicate", 2, "Unknown option '--frobnicate'.")]
    public void The_command_line_is_answered_before_anything_starts(string args, int exitCode, string text)
    {
        // The split makes separate arguments of an option and its value: "--locale xx_XX" becomes
        // two.
        var (exit, stdout, stderr) = GameProcess.Run(null, [.. args.Split(' '), "--headless", "--data", _data]);

        Assert.Equal(exitCode, exit);
        // Answers that were asked for go to standard output with exit code 0, complaints to
        // standard error with 2.
        Assert.Contains(text, exitCode == 0 ? stdout : stderr, StringComparison.Ordinal);
        // The constructor made the folder empty, so a lock, log or settings file left by a start
        // would show here.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_data));
    }

    [Theory]
    [InlineData(2, "was recorded by a newer game (format 2, this game reads 1)")]
    [InlineData(0, "is damaged: it holds no battle")]
    public void A_recording_that_cannot_be_played_is_refused_in_one_line_naming_it_before_anything_starts(int version, string problem)
    {
        // Kept outside the data folder, which must be empty at the end; Dispose does not reach it,
        // so the finally block deletes it.
        var file = Path.Combine(Path.GetTempPath(), "coldreef-replay-" + Guid.NewGuid().ToString("N") + Coldreef.Client.Battle.Replay.RecordingFormat.Extension);
        var header = new Coldreef.Client.Battle.Replay.RecordingHeader(DateTime.UtcNow, "ClearSkyMap", "RandomBattle_easy", "ship_antares", 1, 0, Guid.Empty);
        // Version 0 is only this test's mark for the damaged case: the header is then written with
        // the readable version 1, but no battle follows it. Version 2 is written as it stands and
        // gives the "newer game" answer.
        File.WriteAllBytes(file, Coldreef.Client.Battle.Replay.RecordingFormat.EncodeFileHeader(header, version == 0 ? 1 : version));
        try
        {
            var (exit, _, stderr) = GameProcess.Run(null, "--replay", file, "--headless", "--data", _data);

            Assert.Equal(1, exit);
            Assert.Equal("The recording " + file + " " + problem, stderr.Trim());
            Assert.Empty(Directory.EnumerateFileSystemEntries(_data));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("settings", "{\n  \"PromoCodes\": [\n}", "(named by COLDREEF_BACKEND_SETTINGS) cannot be read at line 3, position 1 (PromoCodes[0])", "'}' is an invalid start of a value.")]
    [InlineData("settings", "{ \"MaxBodyBytes\": \"big\" }", "(named by COLDREEF_BACKEND_SETTINGS) cannot be read at line 1, position 24 (MaxBodyBytes)", "The JSON value could not be converted to System.Int32.")]
    [InlineData("content", "{ \"Channels\": [ ", "(named by COLDREEF_CONTENT) cannot be read at line 1, position 17", "; reinstall the game's content.")]
    public void A_malformed_settings_or_configuration_file_ends_the_start_in_one_line_naming_it_where_and_what(string file, string text, string where, string what)
    {
        var content = Path.Combine(_data, "content");
        // The linked content is used in both cases; the settings variable is added only for the
        // settings rows, so just one file is broken at a time.
        var environment = new Dictionary<string, string?> { ["COLDREEF_CONTENT"] = LinkedContent(content) };
        var path = Path.Combine(content, "config", "ChatConfig.json");
        if (file == "settings")
        {
            path = Path.Combine(_data, "backend-settings.json");
            environment["COLDREEF_BACKEND_SETTINGS"] = path;
        }

        // Deleting removes the link and not the file it points to. Writing without this step would
        // follow the link and overwrite the game's own configuration. For the settings file, which
        // does not exist yet, the call does nothing.
        File.Delete(path);
        File.WriteAllText(path, text);
        // The game gets a subfolder for its data because the test's folder already holds the
        // content and settings files.
        var (exit, stdout, stderr) = GameProcess.Run(environment, "--headless", "--frames", "1", "--data", Path.Combine(_data, "game"));

        // The log's information lines on the console are the log's own (its level is set elsewhere).
        var lines = stderr.TrimEnd().Split('\n').Where(l => !l.StartsWith("[Info] ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(1, exit);
        Assert.Single(lines);
        // The two kinds of file are worded differently: the settings line opens with a fixed
        // phrase before the path, the content line with the path itself.
        Assert.StartsWith((file == "settings" ? "Coldreef did not start: The backend settings file " : "") + path + " " + where, lines[0], StringComparison.Ordinal);
        Assert.EndsWith(what, lines[0], StringComparison.Ordinal);
        // Three spaces and "at" begin a frame in a .NET stack trace, so their absence means that
        // no trace was printed.
        Assert.DoesNotContain("   at ", stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void A_definitions_row_out_of_range_ends_the_start_in_one_line_naming_the_page_the_row_and_the_value()
    {
        var content = Path.Combine(_data, "content");
        LinkedContent(content);
        var pages = Path.Combine(content, "definitions");
        // LinkedContent links the definitions folder as a whole, so a change inside it would land
        // in the shipped folder. The real location is resolved first, then the folder link is
        // removed and a real folder with one link per page takes its place.
        var shipped = new DirectoryInfo(pages).ResolveLinkTarget(returnFinalTarget: true)!.FullName;
        Directory.Delete(pages);
        Directory.CreateDirectory(pages);
        foreach (var page in Directory.EnumerateFiles(shipped))
        {
            File.CreateSymbolicLink(Path.Combine(pages, Path.GetFileName(page)), page);
        }

        var ships = Path.Combine(pages, "Ships.json");
        var rows = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(ships))!.AsArray();
        // Only the first row is changed, which is why the message must name row 0, its ship and
        // the value -5.
        rows[0]!["PriceSoft"] = -5;
        // As with the configuration file, the link has to go before the write, or the shipped page
        // would be changed.
        File.Delete(ships);
        File.WriteAllText(ships, rows.ToJsonString());

        var (exit, stdout, stderr) = GameProcess.Run(new Dictionary<string, string?> { ["COLDREEF_CONTENT"] = content }, "--headless", "--frames", "1", "--data", Path.Combine(_data, "game"));

        var lines = stderr.TrimEnd().Split('\n').Where(l => !l.StartsWith("[Info] ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(1, exit);
        Assert.Equal("Coldreef did not start: " + ships + ": row 0 (ship_antares): PriceSoft -5 is below 0. Put back the game's copy.", Assert.Single(lines));
        Assert.DoesNotContain("   at ", stdout, StringComparison.Ordinal);
    }

    /// <summary>A content folder whose files link to the game's, each configuration file a link of its own so that one can be replaced.</summary>
    private static string LinkedContent(string copy)
    {
        var root = Coldreef.Platform.Content.ContentStore.Default.Root;
        Directory.CreateDirectory(Path.Combine(copy, "config"));
        // The config folder is left out because it was just created as a real folder; a link of
        // the same name would fail.
        foreach (var entry in Directory.EnumerateFileSystemEntries(root).Where(e => Path.GetFileName(e) != "config"))
        {
            File.CreateSymbolicLink(Path.Combine(copy, Path.GetFileName(entry)), entry);
        }

        foreach (var entry in Directory.EnumerateFileSystemEntries(Path.Combine(root, "config")))
        {
            File.CreateSymbolicLink(Path.Combine(copy, "config", Path.GetFileName(entry)), entry);
        }

        return copy;
    }

    [Fact]
    public void The_version_option_prints_the_projects_one_version_and_starts_nothing()
    {
        var (exit, stdout, stderr) = GameProcess.Run(null, "--version", "--data", _data);

        Assert.Equal(0, exit);
        // The expected text comes from the build settings file, so a program built with another
        // version would not pass.
        Assert.Equal("Coldreef " + ProjectVersion(), stdout.TrimEnd());
        Assert.Empty(stderr);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_data));
    }

    /// <summary>
    /// The rows cover neither source set, the variable alone, and twice both at once with opposite
    /// levels. In those last two the option wins: debug beats error, and error beats debug. "never"
    /// is simply a text the log is not expected to hold.
    /// </summary>
    [Theory]
    [InlineData(null, "", "[INFO] Coldreef ", "INFO] InitGraphicsDI")]
    [InlineData(null, "info", "INFO] InitGraphicsDI", "DEBUG]")]
    [InlineData("debug", "error", "DEBUG] Can't find page: attr.PageName ", "never")]
    [InlineData("error", "debug", "Coldreef ", "WARN]")]
    public void The_log_level_from_the_option_or_the_variable_keeps_what_is_below_it_out_of_the_log(string? option, string variable, string written, string left)
    {
        var args = new List<string> { "--headless", "--frames", "300", "--data", _data };
        if (option is not null)
        {
            args.AddRange(["--log-level", option]);
        }

        var (exit, _, stderr) = GameProcess.Run(new Dictionary<string, string?> { ["COLDREEF_LOG_LEVEL"] = variable }, [.. args]);

        Assert.Equal(0, exit);
        var log = ReadShared(Path.Combine(_data, "Logs", GameLogFile.FileName));
        Assert.Contains(written, log, StringComparison.Ordinal);
        Assert.DoesNotContain(left, log, StringComparison.Ordinal);
        // Without the multiline option the caret matches only the start of the text, so this is
        // the log's first line. It is required in all rows, even at the error level, although it
        // is marked INFO.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z \[INFO\] Coldreef \d+\.\d+\.\d+\S* on the data folder ", log);

        // Below the level, standard error is quiet too: no per-page lines but at debug.
        Assert.DoesNotContain(left.TrimEnd(']'), stderr, StringComparison.Ordinal);
        // Compares in both directions: the page lines must appear with the debug option and must
        // be missing in the other rows.
        Assert.Equal(option == "debug", stderr.Contains("Can't find page", StringComparison.Ordinal));
    }

    [Fact]
    public void A_crash_on_purpose_writes_its_report_and_ends_in_one_line_without_a_stack_trace()
    {
        // Written before the start, so the game finds the acceptance already recorded when it
        // reads its preferences.
        File.WriteAllText(Path.Combine(_data, "preferences.json"), """{"ints":{"accepted_GDPR":1},"floats":{},"strings":{}}""");

        var (exit, _, stderr) = GameProcess.Run(new Dictionary<string, string?> { ["COLDREEF_LOG_LEVEL"] = "" }, "--headless", "--crash-test", "main", "--data", _data);

        // A crash has its own exit code, apart from the 1 of a refused start and the 2 of a bad
        // option.
        Assert.Equal(3, exit);
        // Assert.Single also returns the path, which the message on standard error must then quote
        // exactly.
        var report = Assert.Single(Directory.GetFiles(Path.Combine(_data, "CrashReports")));
        Assert.Contains($"Coldreef crashed; a report was written to {report}. The next start offers to send it.", stderr.Split('\n'));
        Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);
        Assert.Contains("Where: main loop\n", File.ReadAllText(report), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_refused_and_SIGTERM_ends_the_first_as_leaving_does()
    {
        File.WriteAllText(Path.Combine(_data, "preferences.json"), """{"ints":{"accepted_GDPR":1},"floats":{},"strings":{}}""");
        var log = Path.Combine(_data, "Logs", GameLogFile.FileName);
        using var first = GameProcess.Start(null, "--headless", "--data", _data);
        var deadline = DateTime.UtcNow.AddMinutes(2);
        // A new player's game is up once it reaches the port, or the controls tutorial's battle before it.
        var text = new System.Text.StringBuilder();
        StreamReader? tail = null;
        try
        {
            // Also true once the process has exited, so that an early end stops the wait at once;
            // the second assertion below then tells that case from a successful start.
            bool Said()
            {
                if (tail is null && File.Exists(log))
                {
                    // The log appears some time after the process starts, so the reader is opened
                    // on the first look that finds it. The sharing flags let the game go on
                    // writing.
                    tail = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
                }

                // Only what the game wrote since the last look is read.
                text.Append(tail?.ReadToEnd());
                // The search runs over everything gathered so far, since a phrase may be cut in
                // two by successive reads.
                var said = text.ToString();
                return first.HasExited || said.Contains("Start-up: the port after", StringComparison.Ordinal)
                       || said.Contains("Design event: Tutorial:TutorialStarted:tutorial_ship_controlls", StringComparison.Ordinal);
            }

            Assert.True(Coldreef.Testing.FileWait.Until(_data, Said, deadline - DateTime.UtcNow, first.Process), "the game did not reach the port or the first tutorial");
            Assert.False(first.HasExited, "the game ended before reaching the port or the first tutorial");
        }
        finally
        {
            tail?.Dispose();
        }

        // Must run while the first game is still up, as it is the held folder that causes the
        // refusal.
        var (exit, _, stderr) = GameProcess.Run(null, "--headless", "--frames", "600", "--data", _data);
        Assert.Equal(1, exit);
        Assert.Equal($"Coldreef is already running on the data folder {_data}; close that game first, or start this one with another --data.", stderr.TrimEnd().Split('\n')[^1]);

        // The kill call returns 0 when the signal was sent; whether the game obeyed is seen from
        // its exit code below, where 0 means an orderly end.
        Assert.Equal(0, Kill(first.Id, Sigterm));
        var (code, stdout, _) = first.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.Equal(0, code);
        Assert.StartsWith("Ran ", stdout.TrimEnd().Split('\n')[^1], StringComparison.Ordinal);

        // The log file holds the run, each line with its time, to the services' stop.
        var lines = ReadShared(log).TrimEnd().Split('\n');
        Assert.EndsWith($"[INFO] Coldreef {ProjectVersion()} on the data folder {_data}", lines[0], StringComparison.Ordinal);
        // Lines that do not begin with a digit, such as the further lines of a longer message, are
        // passed over.
        Assert.All(lines.Where(l => l.Length > 0 && char.IsDigit(l[0])), l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z \[(INFO|WARN|ERROR)\] ", l));
        Assert.Contains(lines, l => l.EndsWith("[INFO] SIGTERM: the game quits", StringComparison.Ordinal));
        Assert.EndsWith("[INFO] The game has ended; its services are stopped", lines[^1], StringComparison.Ordinal);

        // The folder is free again.
        var (again, _, _) = GameProcess.Run(null, "--headless", "--frames", "1", "--data", _data);
        Assert.Equal(0, again);
    }

    public void Dispose()
    {
        try
        {
            // The recursive delete removes symbolic links themselves and does not descend into
            // their targets, so the shipped content survives. An IOException is swallowed, so a
            // folder that cannot be removed does not fail the test.
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private const int Sigterm = 15;

    /// <summary>The version the project's build settings give, read from them rather than from the build.</summary>
    private static string ProjectVersion()
    {
        // Climbs from the test's output folder to the nearest parent that holds the build
        // settings; if the root is passed without finding one, dir is null and the assertion
        // reports it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")))
        {
            dir = dir.Parent;
        }

        Assert.NotNull(dir);
        var version = System.Xml.Linq.XDocument.Load(Path.Combine(dir.FullName, "Directory.Build.props")).Descendants("Version").Single().Value;
        // Three numbers with an optional suffix: 1.2.3 and 1.2.3-beta.1 pass, 1.2 does not.
        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.-]+)?$", version);
        return version;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    private static string ReadShared(string file)
    {
        // Write and delete sharing allow the file to be opened even while a game still has it open
        // for writing.
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
