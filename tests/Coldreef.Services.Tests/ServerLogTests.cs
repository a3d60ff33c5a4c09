/*
 * Checks the two HTTP addresses that take the client's log lines and error reports, and the
 * rotating file class on its own. The first test posts real bodies to a running backend and reads
 * back what was written; the second fills a small log file in a temporary folder until old files
 * have to go.
 */
using System.Net;
using System.Text;
using Coldreef.Services.Backend;
using Coldreef.Services.Tests.Support;

namespace Coldreef.Services.Tests;

/// <summary>The log server addresses of the client's server log.</summary>
public class ServerLogTests
{
    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task Posted_lines_land_one_per_line_in_the_store_log_and_other_bodies_are_refused(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var http = new HttpClient();
        // In a raw string the \n stays a backslash and an n, so JSON decoding turns it into a line
        // break inside the message. The second message leaves out the player fields, which must
        // not stop it from being written.
        const string group = """
            {"Messages":[{"Time":"2026-03-01T12:00:00Z","Message":"1 stored\nFAKE LINE","Tag":"SaveSystem","Type":0,
              "PlayerId":"00112233-4455-6677-8899-aabbccddeeff","PlayerIdString":"00112233-4455-6677-8899-aabbccddeeff","Game":"Coldreef","BuildVersion":"1.0","Platform":3},
              {"Time":"2026-03-01T12:00:01Z","Message":"2 sent","Tag":"Net","Type":0}]}
            """;

        using var lines = await http.PostAsync(backend.Server.Url + "/log/WriteLog.ashx", new StringContent(group, Encoding.UTF8, "application/json"));
        // This body goes out as plain text, the default of StringContent, and is still read as
        // JSON.
        using var errors = await http.PostAsync(backend.Server.Url + "/log/CountLogError.ashx", new StringContent("""{"Game":"Coldreef","Errors":["boom"]}""", Encoding.UTF8));
        using var junk = await http.PostAsync(backend.Server.Url + "/log/WriteLog.ashx", new StringContent("not json"));

        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.BadRequest), (lines.StatusCode, errors.StatusCode, junk.StatusCode));
        var written = backend.ClientLog("client");
        // Two messages give two lines: the break inside the first did not start a third, and the
        // refused body added nothing.
        Assert.Equal(2, written.Count);
        Assert.EndsWith("2 sent", written[1]);
        var line = written[0];
        Assert.Contains("tag=SaveSystem player=00112233-4455-6677-8899-aabbccddeeff", line);
        Assert.EndsWith("1 stored FAKE LINE", line);
        Assert.EndsWith("Coldreef boom", Assert.Single(backend.ClientLog("client-errors")));
    }

    [Fact]
    public void A_full_log_file_moves_aside_and_only_the_kept_number_of_old_files_stays()
    {
        var folder = Path.Combine(Path.GetTempPath(), "coldreef-log-tests-" + Guid.NewGuid().ToString("N"));
        // The file may hold 1024 bytes and two old files are kept. The block closes the log before
        // the folder is read and deleted.
        using (var file = new RotatingLogFile(Path.Combine(folder, "client.log"), 1024, 2))
        {
            // No folder until the first line: a log no one writes leaves nothing behind.
            Assert.False(Directory.Exists(folder));
            // A line is 3 + 96 characters and a line end, about 100 bytes, so some ten fit in a
            // file. Forty lines need about four files while only three may remain, so the oldest
            // must have been dropped.
            for (var i = 0; i < 40; i++)
            {
                file.Write(new[] { i.ToString("D3") + new string('x', 96) });
            }
        }

        Assert.Equal(new[] { "client.1.log", "client.2.log", "client.log" }, Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        // The newest line is in the file without a number.
        Assert.StartsWith("039", File.ReadAllLines(Path.Combine(folder, "client.log"))[^1]);
        Directory.Delete(folder, recursive: true);
    }
}
