/*
 * Drives the local social network through its sign-in window, with buttons pressed by hand and a
 * fake signed-id exchange behind it. A login shows the window, takes the typed name, asks Session
 * for an id and passes a dictionary with the outcome to the caller. The logged-in flag and the
 * name are kept in Preferences.Default, where the tests seed or read them. Session answers within
 * the call, so results can be checked without stepping a frame.
 */
using Coldreef.Client.Services.SignIn;
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Services;
using Coldreef.Platform.Storage;
using Tools.Localization;

namespace Coldreef.Client.Tests.Services;

/// <summary>The local social network: its sign-in window's answers, the signed id it hands out, the kept login and the log-out.</summary>
public sealed class LocalSocialNetworkTests : IDisposable
{
    private readonly ClientRig _rig = new();
    private readonly Session _session = new();
    private readonly SocialSignInWindow _window;
    private readonly LocalSocialNetwork _network;
    private readonly List<string> _events = new();

    public LocalSocialNetworkTests()
    {
        WindowTemplates.Register(GameRuntime.Current.Assets);
        // One window instance serves every login, since the factory given to the network returns
        // this field; a test can therefore inspect the window before and after LogIn.
        _window = GameRuntime.Current.Assets.Instantiate(WindowsManager.WindowsFolder + nameof(SocialSignInWindow)).GetComponent<SocialSignInWindow>()!;
        _network = new LocalSocialNetwork(_session, () => _window, _events.Add);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_sign_in_keeps_its_window_open_until_the_network_answers_and_then_hands_out_the_signed_id_and_the_name()
    {
        IReadOnlyDictionary<string, object?>? result = null;
        _network.LogIn(["public_profile"], r => result = r);
        Assert.True(_window.IsVisible);
        var signIn = _window.SignInButton;
        Assert.NotNull(signIn);

        // No usable name, then an unreachable network: the window stays, with the reason, and answers nothing yet.
        foreach (var (typed, reachable, why) in new[] { ("  ", true, SocialSignInWindow.NoNameKey), ("Ann<script>", true, SocialSignInWindow.NoNameKey), (" Ann Reef ", false, SocialSignInWindow.FailedKey) })
        {
            // The two unusable names run with the network reachable, so only the name can cause
            // the refusal; the last has a valid name, so only the network can.
            _session.Reachable = reachable;
            _window.NameInput!.Text = typed;
            signIn.OnClick.Invoke();
            Assert.True(_window.IsVisible, typed);
            Assert.Equal(LocalizedString.GetValue(why), _window.StatusText!.Text);
            Assert.True(signIn.Interactable);
            Assert.Null(result);
        }

        Assert.Equal(0, Preferences.Default.GetInt(LocalSocialNetwork.LoggedInKey));
        _session.Reachable = true;
        // The input still holds " Ann Reef " from the last pass of the loop, and the name below
        // comes out trimmed.
        signIn.OnClick.Invoke();
        Assert.False(_window.IsVisible);
        Assert.NotNull(result);
        Assert.Equal(("signed.id", "Ann Reef"), (result["user_id"], result["name"]));
        Assert.True(_network.IsLoggedIn);
        Assert.Equal((1, "Ann Reef"), (Preferences.Default.GetInt(LocalSocialNetwork.LoggedInKey), Preferences.Default.GetString(LocalSocialNetwork.NameKey)));
        // The profile query names the signed id "id", whereas the login answer above names it
        // "user_id".
        _network.GraphRequest("me?fields=id", r => result = r);
        Assert.Equal(("signed.id", "Ann Reef"), (result["id"], result["name"]));
    }

    [Fact]
    public void A_kept_login_is_renewed_at_start_and_a_log_out_forgets_it_but_not_the_name()
    {
        // Seeds the preferences as an earlier run with a login would have left them.
        Preferences.Default.SetInt(LocalSocialNetwork.LoggedInKey, 1);
        Preferences.Default.SetString(LocalSocialNetwork.NameKey, "Ann");
        var started = false;
        _network.Initialize(() => started = true);
        Assert.True(started && _network.IsLoggedIn);
        _network.LogAppEvent("fb_mobile_activate_app");
        Assert.Equal(["fb_mobile_activate_app"], _events);

        _network.LogOut();
        Assert.False(_network.IsLoggedIn);
        Assert.Equal(0, Preferences.Default.GetInt(LocalSocialNetwork.LoggedInKey));
        IReadOnlyDictionary<string, object?>? result = null;
        _network.GraphRequest("me?fields=id", r => result = r);
        // The query still calls back after a log-out, but with a dictionary that has no id.
        Assert.False(result!.ContainsKey("id"));

        // Not kept: the start signs nothing in; the next login's window starts from the kept name.
        started = false;
        _network.Initialize(() => started = true);
        Assert.True(started);
        Assert.False(_network.IsLoggedIn);
        _network.LogIn(["public_profile"], r => result = r);
        Assert.Equal("Ann", _window.NameInput!.Text);
    }

    [Fact]
    public void Cancelling_answers_not_logged_in_and_drops_a_sign_in_still_under_way()
    {
        // With the answer held back, the sign-in is still waiting when the cancel button is
        // pressed.
        _session.Answers = false;
        IReadOnlyDictionary<string, object?>? result = null;
        _network.LogIn(["public_profile"], r => result = r);
        _window.NameInput!.Text = "Ann";
        _window.SignInButton!.OnClick.Invoke();
        _window.CancelButton!.OnClick.Invoke();

        Assert.False(_window.IsVisible);
        Assert.Equal(LocalSocialNetwork.CancelledError, result!["error"]);
        // The cancel also signs the session out, so it keeps no user id.
        Assert.True(_session.SignedOut);
        Assert.False(_network.IsLoggedIn);
        Assert.Equal(0, Preferences.Default.GetInt(LocalSocialNetwork.LoggedInKey));
    }

    /// <summary>The signed-id exchange: answers at once, reachable or not, unless told to hold its answer.</summary>
    private sealed class Session : IGameServicesClient
    {
        public bool Reachable { get; set; } = true;

        public bool Answers { get; set; } = true;

        public bool SignedOut { get; private set; }

        public bool IsAuthenticated => UserId is not null;

        public string? UserId { get; private set; }

        public string UserName => string.Empty;

        /// <summary>
        /// UserId is set before the callback runs, so code inside the answer already sees the new
        /// state. When Answers is false the callback is dropped, not kept for later.
        /// </summary>
        public void Authenticate(Action<bool, string> answer)
        {
            if (!Answers)
            {
                return;
            }

            UserId = Reachable ? "signed.id" : null;
            answer(Reachable, Reachable ? "signed in" : "the sign-in service cannot be reached");
        }

        public void SignOut()
        {
            SignedOut = true;
            UserId = null;
        }
    }
}
