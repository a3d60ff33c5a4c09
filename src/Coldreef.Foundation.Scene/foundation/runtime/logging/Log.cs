/*
 * Keeps one category's text in a LogData buffer and writes it to a file on request. Text enters
 * the buffer through Data, since Message drops its argument. Dump returns at once when the buffer
 * is empty; otherwise it makes the folder, puts the headers on top, writes the file and clears the
 * buffer. The I/O errors it catches go to the developer log instead of the caller.
 */
using System.Globalization;
using System.Text;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;

namespace VarnokLib.Log.Sources;

/// <summary>
/// A per-category text that can be dumped to "Logs/&lt;category&gt;/&lt;category&gt;_yyMMdd_HHmmss.txt"
/// in the persistent data folder. Main thread only.
/// </summary>
public sealed class Log
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _logCategory;
    private readonly LogData _logData = new();

    public Log(string logCategory)
    {
        _logCategory = logCategory;
    }

    /// <summary>Local time of the dump's file name; tests pin it.</summary>
    internal static Func<DateTime> Now { get; set; } = () => DateTime.Now;

    internal LogData Data => _logData;

    private static string Separator => "-----------|------------|------------";

    public string GetPathToLogFolder()
    {
        var separator = Path.DirectorySeparatorChar;
        return DataPaths.PersistentDataPath + separator + "Logs" + separator + _logCategory + separator;
    }

    /// <summary>Collects nothing: no caller fills a category log.</summary>
    public void Message(string msg)
    {
    }

    public void Dump()
    {
        if (_logData.IsEmpty())
        {
            return;
        }

        var folder = GetPathToLogFolder();
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The buffer is still untouched here, so a later Dump can try again with the same
            // text.
            DevLog.Error("Can't dump log: " + e.Message);
            return;
        }

        // Two dumps within one second share a name, and the later one replaces the file.
        var file = folder + _logCategory + "_" + Now().ToString("yyMMdd_HHmmss", CultureInfo.InvariantCulture) + ".txt";
        // AddHeader prepends, so the separator goes in first to end up below the column titles.
        _logData.AddHeader(Separator);
        _logData.AddHeader(string.Format(CultureInfo.InvariantCulture, "{0, -10} | {1, -10} | {2}", "Frame", "Time", "Message"));
        try
        {
            File.WriteAllText(file, _logData.GetData(), Utf8NoBom);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            DevLog.Error("Failed to write log info: " + e.Message);
        }

        // Also runs after a failed write: that text is dropped, and the next dump does not carry
        // these headers twice.
        _logData.Clear();
    }
}
