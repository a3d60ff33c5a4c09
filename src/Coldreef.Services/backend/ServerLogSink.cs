using System.Globalization;
using System.Text.Json;

namespace Coldreef.Services.Backend;

/// <summary>
/// The log server the client posts to: "WriteLog.ashx" takes a JSON group of log lines,
/// "CountLogError.ashx" a JSON pack of engine errors. Lines go to the store where it keeps them
/// (shared by every instance), else to rotating files; one line each, with line breaks and control
/// characters of the client's text removed.
/// </summary>
public sealed class ServerLogSink : IDisposable
{
    public const string WriteLogPath = "WriteLog.ashx";
    public const string CountErrorPath = "CountLogError.ashx";

    /// <summary>The most lines taken from one post.</summary>
    public const int MaxLines = 5000;

    private readonly RotatingLogFile _lines;
    private readonly RotatingLogFile _errors;
    private readonly BackendDatabase? _store;

    public ServerLogSink(string directory, long fileBytes, int filesKept, BackendDatabase? store = null)
    {
        _store = store;
        _lines = new RotatingLogFile(Path.Combine(directory, "client.log"), fileBytes, filesKept);
        _errors = new RotatingLogFile(Path.Combine(directory, "client-errors.log"), fileBytes, filesKept);
    }

    /// <summary>Takes one post; false when the body is not the JSON the address expects.</summary>
    public bool Accept(string address, byte[] body)
    {
        try
        {
            using var json = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 8 });
            var root = json.RootElement;
            if (address == WriteLogPath && root.TryGetProperty("Messages", out var messages) && messages.ValueKind == JsonValueKind.Array)
            {
                Write(_lines, messages.EnumerateArray().Take(MaxLines).Where(m => m.ValueKind == JsonValueKind.Object).Select(Line).ToList());
                return true;
            }

            if (address == CountErrorPath && root.TryGetProperty("Errors", out var errors) && errors.ValueKind == JsonValueKind.Array)
            {
                var game = LogText.Line(Text(root, "Game"), 64);
                Write(_errors, errors.EnumerateArray().Take(MaxLines)
                    .Select(e => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture) + " " + game + " " + LogText.Line(e.ValueKind == JsonValueKind.String ? e.GetString() : e.GetRawText()))
                    .ToList());
                return true;
            }
        }
        catch (JsonException)
        {
        }

        return false;
    }

    private void Write(RotatingLogFile file, List<string> lines)
    {
        if (_store?.AppendLog(Path.GetFileNameWithoutExtension(file.FilePath), lines) != true)
        {
            file.Write(lines);
        }
    }

    public void Dispose()
    {
        _lines.Dispose();
        _errors.Dispose();
    }

    private static string Line(JsonElement message) => string.Join(
        ' ',
        LogText.Line(Text(message, "Time"), 40),
        "type=" + LogText.Line(Text(message, "Type"), 8),
        "tag=" + LogText.Line(Text(message, "Tag"), 64),
        "player=" + LogText.Line(Text(message, "PlayerIdString"), 40),
        "game=" + LogText.Line(Text(message, "Game"), 64),
        "build=" + LogText.Line(Text(message, "BuildVersion"), 40),
        "platform=" + LogText.Line(Text(message, "Platform"), 8),
        LogText.Line(Text(message, "Message")));

    private static string? Text(JsonElement element, string name) =>
        !element.TryGetProperty(name, out var value) ? null
        : value.ValueKind == JsonValueKind.String ? value.GetString()
        : value.ValueKind == JsonValueKind.Null ? null
        : value.GetRawText();
}
