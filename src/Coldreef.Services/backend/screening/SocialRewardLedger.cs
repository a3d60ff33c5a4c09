using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;

namespace Coldreef.Services.Backend.Screening;

/// <summary>
/// Holds the social link's reward packs to the link itself: the game's client links the account and
/// buys the reward pack for free in one frame, so in one batch. A reward pack is taken only right
/// after an accepted link of that batch, one pack per link; the link rule lets an account link once,
/// so the reward is paid once. One ledger per batch.
/// </summary>
public sealed class SocialRewardLedger
{
    /// <summary>The packs a link pays: the first one, or the other when the first was bought already.</summary>
    public static readonly IReadOnlySet<string> RewardPacks = new HashSet<string>(StringComparer.Ordinal) { "facebook_pack", "facebook_pack_additional" };

    private static readonly int PurchaseProduct = CommandCode.CodeByName(nameof(ShopModule_PurchaseProduct));
    private static readonly int SetFacebookRewardClaimed = CommandCode.CodeByName(nameof(AccountInfoModule_SetFacebookRewardClaimed));

    private bool _linked;

    /// <summary>Checks a command (one the table already accepted) before it is replayed; the reason of a refusal, or none.</summary>
    public string? Before(ScreenedCommand command, SharedLogicCore engine)
    {
        if (command.CommandId == SetFacebookRewardClaimed)
        {
            _linked = true;
        }
        else if (command.CommandId == PurchaseProduct && RewardPacks.Contains(Wire.Read<ShopModule_PurchaseProduct>(command.Data).productId ?? string.Empty))
        {
            if (!_linked)
            {
                return "a social link's reward pack without the link right before it";
            }

            _linked = false;
        }

        return null;
    }
}
