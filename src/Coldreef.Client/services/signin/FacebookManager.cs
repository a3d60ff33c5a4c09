using System.Collections;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Services.SignIn;

/// <summary>
/// Links the player's account to a social-network account and pays a one-time reward for the link.
/// Once the network's client is composed it starts that client and the settings' login starts a
/// login; without one it stays dormant ("not logged in", the widgets hidden). The network's raw
/// results are never logged.
/// </summary>
public sealed class FacebookManager : SingletonBehaviour<FacebookManager>
{
    public const string PackId = "facebook_pack";
    public const string AdditionalPackId_additional = "facebook_pack_additional";
    public const string LoginInterruptedMessage = "UNCHANGED FB";

    /// <summary>The notice of a link that pays nothing: the social account's reward went to a player before.</summary>
    public const string RewardPaidBeforeKey = "Windows/SocialSignIn/RewardPaidBefore";

    private static bool _IsLoggedIn;
    private static bool _LoginRequestInProcess;
    private SocialNetworkLogin? _binding;

    public static event Action OnLoginResponse = static () => { };

    public event Action<bool> _OnApplicationFocus = static _ => { };

    public static bool IsLoggedIn => _IsLoggedIn;

    /// <summary>Whether a social network's client is composed; without one the widgets stay hidden.</summary>
    public static bool IsAvailable => Sdk is not null;

    /// <summary>True while no social id is saved (and the backend is up).</summary>
    public static bool IsSavedFacebookId =>
        global::Backend.Initialized && global::Backend.AccountInfoModule is { } account
        && string.IsNullOrEmpty(account.FacebookId) && string.IsNullOrEmpty(account.FacebookId_LimitedLoginMode);

    public static string GetPackId => global::Backend.ShopModule?.CheckProductWasPurchased(PackId) == true ? AdditionalPackId_additional : PackId;

    private static ISocialNetworkSdk? Sdk => ContainerHolder.Container.IsRegistred<ISocialNetworkSdk>() ? ContainerHolder.Container.Resolve<ISocialNetworkSdk>() : null;

    public static void ResetForTests()
    {
        _IsLoggedIn = false;
        _LoginRequestInProcess = false;
        OnLoginResponse = static () => { };
    }

    public static void Initialize()
    {
        var host = new SceneObject(nameof(FacebookManager));
        host.KeepAcrossScenes();
        host.AddComponent<FacebookManager>();
    }

    /// <summary>The signed-in profile's name, from the network; empty when there is none.</summary>
    public static void GetProfileName(Action<string> answer)
    {
        if (Sdk is { IsLoggedIn: true } sdk)
        {
            sdk.GraphRequest("me?fields=name", result => answer(result.TryGetValue("name", out var name) && name is string text ? text : string.Empty));
        }
        else
        {
            answer(string.Empty);
        }
    }

    public static void TryLogIn()
    {
        if (Sdk is not { } sdk)
        {
            return;
        }

        _LoginRequestInProcess = true;
        sdk.LogIn(["public_profile"], OnLoginResult);
    }

    public static void TryLogOut()
    {
        Sdk?.LogOut();
        _IsLoggedIn = false;
        OnLoginResponse();
    }

    public static void OnInitComplete()
    {
        _IsLoggedIn = Sdk?.IsLoggedIn == true;
        if (_IsLoggedIn)
        {
            Sdk!.LogAppEvent("fb_mobile_activate_app");
            Instance?.StartRoutine(Instance.UpdatePlayerIdTasks());
        }
    }

    public static void Handler_ApplicationFocus(bool focus)
    {
        if (_LoginRequestInProcess && Instance is { } instance)
        {
            instance.StartRoutine(instance.CheckLoginInterrupted());
        }
    }

    /// <summary>The id in a login or graph result ("user_id" before "id") and the limited-login flag (always false here).</summary>
    public static (string? Id, bool Limited) GetUserId(IReadOnlyDictionary<string, object?> result)
    {
        if (Sdk?.IsLoggedIn != true)
        {
            return (null, false);
        }

        var id = result.TryGetValue("user_id", out var user) ? user as string : result.TryGetValue("id", out var plain) ? plain as string : null;
        return (id, false);
    }

    public static (string Id, bool Limited) GetUserIdIOS() => (Sdk?.CurrentProfileId ?? string.Empty, true);

    /// <summary>Saves the social id of a login once and, when the player logged in here, pays the link's reward.</summary>
    public static void OnPublicProfileGet(IReadOnlyDictionary<string, object?> result, bool getReward)
    {
        if (Sdk?.IsLoggedIn != true)
        {
            DevLog.Error("Social login gave no signed-in account (" + result.Count + " fields)");
            return;
        }

        if (global::Backend.AccountInfoModule is not { } account
            || !string.IsNullOrEmpty(account.FacebookId) || !string.IsNullOrEmpty(account.FacebookId_LimitedLoginMode))
        {
            return;
        }

        var (id, limited) = GetUserId(result);
        if (string.IsNullOrEmpty(id))
        {
            return;
        }

        SharedLogicCommand.AccountInfoModule.SetFacebookRewardClaimed(id, limited);
        var pack = GetPackId;
        if (getReward && Instance is { _binding.RewardPaidBefore: true })
        {
            // The backend pays a social account's reward once: this player links it without one, and is told so.
            WindowsIntializers.ShowAttentionNotification(Tools.Localization.LocalizedString.GetValue(RewardPaidBeforeKey));
        }
        else if (getReward)
        {
            PurchaseManager.PurchaseFreeGold(pack);
            WindowsIntializers.FBRewardNotificationWindow(pack);
        }
    }

    private static void OnLoginResult(IReadOnlyDictionary<string, object?> result)
    {
        _IsLoggedIn = Sdk?.IsLoggedIn == true;
        _LoginRequestInProcess = false;
        BindThen(result, () =>
        {
            OnPublicProfileGet(result, true);
            OnLoginResponse();
        });
        OnLoginResponse();
    }

    // The account is bound to the backend player before it is linked and paid for here: a device whose
    // player is not the account's holder first chooses which progress to keep, and taking the holder's links nothing.
    private static void BindThen(IReadOnlyDictionary<string, object?> result, Action linked)
    {
        var (id, _) = GetUserId(result);
        if (string.IsNullOrEmpty(id) || Instance is not { } instance || !IsAlive(instance))
        {
            linked();
            return;
        }

        instance._binding ??= instance.SceneObject.AddComponent<SocialNetworkLogin>();
        instance._binding.Bind(id, linked);
    }

    protected override void Start() => StartRoutine(StartClient());

    // The client is composed with the backend's services, which may come after this object.
    private static IEnumerator StartClient()
    {
        yield return new WaitUntil(static () => IsAvailable);
        Sdk!.Initialize(OnInitComplete);
    }

    private IEnumerator UpdatePlayerIdTasks()
    {
        yield return new WaitUntil(static () => global::Backend.Initialized);
        if (Sdk is { IsLoggedIn: true } sdk)
        {
            sdk.GraphRequest("me?fields=id", static result => BindThen(result, () => OnPublicProfileGet(result, false)));
        }
    }

    private IEnumerator CheckLoginInterrupted()
    {
        yield return null;
        yield return null;
        if (_LoginRequestInProcess)
        {
            OnLoginResponse();
            DevLog.Error(LoginInterruptedMessage);
            _LoginRequestInProcess = false;
        }
    }
}
