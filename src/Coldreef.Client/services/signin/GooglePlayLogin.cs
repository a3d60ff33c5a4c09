using Coldreef.Platform.Runtime;
using Coldreef.Platform.Services;
using OrvaneDI;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Services.SignIn;

/// <summary>
/// The game-services sign-in run at every start: authenticate the local user, bind the account to
/// the backend player, and when the account belongs to another player let the player choose which
/// progress to keep (the base's bind). A step that waits for an answer gives up after
/// <see cref="SocialPlatformLogin.AnswerTimeoutSeconds"/> and lets the start-up go on without a bound
/// account. The platform's id (a sign-in token) and its raw answers are never logged. A persistent
/// container singleton; main thread only.
/// </summary>
public sealed class GooglePlayLogin : SocialPlatformLogin
{
    public const string AutoLoginKey = "AutoLoginGooglePlayEnabled";

    private bool _IsAuthenticateResponded;
    private IGameServicesClient? _client;

    public override string AutoLoginEnabledKey => AutoLoginKey;

    public override bool LoggedIn => Client?.IsAuthenticated == true;

    public override string SocialPlatformId => Client?.UserId ?? string.Empty;

    private IGameServicesClient? Client => _client ??= ContainerHolder.Container.Resolve<IGameServicesClient>();

    protected override string ServiceName => "game-services";

    public override void Login(bool forced)
    {
        if (forced)
        {
            AutoLoginEnabled = true;
        }

        if (!AutoLoginEnabled)
        {
            SocialPlatformInitialized = true;
            return;
        }

        if (SocialPlatformInitialized || Waiting || _IsAuthenticateResponded)
        {
            return;
        }

        if (Client is not { } client)
        {
            DevLog.Warning("No game-services client: the game goes on without a bound account");
            SocialPlatformInitialized = true;
            return;
        }

        var step = Await();
        client.Authenticate((success, reason) =>
        {
            if (!Current(step))
            {
                return;
            }

            if (!success)
            {
                // The client's own short reason; the platform's answer itself is not logged.
                DevLog.Warning("The game-services sign-in failed: " + reason);
            }

            OnAuthenticated(success);
        });
    }

    public override void Logout()
    {
        AutoLoginEnabled = false;
        Client?.SignOut();
        OnStateChanged();
    }

    private void OnAuthenticated(bool success)
    {
        DevLog.Info("Authenticated: " + (success ? "True" : "False"));
        if (_IsAuthenticateResponded)
        {
            return;
        }

        _IsAuthenticateResponded = true;
        StopWaiting();
        if (!success)
        {
            AutoLoginEnabled = false;
            SocialPlatformInitialized = true;
            return;
        }

        BindAccount();
    }

    // The name of the signed-in account becomes the player's while his first name is still free.
    protected override void BeforeBind()
    {
        if (Client?.UserName is { Length: > 0 } name)
        {
            SharedLogicCommand.AccountInfoModule.SetUsername(name, false);
        }
    }
}
