using Coldreef.Client.Backend;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Services;
using Coldreef.Platform.Storage;
using OrvaneDI;

namespace Coldreef.Client.Services.SignIn;

/// <summary>Registers the game-services sign-in and its platform client, unless a test registered its own.</summary>
public static class SignInSetup
{
    public const string AccountFile = "GameServices/account.json";
    public static readonly TimeSpan SignInTimeout = TimeSpan.FromSeconds(15);

    public static void Register(Container container)
    {
        if (!container.IsRegistred<ISocialPlatformLogin>())
        {
            container.RegisterOrvaneSingleton<ISocialPlatformLogin, GooglePlayLogin>(persistent: true);
        }

        if (!container.IsRegistred<IGameServicesClient>())
        {
            IGameServicesClient? client = null;
            container.RegisterCustom<IGameServicesClient>(() => client ??= new LocalGameServicesClient(
                (container.Resolve<Config>()?.DynamicURL ?? string.Empty).TrimEnd('/') + "/GameServicesSignIn",
                Path.Combine(DataPaths.PersistentDataPath, AccountFile), GameRuntime.Current.MainThread, SignInTimeout));
        }
    }
}
