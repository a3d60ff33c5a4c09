/*
 * Runs the friends server as a child dotnet process and drives it with clients from
 * FriendsHarness, to test what outlives a kill and how many threads serve many connections.
 * StartAsync launches the process and reads its port from its output, FriendsHarness.External
 * connects players to that port, and Stop kills the process. Servers started within one test share
 * the _data directory, so its stored record carries friendships and claims from one process to the
 * next. ADayPasses rewrites that record and is called only between a Stop and the next StartAsync.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Coldreef.Services.Tests.Support;

namespace Coldreef.Services.Tests.Friends;

/// <summary>The friends server as its own process, as "Coldreef.Services friends" runs it.</summary>
public sealed partial class FriendsProcessTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh Guid keeps each test's record apart.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-friends-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task Friends_made_on_a_friends_server_process_are_friends_again_after_it_restarts_and_a_claimed_gift_stays_claimed()
    {
        (Guid, int) a = (Guid.NewGuid(), 501), b = (Guid.NewGuid(), 502);
        long giftId;
        var port = await StartAsync();
        await using (var restarted = FriendsHarness.External(port.Port, TestSetup.ServicesKey))
        {
            var pa = restarted.Join(who: a);
            var pb = restarted.Join(who: b);
            pa.Client.Start();
            pb.Client.Start();
            restarted.PumpUntil(() => pa.Client.Initialized && pb.Client.Initialized, "both sign-ins");
            // An External harness given no clock cannot shift the server's time: aDayAgo: true
            // would throw here, so the test ages the stored record instead.
            restarted.Befriend(pa, pb, aDayAgo: false);
        }

        // A day passes while the server is down: the stored new-friend gift locks end.
        Stop(port.Process);
        ADayPasses();
        port = await StartAsync();
        await using (var restarted = FriendsHarness.External(port.Port, TestSetup.ServicesKey))
        {
            var pa = restarted.Join(who: a);
            var pb = restarted.Join(who: b);
            pa.Client.Start();
            pb.Client.Start();
            restarted.PumpUntil(() => pa.Client.Initialized && pb.Client.Initialized && pa.List.Friends.Count == 1, "both sign-ins, friends still");
            ((Coldreef.Client.Friends.FriendContext)pa.List.Friends[0]).SendGift(1, null);
            restarted.PumpUntil(() => pb.List.Friends[0].Gifts.Count == 1, "the gift");
            var gift = pb.List.Friends[0].Gifts[0];
            FriendsClient.Private.GiftResult claimed = default;
            gift.Claim(r => claimed = r);
            // The default value stands for no answer yet, so the wait ends only on a result that
            // differs from it.
            restarted.PumpUntil(() => claimed != default, "the claim");
            Assert.Equal(FriendsClient.Private.GiftResult.Success, claimed);
            // Kept outside the block, because the harness and its clients are disposed at its end
            // and the later claim needs the id.
            giftId = gift.GiftId;
        }

        // The kill leaves the server no orderly shutdown in which to save, so the claim must
        // already be stored when it was answered.
        Stop(port.Process);
        var again = await StartAsync();
        await using var second = FriendsHarness.External(again.Port, TestSetup.ServicesKey);
        var qa = second.Join(who: a);
        qa.Client.Start();
        second.PumpUntil(() => qa.Client.Initialized, "the sign-in after the restart");
        Assert.Equal(new S.MadId(502), Assert.Single(qa.List.Friends).FriendInfo.Id);

        // The claim answered before the restart is still the service's record: claimed, and not claimable again.
        var qb = second.Join(who: b);
        qb.Client.Start();
        second.PumpUntil(() => qb.Client.Initialized, "the claimer's sign-in after the restart");
        Coldreef.Client.Friends.GiftStatus[]? states = null;
        qb.Client.GetGiftClaimState([giftId], s => states = s);
        FriendsClient.Private.GiftResult twice = default;
        // Claimed by id through the client, since a claimed gift is no longer in the friend's list
        // to call Claim on.
        qb.Client.ClaimGift(giftId, (_, r, _) => twice = r);
        second.PumpUntil(() => states is not null && twice != default, "the claim's state and a second claim");
        Assert.Equal([Coldreef.Client.Friends.GiftStatus.Claimed], states);
        Assert.Equal(FriendsClient.Private.GiftResult.AlreadyClaimed, twice);
        Assert.Empty(qb.List.Friends[0].Gifts);
        Stop(again.Process);
    }

    [Fact]
    public async Task Five_hundred_signed_in_players_are_served_by_a_few_threads_of_the_friends_server_process()
    {
        var server = await StartAsync();
        try
        {
            await using var harness = FriendsHarness.External(server.Port, TestSetup.ServicesKey);
            var players = new List<FriendsHarness.Player>();

            // A group at a time, under the cap of unsigned connections from one address.
            for (var group = 0; group < 20; group++)
            {
                // ToList runs Join once per player; a lazy sequence would join new players at each
                // enumeration.
                var joining = Enumerable.Range(0, 25).Select(_ => harness.Join()).ToList();
                joining.ForEach(p => p.Client.Start());
                // Waiting for the whole group frees its unsigned places before the next one joins:
                // 20 groups of 25 make 500. The pump also runs the earlier groups' clients, so
                // they don't fall silent.
                harness.PumpUntil(() => joining.TrueForAll(p => p.Client.Initialized), $"group {group}'s sign-ins", 120);
                players.AddRange(joining);
            }

            // Every one of them still served: the last and the first find each other.
            FriendsClient.FriendBase[]? found = null;
            players[^1].Client.FindFriends([players[0].PlayerId], friends => found = friends ?? []);
            harness.PumpUntil(() => found is not null, "a look-up with 500 players signed in", 60);
            Assert.Equal(new S.MadId((uint)players[0].ShortId), Assert.Single(found!).Id);
            Assert.True(players.TrueForAll(p => p.Client.Initialized));

            // A thread a connection would be 500 and more.
            var threads = Directory.GetDirectories($"/proc/{server.Process.Id}/task").Length;
            // Linux lists one directory per thread under the process's task directory, so this
            // count needs Linux.
            Assert.InRange(threads, 1, 120);
        }
        finally
        {
            Stop(server.Process);
        }
    }

    public void Dispose()
    {
        // The directory is absent if no server got as far as creating it, and Delete would then
        // throw.
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    // The record's gift times, a day and a minute earlier: what the passing of a day does to them.
    private void ADayPasses()
    {
        var path = Path.Combine(_data, "friends.json");
        var record = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
        var times = record["NextGifts"]!.AsArray();
        // With no stored lock the loop would change nothing, and the test would no longer show a
        // lock ending.
        Assert.NotEmpty(times);
        foreach (var time in times)
        {
            // A lock ending tomorrow at 12:00 becomes one that ended today at 11:59; the extra
            // minute puts it surely in the past.
            time!["At"] = time["At"]!.GetValue<DateTime>() - TimeSpan.FromDays(1) - TimeSpan.FromMinutes(1);
        }

        File.WriteAllText(path, record.ToJsonString());
    }

    private static void Stop(Process process)
    {
        process.Kill(entireProcessTree: true);
        // Kill only requests the end; waiting ensures the process is gone before the record is
        // edited, reopened or deleted.
        process.WaitForExit();
        process.Dispose();
    }

    private async Task<(Process Process, int Port)> StartAsync()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Coldreef.Services.dll"));
        foreach (var arg in new[] { "friends", "--port", "0", "--data", _data })
        {
            psi.ArgumentList.Add(arg);
        }

        psi.Environment[ServicesKey.Variable] = TestSetup.ServicesKeyText;
        var process = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start.");
        // Standard error is read and dropped, because a full pipe would block the server.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // One limit covers the whole wait for the port; when it runs out, the read throws.
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        // A null line means the output closed, as when the process exits early, and leads to the
        // exception below.
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            if (Listening().Match(line) is { Success: true } match)
            {
                return (process, int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        throw new InvalidOperationException("The friends server process did not say where it listens.");
    }

    [GeneratedRegex(@"Friends server listening on tcp://[^:]+:(\d+)")]
    private static partial Regex Listening();
}
