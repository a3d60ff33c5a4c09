/*
 * Drives a real test backend over its API with simulated players to check that a social account
 * pays its link reward only once. Each test signs in with a device secret to get a signed id, then
 * sends a batch that claims the link and buys the reward pack. The first test repeats the reward
 * for one player; the second binds the same id to another player before trying again. Both compare
 * the player's own engine with the state the backend stored, so a refused batch must leave the
 * stored state as it was.
 */
using Coldreef.Platform.Content;
using Coldreef.Services.Backend;
using Coldreef.Services.Tests.Support;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Services.Tests;

/// <summary>The social sign-in stand-in's signed ids and the one-time reward of linking an account with one, with the game's content.</summary>
public class SocialLinkTests
{
    private const string Secret = "device-one-social-secret-0123456789abcdef";

    [Fact]
    public async Task A_device_secret_is_one_signed_social_account_and_its_link_pays_the_reward_once()
    {
        await using var backend = await TestBackend.StartAsync(TestStore.Sqlite, s => s.ContentDirectory = ContentStore.Default.Root);
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        // The player goes through a normal start first, so the link batch below follows real play
        // on an account already in progress.
        await ScreeningTests.PlayFairStartAsync(player);
        var id = await SignInAsync(backend, Secret);
        Assert.True(backend.Service.SocialSignIn.IsProven(id));
        // The id carries the account that the secret alone gives, so the same secret yields the
        // same id on every sign-in, and one more character yields another account.
        Assert.Equal(SocialSignIn.AccountOfSecret(Secret), SocialSignIn.AccountOf(id));
        Assert.Equal(id, await SignInAsync(backend, Secret));
        Assert.NotEqual(SocialSignIn.AccountOf(id), SocialSignIn.AccountOf(await SignInAsync(backend, Secret + "x")));
        var gold = player.Engine.GetModule<CurrencyModule>().Hard;

        // Run also carries out each command on the player's own engine, which is why the gold read
        // from that engine below includes the reward. The claim goes before the purchase in the
        // same batch.
        var linked = await player.SendAsync([
            player.Run(new AccountInfoModule_SetFacebookRewardClaimed { facebookId = id }),
            player.Run(new ShopModule_PurchaseProduct { productId = "facebook_pack" }),
        ]);
        Assert.Equal(ResponseCode.OK, linked.Response!.ResponseCode);
        Assert.Equal(gold + 100, player.Engine.GetModule<CurrencyModule>().Hard);
        // Taken after the accepted batch, this is the baseline that each refused batch below must
        // leave unchanged.
        var paid = backend.Player(player.Id)!;

        // Another signed account, or the other pack alone: refused, nothing changes.
        var other = await SignInAsync(backend, Secret + "x");
        foreach (var again in new[]
                 {
                     new Command[] { player.Next(new AccountInfoModule_SetFacebookRewardClaimed { facebookId = other }) },
                     new Command[] { player.Next(new ShopModule_PurchaseProduct { productId = "facebook_pack_additional" }) },
                 })
        {
            var answer = await player.SendAsync(again);
            Assert.Equal(ResponseCode.UNSUPPORTED_COMMANDS, answer.Response!.ResponseCode);
            Assert.Equal(paid.State, backend.Player(player.Id)!.State);
        }

        // Neither the secret nor the signed id may reach the backend's log, since either one
        // stands for the account.
        Assert.All(backend.Log, line => Assert.DoesNotContain(Secret, line, StringComparison.Ordinal));
        Assert.All(backend.Log, line => Assert.DoesNotContain(id, line, StringComparison.Ordinal));
    }

    /// <summary>
    /// The account paid its reward to one player; another player's device signs in with it and keeps
    /// its own progress, which binds the account there: the bind says the reward was paid, the link
    /// with the reward pack is refused, and the link alone is taken without paying anything.
    /// </summary>
    [Fact]
    public async Task A_social_account_bound_to_a_second_player_links_there_without_paying_its_reward_again()
    {
        await using var backend = await TestBackend.StartAsync(TestStore.Sqlite, s => s.ContentDirectory = ContentStore.Default.Root);
        using var probe = new BackendProbe(backend.ApiUrl);
        var first = await Players.LoginAsync(backend, probe);
        var second = await Players.LoginAsync(backend, probe);
        await ScreeningTests.PlayFairStartAsync(first);
        await ScreeningTests.PlayFairStartAsync(second);
        var id = await SignInAsync(backend, Secret);

        // Both players bind the same id through this helper. Forced is what lets a player take
        // over an account that is already bound elsewhere.
        async Task<SetFacebookIdResponse> Bind(ProbePlayer player, bool forced) =>
            (await player.CallAsync("SetFacebookId", h => h.SetFacebookIdRequest = new SetFacebookIdRequest { FacebookId = id, Forced = forced })).Read<SetFacebookIdResponse>();

        // Bind is called twice here: Success comes from the first call and RewardPaid from the
        // second, so this also repeats the bind by the same player before any reward is paid.
        Assert.Equal((true, false), ((await Bind(first, false)).Success, (await Bind(first, false)).RewardPaid));
        var linked = await first.SendAsync([
            first.Run(new AccountInfoModule_SetFacebookRewardClaimed { facebookId = id }),
            first.Run(new ShopModule_PurchaseProduct { productId = "facebook_pack" }),
        ]);
        Assert.Equal(ResponseCode.OK, linked.Response!.ResponseCode);

        // An unforced bind of an account held by the first player fails but still reports the
        // reward as paid. Only the forced bind that follows succeeds, and its two values are read
        // from one answer.
        Assert.Equal((false, true), ((await Bind(second, false)).Success, (await Bind(second, false)).RewardPaid));
        var rebound = await Bind(second, true);
        Assert.Equal((true, true), (rebound.Success, rebound.RewardPaid));
        // Read after the forced bind, so that whatever the bind itself stores is not mistaken for
        // an effect of the refused batches.
        var before = backend.Player(second.Id)!.State;
        var gold = second.Engine.GetModule<CurrencyModule>().Hard;

        foreach (var pack in new[] { "facebook_pack", "facebook_pack_additional" })
        {
            var link = second.Next(new AccountInfoModule_SetFacebookRewardClaimed { facebookId = id });
            // The purchase takes the serial number after the link's and the same timestamp, so the
            // two form one consecutive batch. If the link has serial 8, the purchase has 9.
            var paid = await second.SendAsync([link, ProbePlayer.Build(link.SerialNumber + 1, new DateTime(link.Timestamp), new ShopModule_PurchaseProduct { productId = pack })]);
            Assert.Equal(ResponseCode.UNSUPPORTED_COMMANDS, paid.Response!.ResponseCode);
            // The link in front of the pack is not kept either: the batch is refused as a whole.
            Assert.Equal(before, backend.Player(second.Id)!.State);
        }

        var alone = await second.SendAsync([second.Run(new AccountInfoModule_SetFacebookRewardClaimed { facebookId = id })]);
        Assert.Equal(ResponseCode.OK, alone.Response!.ResponseCode);
        // The claimed flag is set while the gold stays the same, so the link by itself carries no
        // payment.
        Assert.Equal(gold, second.Engine.GetModule<CurrencyModule>().Hard);
        Assert.True(second.Engine.GetModule<AccountInfoModule>().IsFacebookRewardClaimed);
    }

    private static Task<string> SignInAsync(TestBackend backend, string secret) => GameServicesSignInTests.SignInAsync(backend, secret, SocialSignIn.Method);
}
