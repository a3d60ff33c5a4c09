using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Ui;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using MessagePack;
using OrvaneDI;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Services.SignIn;

/// <summary>
/// The base of a platform sign-in that binds the platform account to the backend player: the flag
/// the start-up waits for, the auto-login preference, the two backend requests and the bind itself
/// (<see cref="BindAccount"/>): the account is bound to this player, or, when it belongs to another,
/// the player chooses which progress to keep. A step that waits for an answer gives up after
/// <see cref="AnswerTimeoutSeconds"/>. Derive to run a platform's sign-in; the backend's records name
/// the bound id "FacebookId" whatever the platform. The id and the raw answers are never logged.
/// </summary>
public abstract class SocialPlatformLogin : Behaviour, ISocialPlatformLogin
{
    public const string SetIdRequestKey = "SetFacebookId";
    public const string GetProfileRequestKey = "GetProfileByFacebookId";
    public const float AnswerTimeoutSeconds = 30f;

    private static readonly MessagePackSerializerOptions ReplyOptions =
        MessagePackSerializerOptions.Standard.WithSecurity(MessagePackSecurity.UntrustedData);

    private Guid _NewSocialPlatformPlayerId;
    private int _LocalProgressLevel;
    private int _BoundProgressLevel;
    private int _LocalShips;
    private int _BoundShips;
    private Routine? _dialogTask;

    // The step that waits for an answer, and when it gives up; 0 when none waits.
    private int _step;
    private double _deadline;

    [Dependency]
    private RequestQueue? _requestQueue = null;

    public Action OnStateChanged = static () => { };

    /// <summary>The backend request queue, filled by the container.</summary>
    public RequestQueue? RequestQueue => _requestQueue;

    public bool SocialPlatformInitialized { get; protected set; }

    /// <summary>Whether the backend said, when it bound the account here, that the account's link reward was paid before.</summary>
    public bool RewardPaidBefore { get; private set; }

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

    /// <summary>What the conflict dialog compares: local level, local ships, bound level, bound ships.</summary>
    public (int LocalLevel, int LocalShips, int OtherLevel, int OtherShips) Progress => (_LocalProgressLevel, _LocalShips, _BoundProgressLevel, _BoundShips);

    /// <summary>
    /// The clock the answer wait reads: the wall clock, since the answers come over the network
    /// whatever the frame clock does. A test hands in a clock it moves itself.
    /// </summary>
    public IClock AnswerClock { get; set; } = new SystemClock();

    /// <summary>The platform's name in the log.</summary>
    protected abstract string ServiceName { get; }

    /// <summary>Whether a step waits for an answer.</summary>
    protected bool Waiting => _step != 0;

    private double Now => AnswerClock.Now;

    public abstract void Login(bool forced);

    public abstract void Logout();

    protected override void Awake() => ContainerHolder.Container.BuildUp(typeof(SocialPlatformLogin), this);

    /// <summary>Keep the local progress: the account is bound to this player again, and what follows the
    /// bind waits for the backend's answer, which says whether the account's link still pays.</summary>
    public void UseCurrentSocialPlatformId()
    {
        var step = Await();
        if (RequestSocialPlatformId(true, (_, reply) => { if (Answered(step)) OnForcedBind(reply); }) is null)
        {
            StopWaiting();
            Bound();
        }
    }

    /// <summary>Take the bound progress: this device plays as the bound player from the next start.</summary>
    public void UseOtherSocialPlatformId()
    {
        if (RequestQueue is not null)
        {
            RequestQueue.PlayerId = _NewSocialPlatformPlayerId;
        }

        DevLog.Info("Progress transfered.");
        WindowsIntializers.ShowCloseApplicationAfretTransferProgressNotification();
    }

    protected override void Update()
    {
        if (_step != 0 && Now > _deadline)
        {
            _step = 0;
            DevLog.Warning("The " + ServiceName + " sign-in got no answer in " + AnswerTimeoutSeconds + " s; the game goes on without a bound account");
            Bound();
        }
    }

    /// <summary>The sign-in is over with the account bound to this player, or given up; the start-up goes on.</summary>
    protected virtual void Bound() => SocialPlatformInitialized = true;

    /// <summary>Runs once the backend is up, just before the bind asks it.</summary>
    protected virtual void BeforeBind()
    {
    }

    /// <summary>A new step that waits for an answer; an older step's answer no longer counts.</summary>
    protected int Await()
    {
        _deadline = Now + AnswerTimeoutSeconds;
        return ++_step;
    }

    /// <summary>Whether the answer belongs to the step that waits now.</summary>
    protected bool Current(int step) => step == _step;

    protected void StopWaiting() => _step = 0;

    /// <summary>Binds the signed-in account to this player once the backend is up (see the class).</summary>
    protected void BindAccount() => StartRoutine(Bind());

    private bool Answered(int step)
    {
        if (step != _step)
        {
            return false;
        }

        _step = 0;
        return true;
    }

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

    private IEnumerator Bind()
    {
        yield return new WaitUntil(static () => global::Backend.Initialized);
        BeforeBind();

        var step = Await();
        if (RequestSocialPlatformId(false, (_, data) => { if (Answered(step)) OnBind(data); }) is null)
        {
            // No backend to ask: nothing will answer, so the sign-in goes on unbound at once.
            StopWaiting();
            Bound();
        }

        OnStateChanged();
    }

    private void OnBind(DataCollection data)
    {
        var answer = Read<SetFacebookIdResponse>(data);
        RewardPaidBefore = answer?.RewardPaid == true;
        if (answer?.Success == true)
        {
            DevLog.Info("SetSocialPlatformId done");
            Bound();
            return;
        }

        _NewSocialPlatformPlayerId = answer?.NewPlayerId is { Length: 16 } bytes ? new Guid(bytes) : Guid.Empty;
        var step = Await();
        RequestProfile((_, reply) => { if (Answered(step)) OnProfile(reply); });
    }

    private void OnProfile(DataCollection data)
    {
        var answer = Read<GetProfileByFacebookIdResponse>(data);
        var code = answer?.ResultCode ?? GetProfileByFacebookIdCode.FACEBOOK_ID_NOT_FOUND;
        if (code != GetProfileByFacebookIdCode.OK || !ReadBoundProgress(answer!.Profile))
        {
            DevLog.Error("Get profile by facebook result: " + code);
            if (code == GetProfileByFacebookIdCode.USER_PROGRESS_NOT_FOUND)
            {
                var step = Await();
                RequestSocialPlatformId(true, (_, reply) => { if (Answered(step)) OnForcedBind(reply); });
            }
            else
            {
                Bound();
            }

            return;
        }

        var logic = global::Backend.SharedLogic;
        _LocalProgressLevel = logic?.GetModule<CaptainModule>().Level ?? 0;
        _LocalShips = logic?.GetModule<ShipModule>().OwnedShips.Count ?? 0;
        if (_dialogTask is not null)
        {
            StopRoutine(_dialogTask);
        }

        _dialogTask = StartRoutine(ShowDialog());
    }

    private IEnumerator ShowDialog()
    {
        yield return new WaitUntil(static () => IsAlive(WindowsManager.Instance));
        WindowsIntializers.ShowConflictProgressDialog(_LocalProgressLevel, _LocalShips, _BoundProgressLevel, _BoundShips, UseCurrentSocialPlatformId, UseOtherSocialPlatformId);
        _dialogTask = null;
    }

    private void OnForcedBind(DataCollection data)
    {
        var answer = Read<SetFacebookIdResponse>(data);
        RewardPaidBefore = answer?.RewardPaid == true;
        if (answer?.Success == true)
        {
            DevLog.Info("Reassign SetSocialPlatformId done");
        }
        else
        {
            DevLog.Error("Reassign SetSocialPlatformId fail");
        }

        Bound();
    }

    private bool ReadBoundProgress(byte[]? profile)
    {
        try
        {
            var state = MessagePackSerializer.Deserialize<UserProfile>(profile ?? [], ReplyOptions.WithResolver(MessagePackSerializer.DefaultOptions.Resolver));
            var modules = state?.ModulesDict;
            if (modules is null || !modules.TryGetValue("CaptainModule", out var captain) || !modules.TryGetValue("ShipModule", out var ships))
            {
                return false;
            }

            _BoundProgressLevel = MessagePackSerializer.Deserialize<CaptainModuleState>(captain, ReplyOptions.WithResolver(MessagePackSerializer.DefaultOptions.Resolver)).CurrentLevel;
            _BoundShips = MessagePackSerializer.Deserialize<ShipModuleState>(ships, ReplyOptions.WithResolver(MessagePackSerializer.DefaultOptions.Resolver)).OwnedShips?.Count ?? 0;
            return true;
        }
        catch (MessagePackSerializationException)
        {
            return false;
        }
    }

    private static T? Read<T>(DataCollection data)
        where T : class
    {
        try
        {
            return MessagePackSerializer.Deserialize<T>(data.Data ?? [], ReplyOptions.WithResolver(MessagePackSerializer.DefaultOptions.Resolver));
        }
        catch (MessagePackSerializationException)
        {
            return null;
        }
    }
}
