using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Storage;

/// <summary>
/// The reports of the game's crashes in "CrashReports/" of the data folder: one text file each with
/// the version, the UTC time, the player's short id, the exception with its stack and the log's last
/// lines, and nothing else of the player's (the home folder and anything that looks like a key or a
/// token are blanked). A report waits there until the player sends it ("…-sent.txt" then) or declines
/// ("…-kept.txt"); either way it is not offered again. Safe from any thread.
/// </summary>
public static partial class CrashReports
{
    public const string FolderName = "CrashReports";

    /// <summary>The most a report holds; the backend refuses larger ones.</summary>
    public const int MaxBytes = 64 * 1024;

    private const string Prefix = "crash-";
    private const string SentEnd = "-sent.txt";
    private const string KeptEnd = "-kept.txt";

    public static string Folder(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>The game's version: the informational version of <paramref name="assembly"/>, without build metadata.</summary>
    public static string VersionOf(Assembly assembly)
    {
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                      ?? assembly.GetName().Version?.ToString() ?? "0.0.0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? version[..plus] : version;
    }

    /// <summary>The report's text.</summary>
    /// <param name="where">Where it failed: "main loop", a thread's name, "task".</param>
    public static string Compose(Exception exception, string where, string version, int playerShortId, DateTime utc, IReadOnlyList<string> recentLines, string dataFolder)
    {
        var text = new StringBuilder();
        text.Append("Coldreef crash report\n");
        text.Append("Version: ").Append(version).Append('\n');
        text.Append("Time: ").Append(utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)).Append('\n');
        text.Append("Player: ").Append(playerShortId > 0 ? playerShortId.ToString(CultureInfo.InvariantCulture) : "not yet known").Append('\n');
        text.Append("Where: ").Append(where).Append('\n');
        text.Append('\n').Append("Exception:\n").Append(exception.ToString().ReplaceLineEndings("\n")).Append('\n');
        text.Append('\n').Append("Last log lines:\n");
        var head = Encoding.UTF8.GetByteCount(text.ToString());

        // The latest lines are the ones that matter: the oldest go first when the report would be too large.
        var lines = recentLines.Select(l => l.ReplaceLineEndings(" ")).ToList();
        var room = MaxBytes - 1024 - head;
        var size = lines.Sum(l => Encoding.UTF8.GetByteCount(l) + 1);
        var first = 0;
        while (first < lines.Count && size > room)
        {
            size -= Encoding.UTF8.GetByteCount(lines[first]) + 1;
            first++;
        }

        for (var i = first; i < lines.Count; i++)
        {
            text.Append(lines[i]).Append('\n');
        }

        var scrubbed = Scrub(text.ToString(), dataFolder);
        return Encoding.UTF8.GetByteCount(scrubbed) <= MaxBytes ? scrubbed : scrubbed[..(MaxBytes / 4)];
    }

    /// <summary>Writes the report into the data folder's report folder; returns its path.</summary>
    public static string Write(string dataFolder, string report, DateTime utc)
    {
        var folder = Folder(dataFolder);
        Directory.CreateDirectory(folder);
        var stem = Path.Combine(folder, Prefix + utc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture));
        var path = stem + ".txt";
        for (var n = 2; File.Exists(path); n++)
        {
            path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".txt";
        }

        File.WriteAllText(path, report, new UTF8Encoding(false));
        return path;
    }

    /// <summary>The reports neither sent nor declined, oldest first; none without the folder.</summary>
    public static IReadOnlyList<string> Pending(string dataFolder)
    {
        var folder = Folder(dataFolder);
        if (!Directory.Exists(folder))
        {
            return [];
        }

        return Directory.EnumerateFiles(folder, Prefix + "*.txt")
            .Where(f => !f.EndsWith(SentEnd, StringComparison.Ordinal) && !f.EndsWith(KeptEnd, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>Marks a report as sent: it stays in the folder and is not offered again.</summary>
    public static void MarkSent(string path) => Mark(path, SentEnd);

    /// <summary>Marks a report the player chose not to send: it stays in the folder and is not offered again.</summary>
    public static void MarkKept(string path) => Mark(path, KeptEnd);

    /// <summary>
    /// The text with the data folder and the home folder written as "&lt;data&gt;" and "~", and every
    /// long run of key-like characters (a key, a token, a signature) blanked.
    /// </summary>
    public static string Scrub(string text, string dataFolder)
    {
        if (dataFolder.Length > 1)
        {
            text = text.Replace(Path.TrimEndingDirectorySeparator(dataFolder), "<data>", StringComparison.Ordinal);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 1)
        {
            text = text.Replace(Path.TrimEndingDirectorySeparator(home), "~", StringComparison.Ordinal);
        }

        return KeyLike().Replace(text, "<blanked>");
    }

    private static void Mark(string path, string end)
    {
        var marked = path[..^".txt".Length] + end;
        if (File.Exists(path) && !File.Exists(marked))
        {
            File.Move(path, marked);
        }
    }

    // 32 or more characters of base-64 or hexadecimal with at least one digit: not a word of a message or a stack.
    [GeneratedRegex(@"(?<![A-Za-z0-9+/=_-])(?=[A-Za-z0-9+/=_-]*[0-9])[A-Za-z0-9+/=_-]{32,}")]
    private static partial Regex KeyLike();
}
