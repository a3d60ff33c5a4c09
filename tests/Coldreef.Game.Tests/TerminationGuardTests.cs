namespace Coldreef.Game.Tests;

/// <summary>One stop from the system always ends the game: gracefully when it can, at the end of the grace when it cannot.</summary>
public sealed class TerminationGuardTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_first_stop_quits_and_the_process_ends_after_the_grace_only_when_the_game_did_not(bool gameEnds)
    {
        var grace = new TaskCompletionSource();
        var quits = 0;
        var exits = new List<string>();
        var guard = new TerminationGuard(() => quits++, exits.Add, token =>
        {
            token.Register(() => grace.TrySetCanceled(token));
            return grace.Task;
        });

        guard.Stop();
        // A launcher passes the same stop on: nothing more is asked.
        guard.Stop();
        Assert.Equal(1, quits);
        Assert.Empty(exits);

        if (gameEnds)
        {
            guard.Dispose();
            Assert.True(grace.Task.IsCanceled);
        }
        else
        {
            grace.SetResult();
        }

        await guard.Watch;

        Assert.Equal(gameEnds ? [] : ["The game did not end within 10 s of the stop; the process ends now"], exits);
        Assert.Equal(1, quits);
        if (!gameEnds)
        {
            guard.Dispose();
        }
    }

    [Fact]
    public void A_stop_after_the_game_ended_does_nothing()
    {
        var quits = 0;
        var exits = new List<string>();
        var guard = new TerminationGuard(() => quits++, exits.Add, static _ => Task.CompletedTask);
        guard.Dispose();

        guard.Stop();

        Assert.Equal(0, quits);
        Assert.Empty(exits);
    }
}
