using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// The player's account: name and its change rules, registration and logins, platform, paid
/// purchases, the social-login reward, and the one-time conversion of a retired premium account
/// into battle-pass premium and hard currency. The premium account itself always reads inactive.
/// </summary>
public class AccountInfoModule : SharedLogicModule<AccountInfoModuleState>
{
    public const int ConvertDaysToBattlePass = 30;
    public const int ConvertPremiumToHard = 500;
    public const int MaxConvertHard = 30000;
    public const int MinUsernameLength = 3;
    public const int MaxUsernameLength = 20;

    private const string ConvertPremiumCompensationId = "ConvertPremium";
    private const string BattlePassPremiumItemId = "battle_pass_premium";
    private const string HardItemId = "currency_hard";

    [Dependency]
    private List<NickGenerationDef> NickGenerationDefs = null!;

    [Dependency]
    private List<BotNameDef> BotNameDefs = null!;

    [Dependency]
    private CurrencyModule _CurrencyModule = null!;

    [Dependency]
    private CRRandomModule _RandomModule = null!;

    [Dependency]
    private BattlePassModule _BattlePassModule = null!;

    [Dependency]
    private InventoryModule _InventoryModule = null!;

    [Dependency]
    private CompensationModule _CompensationModule = null!;

    public string? Username => State.Username;

    public bool CanChangeUsernameForFree => State.CanChangeUsernameForFree;

    public virtual bool IsPaying => State.IAPCount > 0;

    public int IAPCount => State.IAPCount;

    public long IAPRevenuePerUser => State.IAPRevenuePerUser;

    public bool IsFacebookRewardClaimed => State.IsFacebookRewardClaimed;

    public string? FacebookId => State.FacebookId;

    public string? FacebookId_LimitedLoginMode => State.FacebookId_LimitedLoginMode;

    public long StartLastLoginTimestamp => State.StartLastLoginTimestamp;

    public int LoginCount => State.LoginCount;

    public DevicePlatformType DevicePlatform => State.DevicePlatform;

    public int ChangeUsernameSoftCost => 0;

    public int ChangeUsernameHardCost => 100;

    public bool PremiumAccountActive => false;

    public long PremiumExpirationTimestamp => 0;

    /// <summary>Bot nicknames, which the matchmaking client picks from.</summary>
    public List<BotNameDef> BotNames => BotNameDefs;

    public override byte[] SerializedState
    {
        get => base.SerializedState;
        set
        {
            base.SerializedState = value;
            AccountInfoModuleStateUpgrader.Upgrade(State);
        }
    }

    public virtual long GetPremiumAccountTimeLeft(DateTime currentTime) => 0;

    /// <summary>A new account with a generated name; the name takes two numbers of the seeded
    /// random module, so every replica names the same player alike.</summary>
    public override void MakeDefaultState()
    {
        State = new AccountInfoModuleState
        {
            Username = GenerateNickname(),
            CanChangeUsernameForFree = true,
            DateRegistrationTimestamp = -1,
            DevicePlatform = DevicePlatformType.None,
        };
    }

    /// <summary>Called by the shop for a real-money product.</summary>
    public void NotifyOnPurchase(long productRealPrice)
    {
        State.IAPCount++;
        State.IAPRevenuePerUser += productRealPrice;
    }

    /// <summary>The premium account is retired: such a reward has no effect.</summary>
    public bool AddPremiumAccountDays(int days) => false;

    [SharedCommand]
    internal void ResetState() => MakeDefaultState();

    [SharedCommand]
    internal void NewLogin(DevicePlatformType loginPlatform)
    {
        long now = CommandTimestamp.Ticks;
        if (State.DateRegistrationTimestamp < 0)
        {
            State.DateRegistrationTimestamp = now;
        }

        State.DevicePlatform = loginPlatform;
        State.StartLastLoginTimestamp = now;
        State.LoginCount++;
    }

    /// <summary>
    /// A name the player chose must be 3 to 20 characters once trimmed, without a blank inside; the
    /// first change is free, later ones cost 100 hard. A name from an outside account replaces the
    /// name only until the player has used the free change. The name is stored as given.
    /// </summary>
    [SharedCommand]
    internal void SetUsername(string username, bool playerAction)
    {
        if (!playerAction)
        {
            if (State.CanChangeUsernameForFree)
            {
                State.Username = username;
            }

            return;
        }

        if (string.IsNullOrEmpty(username))
        {
            return;
        }

        var trimmed = username.Trim();
        if (trimmed.Length < MinUsernameLength || trimmed.Length > MaxUsernameLength || trimmed.Contains(' '))
        {
            return;
        }

        if (State.CanChangeUsernameForFree)
        {
            State.Username = username;
            State.CanChangeUsernameForFree = false;
            return;
        }

        if (_CurrencyModule.PurchaseItem(ChangeUsernameSoftCost, ChangeUsernameHardCost))
        {
            State.Username = username;
        }
    }

    /// <summary>
    /// Turns what is left of a premium account into goods once: 30 days buy battle-pass premium
    /// unless the season has it, every further day (rounded up) 500 hard, at most 30000. The goods
    /// are granted at once and recorded as an already claimed compensation.
    /// </summary>
    [SharedCommand]
    internal void UpgradePremiumToBattlePass()
    {
        if (string.IsNullOrEmpty(_BattlePassModule.SeasonId))
        {
            return;
        }

        long now = CommandTimestamp.Ticks;
        if (now >= State.PremiumExpirationTimestamp)
        {
            return;
        }

        int days = (int)Math.Ceiling(new TimeSpan(State.PremiumExpirationTimestamp - now).TotalDays);
        if (days < 1)
        {
            return;
        }

        var items = new List<InventoryItemData>();
        if (days >= ConvertDaysToBattlePass && !_BattlePassModule.HasPremium)
        {
            items.Add(new InventoryItemData { ItemId = BattlePassPremiumItemId, Count = 1 });
            days -= ConvertDaysToBattlePass;
        }

        int hard = Math.Min(MaxConvertHard, days * ConvertPremiumToHard);
        if (hard >= 1)
        {
            items.Add(new InventoryItemData { ItemId = HardItemId, Count = hard });
        }

        State.PremiumExpirationTimestamp = 0;
        foreach (var item in items)
        {
            _InventoryModule.TransferReward(item);
        }

        _CompensationModule.AddCompensation(ConvertPremiumCompensationId, items, true);
    }

    /// <summary>Marks the social-login reward claimed, even without an id; the reward itself is
    /// granted by the purchase layer.</summary>
    [SharedCommand]
    internal void SetFacebookRewardClaimed(string facebookId, bool limitedLoginMode)
    {
        State.IsFacebookRewardClaimed = true;
        if (string.IsNullOrEmpty(facebookId))
        {
            return;
        }

        if (limitedLoginMode)
        {
            State.FacebookId_LimitedLoginMode = facebookId;
        }
        else
        {
            State.FacebookId = facebookId;
        }
    }

    // Adjective then noun, each drawn uniformly with one number. An empty word list leaves its
    // word out and takes no number.
    private string GenerateNickname()
    {
        var rows = NickGenerationDefs ?? new List<NickGenerationDef>();
        var adjectives = rows.Select(r => r.Adjective).Where(w => !string.IsNullOrEmpty(w)).ToList();
        var nouns = rows.Select(r => r.Noun).Where(w => !string.IsNullOrEmpty(w)).ToList();
        return TitleCase(DrawWord(adjectives)) + TitleCase(DrawWord(nouns));
    }

    private string? DrawWord(List<string?> words) => words.Count == 0 ? null : _RandomModule.ChooseByRandom(words, static _ => 1f);

    private static string TitleCase(string? word) =>
        string.IsNullOrEmpty(word) ? string.Empty : char.ToUpperInvariant(word[0]) + word.Substring(1).ToLowerInvariant();
}
