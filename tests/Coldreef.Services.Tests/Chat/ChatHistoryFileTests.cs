/*
 * Pins the text of the chat histories file in both directions. One set of histories is saved and
 * compared with Kept character by character, then loaded, checked and saved again to the same
 * text. Any change to property names, their order, null handling or escaping therefore fails here.
 */
using Coldreef.Services.Chat;
using Microsoft.Extensions.Logging.Abstractions;
using VarnokLib.ChatCommon;

namespace Coldreef.Services.Tests.Chat;

/// <summary>The histories file a server of an earlier version left must read, and this version writes the same text.</summary>
public sealed class ChatHistoryFileTests : IDisposable
{
    private const string Kept =
        "{\"Main_and_en_US\":[{\"CommandType\":0,\"Version\":1,\"Time\":\"2026-12-28T22:42:45.123Z\",\"ChannelName\":\"Main_and_en_US\",\"Body\":\"h\u00e9llo \ud83d\ude00 \\\"<b>\\\"\",\"ClientInfo\":{\"Id\":null,\"Name\":\"\u00c5nn\",\"Token\":\"t1\",\"AuthData\":null},\"Clients\":null,\"MessageHistory\":null,\"SendTo\":null,\"BanReason\":0,\"Tag\":0,\"BodyMetadata\":\"AQ==\"}],\"\u00e9quipe\":[]}";

    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-chat-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_histories_are_this_exact_file_and_read_back_from_it()
    {
        // 1,230,000 ticks of 100 ns are 0.123 s, the .123Z in Kept, and the single metadata byte 1
        // becomes AQ== in Base64. The second channel is empty and must still be written and read
        // back.
        var histories = new Dictionary<string, ChatProtocol[]>
        {
            ["Main_and_en_US"] =
            [
                new ChatProtocol(new DateTime(2026, 12, 28, 22, 42, 45, DateTimeKind.Utc).AddTicks(1_230_000))
                {
                    Version = 1, ChannelName = "Main_and_en_US", Body = "h\u00e9llo \ud83d\ude00 \"<b>\"", ClientInfo = ClientInfo.Create("t1", "\u00c5nn"), BodyMetadata = [1],
                },
            ],
            ["\u00e9quipe"] = [],
        };
        var file = new ChatHistoryFile(_data, NullLogger.Instance);
        Assert.True(file.TrySave(histories));
        Assert.Equal(Kept, File.ReadAllText(Path.Combine(_data, ChatServer.HistoryFile)));

        var back = file.Load();
        Assert.Equal(histories.Keys, back.Keys);
        var line = Assert.Single(back["Main_and_en_US"]);
        // The kind must come back as Utc, since a time of another kind would not be written with
        // the same Z suffix.
        Assert.Equal(("h\u00e9llo \ud83d\ude00 \"<b>\"", "t1", DateTimeKind.Utc), (line.Body, line.ClientInfo!.Token, line.Time.Kind));
        Assert.True(file.TrySave(back));
        Assert.Equal(Kept, File.ReadAllText(Path.Combine(_data, ChatServer.HistoryFile)));
    }

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }
}
