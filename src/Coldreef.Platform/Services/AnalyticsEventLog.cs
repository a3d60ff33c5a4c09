using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Coldreef.Platform.Services;

/// <summary>
/// The local record of what the analytics and attribution services were told: one JSON object per
/// line in "Logs/analytics.jsonl" of the data folder, rolled over by size into ".1" … ".3" so it
/// never grows without bound. Nothing leaves the machine. Main thread only.
/// </summary>
public sealed class AnalyticsEventLog
{
    public const string FileName = "analytics.jsonl";
    public const long MaxBytes = 1024 * 1024;
    public const int Backups = 3;

    /// <summary>The clock lines are stamped with.</summary>
    public DateTime Now => _now();

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Func<DateTime> _now;
    private readonly long _maxBytes;

    public AnalyticsEventLog(string path, Func<DateTime>? utcNow = null, long maxBytes = MaxBytes)
    {
        Path = path;
        _now = utcNow ?? (() => DateTime.UtcNow);
        _maxBytes = maxBytes;
    }

    public string Path { get; }

    /// <summary>The log under "Logs" of <paramref name="dataFolder"/>.</summary>
    public static AnalyticsEventLog In(string dataFolder) => new(System.IO.Path.Combine(dataFolder, "Logs", FileName));

    /// <summary>One line: when (now unless given), the service, its call, the event's name, an optional number and texts in the order given.</summary>
    public void Write(string service, string call, string name, double? value = null, IEnumerable<KeyValuePair<string, string>>? parameters = null, DateTime? at = null)
    {
        _buffer.Clear();
        using (var json = new Utf8JsonWriter(_buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", (at ?? _now()).ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("service", service);
            json.WriteString("call", call);
            json.WriteString("name", name);
            if (value is { } number)
            {
                if (double.IsFinite(number))
                    json.WriteNumber("value", number);
                else
                    json.WriteString("value", number.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            if (parameters is not null)
            {
                json.WriteStartObject("parameters");
                foreach (var (key, text) in parameters)
                    json.WriteString(key, text);
                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        Append(_buffer.WrittenSpan);
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            var file = new FileInfo(Path);
            if (file.Exists && file.Length + line.Length + 1 > _maxBytes)
                Roll();
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(line);
            stream.WriteByte((byte)'\n');
        }
        catch (IOException e)
        {
            // A full disk or a locked file costs analytics lines, never the game.
            Runtime.DevLog.Warning("The analytics log could not be written: " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            Runtime.DevLog.Warning("The analytics log could not be written: " + e.Message);
        }
    }

    private void Roll()
    {
        string Numbered(int n) => System.IO.Path.ChangeExtension(Path, null) + "." + n + System.IO.Path.GetExtension(Path);
        File.Delete(Numbered(Backups));
        for (var n = Backups - 1; n >= 1; n--)
        {
            if (File.Exists(Numbered(n)))
                File.Move(Numbered(n), Numbered(n + 1));
        }

        File.Move(Path, Numbered(1));
    }

    /// <summary>The texts of a line written here, for readers of the file.</summary>
    public static string Describe(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        var text = new StringBuilder();
        text.Append(root.GetProperty("service").GetString()).Append(' ').Append(root.GetProperty("call").GetString()).Append(' ').Append(root.GetProperty("name").GetString());
        if (root.TryGetProperty("value", out var value))
            text.Append(' ').Append(value.ToString());
        if (root.TryGetProperty("parameters", out var parameters))
        {
            foreach (var p in parameters.EnumerateObject())
                text.Append(' ').Append(p.Name).Append('=').Append(p.Value.GetString());
        }

        return text.ToString();
    }
}
