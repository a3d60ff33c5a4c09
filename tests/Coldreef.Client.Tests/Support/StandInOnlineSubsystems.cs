using OrvaneDI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Backend;

/// <summary>
/// Stands in for the online subsystems that are not part of the client yet: it keeps the calls in
/// order, signs in to a local account at once and has no matchmaker.
/// </summary>
public sealed class StandInOnlineSubsystems : IOnlineServiceRegistry, ISocialPlatformLogin, IChatService, IAnalyticsServices, IMatchmakingService
{
    private readonly List<string> _calls = new();

    /// <summary>Every call, as "register:X", "resolve:X", "init:X", "login:forced", "chat", …</summary>
    public IReadOnlyList<string> Calls => _calls;

    public bool SocialPlatformInitialized { get; private set; }

    public bool IsInExperimentGroup { get; set; }

    public string? Status { get; private set; }

    public bool HasCurrentRequest { get; private set; }

    public bool HasConnection => false;

    public string? LocalPlayerName { get; private set; }

    /// <summary>Serves every online subsystem from this object.</summary>
    public void RegisterIn(Container container)
    {
        container.RegisterInstance<IOnlineServiceRegistry>(this);
        container.RegisterInstance<ISocialPlatformLogin>(this);
        container.RegisterInstance<IChatService>(this);
        container.RegisterInstance<IAnalyticsServices>(this);
        container.RegisterInstance<IMatchmakingService>(this);
    }

    public void RegisterService(Container container, string key) => _calls.Add("register:" + key);

    public void ResolveService(Container container, string key) => _calls.Add("resolve:" + key);

    public void InitChallengeService(Container container, string key, ChallengeModule challengeModule) => _calls.Add("init:" + key);

    public void InitCacheResources(Container container) => _calls.Add("init:CacheResourcesStrategyService");

    public void Login(bool forced)
    {
        _calls.Add(forced ? "login:forced" : "login");
        SocialPlatformInitialized = true;
    }

    public void Initialize() => _calls.Add("chat");

    public void OpenBattleRewardTransaction(string name) => _calls.Add("transaction:" + name);

    public void InitializeABTest(IPlayerIdProvider playerIdProvider) => _calls.Add("abtest");

    public void StartTrackRookieStatus() => _calls.Add("rookie");

    public void SetLocalPlayerName(string? name)
    {
        _calls.Add("playername");
        LocalPlayerName = name;
    }

    public void DropStatsCaches() => _calls.Add("dropstats");

    public void Connect()
    {
        _calls.Add("connect");
        Status = "MatchmakingStatus/Connecting";
    }

    public void SetRequestFromPlayerState()
    {
        _calls.Add("request");
        HasCurrentRequest = true;
    }
}
