using System.Text.Json;
using Coldreef.Foundation.Runtime;
using Microsoft.Extensions.Logging;
using VarnokLib.ChatCommon;

namespace Coldreef.Services.Chat;

/// <summary>The channels' last lines between runs: one JSON file, written whole beside itself and then renamed over the old one.</summary>
internal sealed class ChatHistoryFile(string folder, ILogger log)
{
    private readonly string _path = Path.Combine(folder, ChatServer.HistoryFile);

    /// <summary>The kept lines by channel; none when there is no file, and none with a warning when it does not read (it is set aside).</summary>
    public Dictionary<string, ChatProtocol[]> Load()
    {
        if (!File.Exists(_path))
        {
            return new();
        }

        try
        {
            return PlainJson.Read<Dictionary<string, ChatProtocol[]>>(File.ReadAllText(_path)) ?? new();
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            // The histories are a convenience: a damaged file is set aside and the chat starts empty.
            var aside = _path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            File.Move(_path, aside, overwrite: true);
            log.LogWarning("The chat histories in {File} cannot be read ({Reason}); they are kept as {Aside}", _path, e.Message, aside);
            return new();
        }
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
