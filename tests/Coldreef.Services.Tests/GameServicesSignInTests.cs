/*
 * Checks how a secret becomes a signed token and how that token binds an account to a player,
 * through a running backend and on GameServicesSignIn alone. SignInAsync posts the secret and
 * returns the token, which the tests then send as the FacebookId of the bind and lookup commands.
 * A token has three parts split by dots: the account, its expiry and a signature. The account
 * comes from the secret alone, while the signature depends on the backend's key, and the forged
 * ids are built on that difference.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Coldreef.Services.Backend;
using Coldreef.Services.Tests.Support;
using S;
using VarnokLib.ServerShared;

namespace Coldreef.Services.Tests;

/// <summary>The game-services sign-in stand-in and the binding it proves, over loopback; both sign-in stand-ins refuse what carries no secret.</summary>
public class GameServicesSignInTests
{
    /// <summary>
    /// At 38 plain characters this is accepted, whereas the refusal test below shows 5 and 129
    /// characters turned away.
    /// </summary>
    private const string Secret = "device-one-secret-0123456789abcdefghij";

    /// <summary>
    /// Walks one account through its conflict: the owner binds, a second device is refused, then
    /// either moves to the owner's player or forces the binding over to its own.
    /// </summary>
    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_signed_in_account_binds_to_its_first_player_and_a_second_device_is_refused_until_it_forces_or_moves(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var probe = new BackendProbe(backend.ApiUrl);
        var owner = await Players.LoginAsync(backend, probe);
        var newDevice = await Players.LoginAsync(backend, probe);
        var token = await SignInAsync(backend, Secret);

        // Sends the same token for whichever player is given, so the outcomes below differ only by
        // player and by the forced flag.
        Task<ProbeAnswer> Bind(ProbePlayer player, bool forced) =>
            player.CallAsync("SetFacebookId", h => h.SetFacebookIdRequest = new SetFacebookIdRequest { FacebookId = token, Forced = forced });

        Assert.True((await Bind(owner, false)).Read<SetFacebookIdResponse>().Success);
        // Binding again to the same player succeeds, so a client may repeat the command.
        Assert.True((await Bind(owner, false)).Read<SetFacebookIdResponse>().Success);
        var refused = (await Bind(newDevice, false)).Read<SetFacebookIdResponse>();
        Assert.False(refused.Success);
        // The refusal names the player who holds the account, which tells the new device whom it
        // could move to.
        Assert.Equal(owner.Id, new Guid(refused.NewPlayerId!));

        // This lookup must come before the InitAsync below: it is what permits this device to sign
        // in as the owner. The next test tries the same sign-in without a proven lookup and gets
        // WRONG_SESSION.
        var profile = (await newDevice.CallAsync("GetProfileByFacebookId", h => h.GetProfileByFacebookIdRequest = new GetProfileByFacebookIdRequest { FacebookId = token }))
            .Read<GetProfileByFacebookIdResponse>();
        Assert.Equal(GetProfileByFacebookIdCode.OK, profile.ResultCode);
        Assert.Equal(backend.Player(owner.Id)!.State, profile.Profile);

        // The proven lookup lets the new device sign in as the bound player ("take the server's progress").
        var moved = await probe.InitAsync(newDevice.DeviceId, owner.Id);
        Assert.Equal(owner.Id, new Guid(moved.Response!.PlayerId!));

        // Keeping the local progress re-binds the account to the new device's player.
        Assert.True((await Bind(newDevice, true)).Read<SetFacebookIdResponse>().Success);
        // Verify turns the token into the key the binding is stored under, so this reads the
        // stored binding itself rather than the command's answer.
        Assert.Equal(newDevice.Id, backend.Service.Players.FindSocial(backend.Service.GameServicesSignIn.Verify(token, DateTimeOffset.UtcNow)!));
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task An_id_the_sign_in_did_not_issue_binds_nothing_and_a_lookup_by_it_sees_only_the_public_part(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var probe = new BackendProbe(backend.ApiUrl);
        var owner = await Players.LoginAsync(backend, probe);
        var stranger = await Players.LoginAsync(backend, probe);
        var token = await SignInAsync(backend, Secret);
        await owner.CallAsync("SetFacebookId", h => h.SetFacebookIdRequest = new SetFacebookIdRequest { FacebookId = token });
        var account = token.Split('.')[0];
        // Account and expiry stay genuine and only the signature is replaced, so a refusal can
        // come only from checking the signature.
        var altered = account + "." + token.Split('.')[1] + "." + new string('0', 64);
        // The same secret under another key names the same account with a signature this backend
        // did not make.
        var foreign = new GameServicesSignIn("another-backends-key-0123456789abcdef").Issue(Secret, DateTimeOffset.UtcNow)!;

        // The four forgeries are the bare account, the altered signature, the other key's token
        // and the account behind a prefix.
        foreach (var forged in new[] { account, altered, foreign, "games:" + account })
        {
            // Forced is set so that the refusal cannot be put down to the account already being
            // bound; a forced bind with a genuine token would take it over.
            var bind = await stranger.CallAsync("SetFacebookId", h => h.SetFacebookIdRequest = new SetFacebookIdRequest { FacebookId = forged, Forced = true });
            Assert.Equal(ResponseCode.WRONG_REQUEST_DATA, bind.Response!.ResponseCode);
            var lookup = (await stranger.CallAsync("GetProfileByFacebookId", h => h.GetProfileByFacebookIdRequest = new GetProfileByFacebookIdRequest { FacebookId = forged }))
                .Read<GetProfileByFacebookIdResponse>();
            // The lookup still answers, but its profile must differ from the owner's full state.
            Assert.NotEqual(backend.Player(owner.Id)!.State, lookup.Profile);
        }

        // After all the forced attempts the account still belongs to the owner.
        Assert.Equal(owner.Id, backend.Service.Players.FindSocial(GameServicesSignIn.BoundPrefix + account));
        Assert.Equal(ResponseCode.WRONG_SESSION, (await probe.InitAsync(stranger.DeviceId, owner.Id)).Response!.ResponseCode);
        Assert.All(backend.Log, line => Assert.DoesNotContain(Secret, line, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(GameServicesSignIn.Method)]
    [InlineData(SocialSignIn.Method)]
    public async Task The_sign_in_refuses_bodies_that_carry_no_usable_secret(string method)
    {
        await using var backend = await TestBackend.StartAsync();
        using var http = new HttpClient();
        // In order: empty, not an object, a number as secret, too short, too long, non-ASCII
        // letters and a wrong property name. The 40 accented letters lie between the accepted 38
        // and the refused 129, so it is the characters that fail, not the length.
        foreach (var body in new[] { "", "[]", "{\"secret\":1}", "{\"secret\":\"short\"}", "{\"secret\":\"" + new string('a', 129) + "\"}", "{\"secret\":\"" + new string('é', 40) + "\"}", "{\"other\":\"" + Secret + "\"}" })
        {
            using var answer = await http.PostAsync(backend.ApiUrl + "/" + method, new StringContent(body, Encoding.UTF8, "application/json"));
            Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        }
    }

    [Fact]
    public void A_token_proves_its_account_until_it_expires_and_one_secret_is_one_account_everywhere()
    {
        var signIn = new GameServicesSignIn("this-backends-key-0123456789abcdefghij");
        // A fixed time is passed to Issue and Verify, so the expiry edge can be tested to the
        // millisecond without waiting.
        var now = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000);
        var token = signIn.Issue(Secret, now)!;
        var bound = signIn.Verify(token, now);

        Assert.Equal(GameServicesSignIn.BoundPrefix + GameServicesSignIn.AccountOf(Secret), bound);
        // The last moment of the lifetime still counts; one millisecond later Verify returns null.
        Assert.Equal(bound, signIn.Verify(token, now + GameServicesSignIn.Lifetime));
        Assert.Null(signIn.Verify(token, now + GameServicesSignIn.Lifetime + TimeSpan.FromMilliseconds(1)));
        // An instance given no key still derives the same account from the secret, so the account
        // does not depend on the key.
        Assert.Equal(GameServicesSignIn.AccountOf(Secret), new GameServicesSignIn(null).Issue(Secret, now)!.Split('.')[0]);
        Assert.NotEqual(GameServicesSignIn.AccountOf(Secret), GameServicesSignIn.AccountOf(Secret + "x"));

        // A changed expiry keeps the signature of the old one.
        var parts = token.Split('.');
        // The expiry is raised by 3,600,000 and the rest kept. Verify gives null even at the time
        // of issue, so the signature must cover the expiry.
        Assert.Null(signIn.Verify(parts[0] + "." + (long.Parse(parts[1]) + 3_600_000) + "." + parts[2], now));
    }

    /// <summary>The token a sign-in stand-in (<paramref name="method"/>) answers for the secret.</summary>
    internal static async Task<string> SignInAsync(TestBackend backend, string secret, string method = GameServicesSignIn.Method)
    {
        // Asserts the OK status before reading the body, so a refused secret fails here and not
        // later as a missing token.
        using var http = new HttpClient();
        using var answer = await http.PostAsync(backend.ApiUrl + "/" + method,
            new StringContent(JsonSerializer.Serialize(new { secret }), Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        using var document = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        return document.RootElement.GetProperty("token").GetString()!;
    }
}
