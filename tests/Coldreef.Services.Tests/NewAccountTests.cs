using Coldreef.Services.Backend;
using Coldreef.Services.Tests.Support;
using Npgsql;
using S;

namespace Coldreef.Services.Tests;

/// <summary>Many new players logging in at once are all served, each commit on disk, while the
/// new-account limits still hold exactly, also when two instances share the store.</summary>
public class NewAccountTests
{
    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task Two_hundred_new_players_logging_in_at_once_with_full_sync_are_all_served(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store, FullSync);
        using var probe = new BackendProbe(backend.ApiUrl);

        var answers = await Task.WhenAll(Enumerable.Range(0, 200).Select(i => probe.InitAsync("crowd-" + i)));

        Assert.All(answers, a => Assert.Equal(ResponseCode.OK, a.Response?.ResponseCode));
        var ids = answers.Select(a => new Guid(a.Response!.PlayerId!)).ToHashSet();
        Assert.Equal(200, ids.Count);
        Assert.Equal(200, backend.Service.Players.Count);
    }

    public static TheoryData<string, int, int, int> Limits => new()
    {
        // case, devices, logins, accounts the limits allow
        { "past the total", 40, 40, 25 },
        { "past one device's count", 1, 12, 5 },
    };

    [Theory]
    [StoreMemberData(nameof(Limits), TestStore.Sqlite)]
    [StoreMemberData(nameof(Limits), TestStore.Postgres)]
    public async Task Logins_at_once_past_a_limit_make_exactly_the_allowed_accounts_and_the_rest_are_refused(string @case, int devices, int logins, int allowed, TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store, s =>
        {
            FullSync(s);
            s.NewAccountsPerDevicePerMinute = 5;
            s.NewAccountsPerMinute = 25;
        });

        // PostgreSQL: two instances on the store count together.
        var apis = new List<string> { backend.ApiUrl };
        if (store == TestStore.Postgres)
        {
            apis.Add((await backend.StartAnotherInstanceAsync()).Url + "/api");
        }

        var probes = apis.Select(a => new BackendProbe(a)).ToList();
        try
        {
            var answers = await Task.WhenAll(Enumerable.Range(0, logins).Select(i => probes[i % probes.Count].InitAsync("limit-" + (i % devices))));

            Assert.Equal(allowed, answers.Count(a => a.Status == 200 && a.Response?.ResponseCode == ResponseCode.OK));
            Assert.Equal(logins - allowed, answers.Count(a => a.Status == 429));
            Assert.Equal(allowed, backend.Service.Players.Count);
            Assert.Contains(backend.Log, l => l.Contains("too many new accounts", StringComparison.Ordinal));
        }
        finally
        {
            probes.ForEach(p => p.Dispose());
        }
    }

    // Every commit waits for the disk, PostgreSQL's too (the tests' cluster commits asynchronously
    // unless told), and there a slow disk: each flush waits 0.1 s more.
    private static void FullSync(BackendSettings settings)
    {
        settings.FullSync = true;
        if (settings.PostgresConnectionString() is not null)
        {
            settings.Store = new NpgsqlConnectionStringBuilder(settings.Store) { Options = "-c synchronous_commit=on -c commit_delay=100000 -c commit_siblings=0" }.ConnectionString;
        }
    }
}
