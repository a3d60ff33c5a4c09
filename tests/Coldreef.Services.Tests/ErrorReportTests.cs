/*
 * Sends crash reports through the backend's player call and checks which are taken and how they
 * are counted. Accepted reports show up in three places: the counts per version, the services'
 * statistics and the log. Refused ones must leave the counts alone, so the totals at the end cover
 * the whole sequence of calls above them.
 */
using Coldreef.Services.Backend;
using Coldreef.Services.Stats;
using Coldreef.Services.Tests.Support;
using S;
using VarnokLib.ServerShared;

namespace Coldreef.Services.Tests;

/// <summary>The crash reports players send: kept with their version and counted per version; an oversize or empty one is refused whole.</summary>
public class ErrorReportTests
{
    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task Reports_are_kept_and_counted_per_version_and_an_oversize_or_empty_one_is_refused_with_its_reason(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        Task<ProbeAnswer> Send(string version, string text) =>
            player.CallAsync(BackendService.ErrorReportMethod, _ => { }, Wire.Write(new ErrorReport { Version = version, Text = text }));

        foreach (var version in new[] { "1.2.0", "1.3.0", "1.3.0" })
        {
            Assert.Equal(ResponseCode.OK, (await Send(version, "Coldreef crash report\nVersion: " + version + "\n")).Response!.ResponseCode);
        }

        // Exactly the limit is taken; one byte more is not, nor an empty report.
        var atLimit = new string('x', ErrorReport.MaxBytes);
        Assert.Equal(ResponseCode.OK, (await Send("1.3.0", atLimit)).Response!.ResponseCode);
        // "é" is one character but two bytes in UTF-8, hence MaxBytes + 2 in the message: the
        // limit counts bytes, not characters.
        var over = (await Send("1.3.0", atLimit + "é")).Response!;
        Assert.Equal(ResponseCode.WRONG_REQUEST_DATA, over.ResponseCode);
        Assert.Equal($"the error report has {ErrorReport.MaxBytes + 2} bytes, over the {ErrorReport.MaxBytes} taken", over.ServerStackTrace);
        Assert.Equal("the error report is empty", (await Send("1.3.0", "")).Response!.ServerStackTrace);
        // A call with no report attached gets another code than a report whose text is empty.
        Assert.Equal(ResponseCode.INCOMPLETE_REQUEST, (await player.CallAsync(BackendService.ErrorReportMethod, _ => { })).Response!.ResponseCode);

        // Version 1.3.0 has two reports from the loop and the one exactly at the limit; the
        // refused ones are missing.
        Assert.Equal(new Dictionary<string, long> { ["1.2.0"] = 1, ["1.3.0"] = 3 }, backend.Service.ErrorReports.CountsByVersion());
        // The statistic is the sum over the versions, 1 + 3 = 4.
        Assert.Contains(new ServicesStatsProvider(backend.Service).GetStats(), c => c.Name == ServicesStatsProvider.Prefix + "backend.error_reports" && c.Value == 4);
        await backend.WhenLogged("3 reports of that version");
    }
}
