using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;

namespace Coldreef.Services.Backend.Screening;

/// <summary>
/// Holds the social link's reward packs to the link itself: the game's client links the account and
/// buys the reward pack for free in one frame, so in one batch. A reward pack is taken only right
/// after an accepted link of that batch, one pack per link, and only for a social account whose
/// reward no player was paid yet: the link rule lets a player link once, and a social account bound
/// to another player later (who kept his own progress) links there without a second reward. One
/// ledger per batch.
/// </summary>
public sealed class SocialRewardLedger
{
    /// <summary>The packs a link pays: the first one, or the other when the first was bought already.</summary>
    public static readonly IReadOnlySet<string> RewardPacks = new HashSet<string>(StringComparer.Ordinal) { "facebook_pack", "facebook_pack_additional" };

    private static readonly int PurchaseProduct = CommandCode.CodeByName(nameof(ShopModule_PurchaseProduct));
    private static readonly int SetFacebookRewardClaimed = CommandCode.CodeByName(nameof(AccountInfoModule_SetFacebookRewardClaimed));

    private readonly Func<string, bool> _paidBefore;
    private string? _linked;

    /// <param name="paidBefore">Whether a social account's link reward was paid before (to any player); none: never.</param>
    public SocialRewardLedger(Func<string, bool>? paidBefore = null) => _paidBefore = paidBefore ?? (static _ => false);

    /// <summary>The social account whose link reward the batch pays; none when it pays none.</summary>
    public string? Paid { get; private set; }

    /// <summary>Checks a command (one the table already accepted) before it is replayed; the reason of a refusal, or none.</summary>
    public string? Before(ScreenedCommand command, SharedLogicCore engine)
    {
        if (command.CommandId == SetFacebookRewardClaimed)
        {
            _linked = SocialSignIn.AccountOf(Wire.Read<AccountInfoModule_SetFacebookRewardClaimed>(command.Data).facebookId) ?? string.Empty;
        }
        else if (command.CommandId == PurchaseProduct && RewardPacks.Contains(Wire.Read<ShopModule_PurchaseProduct>(command.Data).productId ?? string.Empty))
        {
            if (_linked is not { } account)
            {
                return "a social link's reward pack without the link right before it";
            }

            if (account.Length == 0 || account == Paid || _paidBefore(account))
            {
                return "a social account's link reward paid before";
            }

            Paid = account;
            _linked = null;
        }

        return null;
    }
}
