/*
 * Checks the logging helpers at both ends: log4net events and direct writes that must arrive in
 * the developer log, and category logs that collect text in memory until Dump writes it to a file.
 * LogCapture records the first kind. The file tests use a DataFolder whose path holds the "Logs"
 * folder, and the one that checks a dated file name also fixes CategoryLog.Now and restores it
 * afterwards.
 */
using Coldreef.Foundation.Tests.Support;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using log4net;
using VarnokLib.Log;
using VarnokLib.Log.Sources;
using VarnokLib.Log.Sources.logmire;
using VarnokLib.Utils;
using CategoryLog = VarnokLib.Log.Sources.Log;

namespace Coldreef.Foundation.Tests.Runtime;

[Collection(GlobalLogCollection.Name)]
public sealed class LoggingTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Five library levels fall onto three: Debug is raised to Info, and Fatal is lowered to Error.
    /// </summary>
    [Theory]
    [InlineData("Debug", LogLevel.Info)]
    [InlineData("Info", LogLevel.Info)]
    [InlineData("Warn", LogLevel.Warning)]
    [InlineData("Error", LogLevel.Error)]
    [InlineData("Fatal", LogLevel.Error)]
    public void Library_events_reach_the_developer_log_at_the_matching_level(string method, LogLevel expected)
    {
        using var host = new HeadlessHost();
        // Adding the component and running one step sets up the forwarding, so this must come
        // before the logger is used. The last assert shows that the object ends up in the
        // persistent scene.
        new SceneObject("ConfigureLogBehaviour").AddComponent<ConfigureLogBehaviour>();
        host.Step();
        var logger = LogManager.GetLogger(typeof(LoggingTests));

        // The parameter type selects the overload that takes just a message; ILog also has one
        // with an exception for each of these names.
        typeof(ILog).GetMethod(method, new[] { typeof(object) })!.Invoke(logger, new object[] { "event " + method });

        Assert.Contains((expected, "event " + method + Environment.NewLine), _log.Lines);
        Assert.NotNull(host.Runtime.Scenes.PersistentScene.RootObjects.SingleOrDefault(o => o.Name == "ConfigureLogBehaviour"));
    }

    [Fact]
    public void Direct_writes_carry_the_frame_number_and_tags()
    {
        using var host = new HeadlessHost();
        // Gives the frame counter a known value, which both FrameLog variants print in their own
        // format.
        host.RunFrames(42);

        SceneUtils.FrameLog("x");
        LogUtils.FrameLog("x");
        CeldraDebugLog.Log("net", "up");
        new TypedLogger<LoggingTests>().LogWarning("w");

        Assert.Equal(new[] { "### frame: 42,  x", "42 >> x", "net: up" }, _log.At(LogLevel.Info));
        Assert.Equal($"{typeof(LoggingTests).FullName}: w", Assert.Single(_log.At(LogLevel.Warning)));
    }

    [Fact]
    public void Collected_text_keeps_header_first_and_clears()
    {
        var data = new LogData();
        data.Write("a");
        data.WriteLine("b");
        data.AddHeader("h");

        // The header was added last yet comes first. Write adds no line break, so "a" and "b"
        // share a line.
        Assert.Equal("h\nab\n", data.GetData());
        data.Clear();
        Assert.True(data.IsEmpty());
    }

    [Fact]
    public void A_dump_writes_the_dated_file_of_its_category_with_the_header()
    {
        using var folder = new DataFolder();
        var previousNow = CategoryLog.Now;
        // Fixes the time stamp in the file name: 5 March 2021, 14:07:09 becomes 210305_140709.
        CategoryLog.Now = () => new DateTime(2021, 3, 5, 14, 7, 9);
        try
        {
            var log = new CategoryLog("Battle");
            log.Data.WriteLine("1 | 0.5 | fired");
            log.Dump();

            var file = Path.Combine(folder.Path, "Logs", "Battle", "Battle_210305_140709.txt");
            var bytes = File.ReadAllBytes(file);
            // 0xEF is the first byte of a UTF-8 byte order mark, so the file must be written
            // without one.
            Assert.NotEqual(0xEF, bytes[0]);
            Assert.Equal(
                "Frame      | Time       | Message\n-----------|------------|------------\n1 | 0.5 | fired\n",
                System.Text.Encoding.UTF8.GetString(bytes));
            Assert.True(log.Data.IsEmpty());

            // The clock has not moved, so the second dump goes to the same path, and its text must
            // stand on a line of its own at the end.
            log.Data.WriteLine("second");
            log.Dump();
            Assert.EndsWith("\nsecond\n", File.ReadAllText(file));
        }
        finally
        {
            CategoryLog.Now = previousNow;
        }
    }

    [Fact]
    public void An_empty_dump_creates_nothing()
    {
        using var folder = new DataFolder();
        var log = new CategoryLog("Quiet");
        // This call leaves nothing for Dump to write, so not even the folder is made.
        log.Message("ignored");

        log.Dump();

        Assert.False(Directory.Exists(Path.Combine(folder.Path, "Logs")));
        // Asking for the path works without the folder existing, and the result ends with a
        // separator.
        Assert.EndsWith(Path.Combine("Logs", "Quiet") + Path.DirectorySeparatorChar, log.GetPathToLogFolder());
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_and_the_text_kept()
    {
        using var folder = new DataFolder();
        // A plain file named "Logs" blocks the creation of a directory with that name.
        File.WriteAllText(Path.Combine(folder.Path, "Logs"), "a file where the folder should be");
        var log = new CategoryLog("Battle");
        log.Data.Write("kept");

        log.Dump();

        Assert.StartsWith("Can't dump log: ", Assert.Single(_log.At(LogLevel.Error)));
        // A dump that succeeds clears the collected text. After a failure it must stay, so that it
        // is not lost and can be dumped again.
        Assert.Equal("kept", log.Data.GetData());
    }
}
