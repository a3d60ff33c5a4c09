using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the account info module.</summary>
[MessagePackObject]
public class AccountInfoModuleState : ModuleState
{
    [Key(0)]
    public string? Username;

    [Key(1)]
    public bool CanChangeUsernameForFree;

    [Key(2)]
    public long PremiumExpirationTimestamp;

    /// <summary>Number of purchases for real money.</summary>
    [Key(3)]
    public int IAPCount;

    /// <summary>Sum of their real prices.</summary>
    [Key(4)]
    public long IAPRevenuePerUser;

    [Key(1001)]
    public bool IsFacebookRewardClaimed;

    [Key(1002)]
    public string? FacebookId;

    /// <summary>Registration time; -1 in a new state.</summary>
    [Key(1003)]
    public long DateRegistrationTimestamp = -1;

    [Key(1004)]
    public long StartLastLoginTimestamp;

    [Key(1005)]
    public int LoginCount;

    [Key(1006)]
    public DevicePlatformType DevicePlatform;

    [Key(1007)]
    public string? FacebookId_LimitedLoginMode;

    public override int GetCurrentVersion() => 1;
}
