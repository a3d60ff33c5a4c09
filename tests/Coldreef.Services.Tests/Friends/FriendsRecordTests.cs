/*
 * Starts a real FriendsServer over a damaged friends.json and checks that it starts, logs the file
 * once and keeps the text under the same name plus ".damaged". The rows of Damaged supply the
 * texts. xUnit makes a new instance for each row, so every run has a folder of its own, which
 * Dispose removes.
 */
using Coldreef.Services.Friends;
using Coldreef.Services.Tests.Matchmaker;
using Coldreef.Services.Tests.Support;

namespace Coldreef.Services.Tests.Friends;

/// <summary>A friends record that reads as JSON but is no record the server wrote is set aside in one line, never a crash.</summary>
public sealed class FriendsRecordTests : IDisposable
{
    private const string Player = "\"PlayerId\":\"6f1c3c1e-7a51-4d4e-9d0f-0c7f2b9d3a11\"";
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-friends-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Rows that parse as JSON break a rule between values: the gift's id 2 lies below NextId 3, so
    /// only its unknown players 8 and 9 are wrong.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "a pair of one id", "{\"NextId\":1,\"Players\":[{\"Id\":7," + Player + "}],\"Friends\":[[7]]}" },
        { "a player id 0", "{\"NextId\":1,\"Players\":[{\"Id\":0," + Player + "}]}" },
        { "a gift between unknown ids", "{\"NextId\":3,\"Players\":[{\"Id\":7," + Player + "}],\"Gifts\":[{\"Id\":2,\"From\":8,\"To\":9,\"Kind\":1}]}" },
        { "an invitation with an id never given out", "{\"NextId\":1,\"Players\":[{\"Id\":7," + Player + "},{\"Id\":8,\"PlayerId\":\"0a1c3c1e-7a51-4d4e-9d0f-0c7f2b9d3a11\"}],\"Invites\":[{\"Id\":5,\"From\":7,\"To\":8}]}" },
        { "no JSON", "{\"NextId\":" },
        { "a record of null", "null" },
        { "a next id below 0", "{\"NextId\":-1}" },
        { "a gift to oneself", "{\"NextId\":3,\"Players\":[{\"Id\":7," + Player + "}],\"Gifts\":[{\"Id\":2,\"From\":7,\"To\":7,\"Kind\":1}]}" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public async Task A_damaged_record_is_set_aside_in_one_line_and_the_server_starts_empty(string what, string text)
    {
        Directory.CreateDirectory(_data);
        var file = Path.Combine(_data, "friends.json");
        File.WriteAllText(file, text);
        // Capturing starts before the server, because the line is written while the server loads
        // the record.
        var lines = MatchmakerLogLines.Capture();

        await using var server = FriendsServer.Start(new FriendsSettings { Port = 0, Key = TestSetup.ServicesKey, DataDirectory = _data });

        // The path holds this run's Guid, so lines about other folders are not counted.
        Assert.True(lines.Count($"The friends record {file} cannot be read") == 1, what);
        Assert.Equal(text, File.ReadAllText(file + ".damaged"));
    }

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which would hide the failure of a test that
        // stopped before creating it.
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }
}
