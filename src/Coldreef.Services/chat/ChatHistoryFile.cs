using System.Text.Json;
using Coldreef.Foundation.Runtime;
using Microsoft.Extensions.Logging;
using VarnokLib.ChatCommon;

namespace Coldreef.Services.Chat;

/// <summary>The channels' last lines between runs: one JSON file, written whole beside itself and then renamed over the old one.</summary>
internal sealed class ChatHistoryFile(string folder, ILogger log)
{
    private readonly string _path = Path.Combine(folder, ChatServer.HistoryFile);

    /// <summary>The kept lines by channel; none when there is no file, and none with a warning when it is no history this server wrote (it is set aside).</summary>
    public Dictionary<string, ChatProtocol[]> Load()
    {
        if (!File.Exists(_path))
        {
            return new();
        }

        Dictionary<string, ChatProtocol[]>? histories = null;
        string? problem;
        try
        {
            histories = PlainJson.Read<Dictionary<string, ChatProtocol[]>>(File.ReadAllText(_path));
            problem = histories is null ? "null, no histories" : Problem(histories);
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }

        if (problem is not null)
        {
            // The histories are a convenience: a damaged file is set aside and the chat starts empty.
            var aside = FileChecks.SetAside(_path);
            log.LogWarning("{Line}", FileChecks.SetAsideLine("The chat histories", _path, problem, aside, "with none"));
            return new();
        }

        return histories!;
    }

    /// <summary>What makes histories that read as JSON still none this server wrote; null when they are.</summary>
    private static string? Problem(Dictionary<string, ChatProtocol[]> histories)
    {
        foreach (var (channel, lines) in histories)
        {
            if (lines is null)
            {
                return $"channel {channel} has no list of lines";
            }

            var previous = DateTime.UnixEpoch;
            for (var i = 0; i < lines.Length; i++)
            {
                var line = lines[i];
                var wrong = line is null ? "is missing (null)"
                    : line.CommandType != CommandType.Message || line.ChannelName != channel ? "is no line of this channel"
                    : line.Body is null || line.ClientInfo?.Token is null ? "has no text or no sender"
                    : line.Body.Length > Consts.MaxMessageLength ? $"is {line.Body.Length} characters long, over {Consts.MaxMessageLength}"
                    : line.Time < previous ? $"is dated {line.Time:O}, before {(i == 0 ? "1970" : "the line before it")}"
                    : null;
                if (wrong is not null)
                {
                    return $"line {i} of channel {channel} {wrong}";
                }

                previous = line!.Time;
            }
        }

        return null;
    }

    /// <summary>Writes the histories; false (with a warning) when the disk refused, the old file then still whole.</summary>
    public bool TrySave(IReadOnlyDictionary<string, ChatProtocol[]> histories)
    {
        var temporary = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(file))
            {
                writer.Write(PlainJson.Write(histories));
                writer.Flush();
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, _path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning("The chat histories could not be written to {File} ({Reason}); tried again shortly", _path, e.Message);
            return false;
        }
    }
}
