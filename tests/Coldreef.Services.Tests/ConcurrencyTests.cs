using Coldreef.Services.Backend;
using Coldreef.Services.Tests.Support;
using S;

namespace Coldreef.Services.Tests;

/// <summary>A player's calls apply one at a time while different players run side by side.</summary>
public class ConcurrencyTests
{
    [Fact]
    public async Task The_same_batch_sent_many_times_at_once_is_applied_once()
    {
        await using var backend = await TestBackend.StartAsync();
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        var commands = Enumerable.Range(0, 5).Select(i => player.Run(new CurrencyModule_AddGainSoft { delta = 10 })).ToList();

        var answers = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ => player.SendAsync(commands)));

        Assert.All(answers, a => Assert.Equal(ResponseCode.OK, a.Response!.ResponseCode));
        var stored = backend.Player(player.Id)!;
        Assert.Equal(5, stored.Serial);
        Assert.Equal(player.Engine.SerializedState, stored.State);
    }

    [Fact]
    public async Task Many_players_send_batches_at_once_and_every_state_matches()
    {
        await using var backend = await TestBackend.StartAsync();
        using var probe = new BackendProbe(backend.ApiUrl);
        var players = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Players.LoginAsync(backend, probe)));

        await Task.WhenAll(players.Select(p => Task.Run(async () =>
        {
            for (var batch = 0; batch < 5; batch++)
            {
                var commands = Enumerable.Range(0, 3).Select(i => p.Run(new CurrencyModule_AddGainHard { delta = batch + i + 1 })).ToList();
                Assert.Equal(ResponseCode.OK, (await p.SendAsync(commands)).Response!.ResponseCode);
            }
        })));

        Assert.All(players, p => Assert.Equal(p.Engine.SerializedState, backend.Player(p.Id)!.State));
    }
}
