using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Ui;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Services;
using MessagePack;
using S;
using OrvaneDI;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Services.SignIn;

/// <summary>
/// The game-services sign-in run at every start: authenticate the local user, bind the account to
/// the backend player, and when the account belongs to another player let the player choose which
/// progress to keep. A step that waits for an answer gives up after <see cref="AnswerTimeoutSeconds"/>
/// and lets the start-up go on without a bound account. The platform's id (a sign-in token) and its
/// raw answers are never logged. A persistent container singleton; main thread only.
/// </summary>
public sealed class GooglePlayLogin : SocialPlatformLogin
{
    public const string AutoLoginKey = "AutoLoginGooglePlayEnabled";
    public const float AnswerTimeoutSeconds = 30f;

    private static readonly MessagePackSerializerOptions ReplyOptions =
        MessagePackSerializerOptions.Standard.WithSecurity(MessagePackSecurity.UntrustedData);

    private Guid _NewSocialPlatformPlayerId;
    private int _LocalProgressLevel;
    private int _GooglePlayProgressLevel;
    private int _LocalShips;
    private int _GooglePlayShips;
    private bool _IsAuthenticateResponded;
    private Routine? _dialogTask;
    private IGameServicesClient? _client;

    // The step that waits for an answer, and when it gives up; 0 when none waits.
    private int _step;
    private double _deadline;

    public override string AutoLoginEnabledKey => AutoLoginKey;

    public override bool LoggedIn => Client?.IsAuthenticated == true;

    public override string SocialPlatformId => Client?.UserId ?? string.Empty;

    /// <summary>What the conflict dialog compares: local level, local ships, bound level, bound ships.</summary>
    public (int LocalLevel, int LocalShips, int OtherLevel, int OtherShips) Progress => (_LocalProgressLevel, _LocalShips, _GooglePlayProgressLevel, _GooglePlayShips);

    private IGameServicesClient? Client => _client ??= ContainerHolder.Container.Resolve<IGameServicesClient>();

    /// <summary>
    /// The clock the answer wait reads: the wall clock, since the answers come over the network
    /// whatever the frame clock does. A test hands in a clock it moves itself.
    /// </summary>
    public IClock AnswerClock { get; set; } = new SystemClock();

    private double Now => AnswerClock.Now;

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

        if (SocialPlatformInitialized || _step != 0 || _IsAuthenticateResponded)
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
            if (step != _step)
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

    /// <summary>Keep the local progress: the account is bound to this player again.</summary>
    public void UseCurrentSocialPlatformId()
    {
        RequestSocialPlatformId(true, static (_, _) => { });
        SocialPlatformInitialized = true;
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
            DevLog.Warning("The game-services sign-in got no answer in " + AnswerTimeoutSeconds + " s; the game goes on without a bound account");
            SocialPlatformInitialized = true;
        }
    }

    private int Await()
    {
        _deadline = Now + AnswerTimeoutSeconds;
        return ++_step;
    }

    private bool Answered(int step)
    {
        if (step != _step)
        {
            return false;
        }

        _step = 0;
        return true;
    }

    private void OnAuthenticated(bool success)
    {
        DevLog.Info("Authenticated: " + (success ? "True" : "False"));
        if (_IsAuthenticateResponded)
        {
            return;
        }

        _IsAuthenticateResponded = true;
        _step = 0;
        if (!success)
        {
            AutoLoginEnabled = false;
            SocialPlatformInitialized = true;
            return;
        }

        StartRoutine(Bind());
    }

    private IEnumerator Bind()
    {
        yield return new WaitUntil(static () => global::Backend.Initialized);
        if (Client?.UserName is { Length: > 0 } name)
        {
            SharedLogicCommand.AccountInfoModule.SetUsername(name, false);
        }

        var step = Await();
        RequestSocialPlatformId(false, (_, data) => { if (Answered(step)) OnBind(data); });
        OnStateChanged();
    }

    private void OnBind(DataCollection data)
    {
        var answer = Read<SetFacebookIdResponse>(data);
        if (answer?.Success == true)
        {
            DevLog.Info("SetSocialPlatformId done");
            SocialPlatformInitialized = true;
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
                SocialPlatformInitialized = true;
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
        WindowsIntializers.ShowConflictProgressDialog(_LocalProgressLevel, _LocalShips, _GooglePlayProgressLevel, _GooglePlayShips, UseCurrentSocialPlatformId, UseOtherSocialPlatformId);
        _dialogTask = null;
    }

    private void OnForcedBind(DataCollection data)
    {
        if (Read<SetFacebookIdResponse>(data)?.Success == true)
        {
            DevLog.Info("Reassign SetSocialPlatformId done");
        }
        else
        {
            DevLog.Error("Reassign SetSocialPlatformId fail");
        }

        SocialPlatformInitialized = true;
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

            _GooglePlayProgressLevel = MessagePackSerializer.Deserialize<CaptainModuleState>(captain, ReplyOptions.WithResolver(MessagePackSerializer.DefaultOptions.Resolver)).CurrentLevel;
            _GooglePlayShips = MessagePackSerializer.Deserialize<ShipModuleState>(ships, ReplyOptions.WithResolver(MessagePackSerializer.DefaultOptions.Resolver)).OwnedShips?.Count ?? 0;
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
