namespace Coldreef.Client.Services.SignIn;

/// <summary>
/// Binds the social network's account to the backend player once the network signed the player in:
/// the first device that links the account binds it, and a device whose player is another finds the
/// bound progress and lets the player keep his own or take that one, as the game-services sign-in
/// does. The social manager adds it beside itself and calls <see cref="Bind"/>; what follows the
/// bind (the link and its reward) runs only when the account stays with this player.
/// </summary>
public sealed class SocialNetworkLogin : SocialPlatformLogin
{
    public const string AutoLoginKey = "AutoLoginSocialNetworkEnabled";

    private string _id = string.Empty;
    private Action? _bound;

    public override string AutoLoginEnabledKey => AutoLoginKey;

    public override bool LoggedIn => FacebookManager.IsLoggedIn;

    /// <summary>The signed social id of the account being bound.</summary>
    public override string SocialPlatformId => _id;

    protected override string ServiceName => "social network";

    /// <summary>The settings' login: the social network's own.</summary>
    public override void Login(bool forced) => FacebookManager.TryLogIn();

    public override void Logout() => FacebookManager.TryLogOut();

    /// <summary>Binds the signed social id; <paramref name="bound"/> runs once it is this player's (or the backend gave no answer).</summary>
    public void Bind(string socialId, Action bound)
    {
        if (Waiting)
        {
            return;
        }

        _id = socialId;
        _bound = bound;
        SocialPlatformInitialized = false;
        BindAccount();
    }

    protected override void Bound()
    {
        base.Bound();
        var bound = _bound;
        _bound = null;
        bound?.Invoke();
    }
}
