using Coldreef.Client.Backend;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using OrvaneDI;
using VarnokLib.ServerShared;

namespace Coldreef.Client.Services.SignIn;

/// <summary>
/// The base of a platform sign-in that binds the platform account to the backend player: the flag
/// the start-up waits for, the auto-login preference and the two backend requests. Derive to run a
/// platform's flow; the backend's records name the bound id "FacebookId" whatever the platform.
/// </summary>
public abstract class SocialPlatformLogin : Behaviour, ISocialPlatformLogin
{
    public const string SetIdRequestKey = "SetFacebookId";
    public const string GetProfileRequestKey = "GetProfileByFacebookId";

    [Dependency]
    private RequestQueue? _requestQueue = null;

    public Action OnStateChanged = static () => { };

    /// <summary>The backend request queue, filled by the container.</summary>
    public RequestQueue? RequestQueue => _requestQueue;

    public bool SocialPlatformInitialized { get; protected set; }

    public abstract string AutoLoginEnabledKey { get; }

    public abstract bool LoggedIn { get; }

    public bool AutoLoginEnabled
    {
        get => Preferences.Default.GetInt(AutoLoginEnabledKey, 1) == 1;
        set
        {
            Preferences.Default.SetInt(AutoLoginEnabledKey, value ? 1 : 0);
            Preferences.Default.Flush();
        }
    }

    /// <summary>The platform's id of the local user, as the backend takes it.</summary>
    public abstract string SocialPlatformId { get; }

    public abstract void Login(bool forced);

    public abstract void Logout();

    protected override void Awake() => ContainerHolder.Container.BuildUp(typeof(SocialPlatformLogin), this);

    private RequestQueue? Queue()
    {
        if (_requestQueue is null)
        {
            DevLog.Warning("The sign-in has no backend request queue: nothing is bound");
        }

        return _requestQueue;
    }

    protected RequestQueueItem? RequestSocialPlatformId(bool overwrite, Action<Response, DataCollection> answer) =>
        Queue()?.SendRequest(SetIdRequestKey, new Request { SetFacebookIdRequest = new SetFacebookIdRequest { FacebookId = SocialPlatformId, Forced = overwrite } }, answer);

    protected RequestQueueItem? RequestProfile(Action<Response, DataCollection> answer) =>
        Queue()?.SendRequest(GetProfileRequestKey, new Request { GetProfileByFacebookIdRequest = new GetProfileByFacebookIdRequest { FacebookId = SocialPlatformId } }, answer);
}
