/*
 * Checks SortRequests, the step that decides which unanswered profile requests are sent again and
 * which are given up. The caller passes in the time, so the tests move through seconds without
 * waiting. One test covers single ticks around the limits, the other plays a whole run against a
 * silent server.
 */
using Coldreef.Client.Progression.Competition.Profiles;

namespace Coldreef.Client.Tests.Competition;

/// <summary>The profile cache's retry tick: an unanswered id is asked three times in all, then given up.</summary>
public sealed class ProfileRequestRetryTests
{
    private static readonly DateTime Start = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Ten seconds is inclusive: 9.9 waits, 10.0 sends and raises the count. After three attempts
    /// the wait no longer matters, so even 0.5 s later the request is dropped.
    /// </summary>
    [Theory]
    [InlineData(1, 9.9, false, false, 1)]
    [InlineData(1, 10.0, true, false, 2)]
    [InlineData(2, 10.0, true, false, 3)]
    [InlineData(3, 0.5, false, true, 3)]
    [InlineData(3, 30.0, false, true, 3)]
    public void A_request_is_sent_again_after_ten_seconds_and_dropped_after_its_third_sending(int attempts, double secondsSinceLast, bool sentAgain, bool dropped, int attemptsAfter)
    {
        var id = Guid.NewGuid();
        var request = new PlayerProfileRequestData(id) { CountAttempts = attempts, LastAttemptTime = Start };
        var requests = new Dictionary<Guid, PlayerProfileRequestData> { [id] = request };
        List<Guid>? due = null;
        List<Guid>? drop = null;

        PlayerProfilesManager.SortRequests(requests, Start.AddSeconds(secondsSinceLast), ref due, ref drop);

        Assert.Equal(sentAgain, due?.Contains(id) == true);
        Assert.Equal(dropped, drop?.Contains(id) == true);
        Assert.Equal(attemptsAfter, request.CountAttempts);
    }

    [Fact]
    public void A_server_that_never_answers_is_asked_at_the_start_and_after_ten_and_twenty_seconds_then_the_id_is_free_again()
    {
        var id = Guid.NewGuid();
        var request = new PlayerProfileRequestData(id);
        // Counts the first sending and stamps it with Start, so the ticks below measure from
        // second 0.
        request.NextAttempt(Start);
        var requests = new Dictionary<Guid, PlayerProfileRequestData> { [id] = request };
        var sentAt = new List<int> { 0 };

        for (var second = 1; second <= 40 && requests.Count > 0; second++)
        {
            List<Guid>? due = null;
            List<Guid>? drop = null;
            PlayerProfilesManager.SortRequests(requests, Start.AddSeconds(second), ref due, ref drop);
            // A list still null after the tick means that nothing was due, so each entry in sentAt
            // stands for a real sending.
            if (due is not null)
            {
                sentAt.Add(second);
            }

            drop?.ForEach(d => requests.Remove(d));
            if (requests.Count == 0)
            {
                // The negative sign marks the second of the drop, so one list holds sendings and
                // drop in order.
                sentAt.Add(-second);
            }
        }

        // Attempts reach 2 at second 10 and 3 at second 20; the next tick, at 21, finds three
        // attempts and drops the id.
        Assert.Equal([0, 10, 20, -21], sentAt);
    }
}
