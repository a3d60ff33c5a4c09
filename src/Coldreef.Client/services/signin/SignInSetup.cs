/*
 * Gives the container lazy factories for both sign-in clients, each with its own account file and
 * backend method. A registration already in the container wins, so a replacement must be in place
 * before Register runs. Once the social client is registered, FacebookManager.IsAvailable turns
 * true, which lets its waiting start-up go on and the login widgets show.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Services;
using Coldreef.Platform.Storage;
using OrvaneDI;

namespace Coldreef.Client.Services.SignIn;

/// <summary>Registers the game-services sign-in and its platform client, and the social network's client, unless a test registered its own.</summary>
public static class SignInSetup
{
    public const string AccountFile = "GameServices/account.json";
    public const string SocialAccountFile = "SocialNetwork/account.json";
    public static readonly TimeSpan SignInTimeout = TimeSpan.FromSeconds(15);

    public static void Register(Container container)
    {
        if (!container.IsRegistred<ISocialNetworkSdk>())
        {
            // FacebookManager resolves the client at every use, so this captured local keeps one
            // instance; a new one per resolve would not share the session of the login.
            ISocialNetworkSdk? social = null;
            container.RegisterCustom<ISocialNetworkSdk>(() => social ??= new LocalSocialNetwork(
                new LocalGameServicesClient(BackendAddress(container, "/SocialSignIn"), Path.Combine(DataPaths.PersistentDataPath, SocialAccountFile), GameRuntime.Current.MainThread, SignInTimeout),
                static () => WindowsManager.Instance?.GetWindow<SocialSignInWindow>(),
                static name => Integrations.AnalyticsSetup.Services.LogEvent(name, new Dictionary<string, string> { ["network"] = "social" })));
        }

        if (!container.IsRegistred<ISocialPlatformLogin>())
        {
            container.RegisterOrvaneSingleton<ISocialPlatformLogin, GooglePlayLogin>(persistent: true);
        }

        if (!container.IsRegistred<IGameServicesClient>())
        {
            IGameServicesClient? client = null;
            container.RegisterCustom<IGameServicesClient>(() => client ??= new LocalGameServicesClient(
                BackendAddress(container, "/GameServicesSignIn"),
                Path.Combine(DataPaths.PersistentDataPath, AccountFile), GameRuntime.Current.MainThread, SignInTimeout));
        }
    }

    /// <summary>
    /// Trimming the slash lets a base address with or without a final '/' give the same result;
    /// without a Config or its URL only the method path remains, such as "/SocialSignIn".
    /// </summary>
    private static string BackendAddress(Container container, string method) => (container.Resolve<Config>()?.DynamicURL ?? string.Empty).TrimEnd('/') + method;
}
