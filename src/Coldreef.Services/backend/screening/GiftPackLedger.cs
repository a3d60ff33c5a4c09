using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Backend.Screening;

/// <summary>
/// Holds the free packs of friends' gifts to the gifts really claimed, one pack per gift. The game's
/// client grants a claimed gift's pack and removes the gift's pending mark in one frame, so in one
/// batch: a gift pack is taken only while a pending mark of a gift of that pack is left that no
/// earlier pack of the batch stands on, and only when the batch removes that mark after it. Pending
/// marks themselves come only from claims the friends server recorded. A premium gift is taken only
/// when its own command pays its price: the client sends it only for a friend the gift rule allows and
/// with the price in hand, and the friends server delivers the gift only once such a payment is stored.
/// One ledger per batch.
/// </summary>
public sealed class GiftPackLedger
{
    private static readonly int PurchaseProduct = CommandCode.CodeByName(nameof(ShopModule_PurchaseProduct));
    private static readonly int UnsetPendingGiftClaims = CommandCode.CodeByName(nameof(FriendsModule_UnsetPendingGiftClaims));
    private static readonly int SendPremiumGift = CommandCode.CodeByName(nameof(FriendsModule_SendPremiumGift));

    private readonly Dictionary<string, string> _packOfGift;
    private readonly Dictionary<string, FriendGiftDef> _gifts;
    private readonly Dictionary<string, int> _owed = new(StringComparer.Ordinal);

    public GiftPackLedger(Definitions definitions)
    {
        _gifts = definitions.FriendGiftDefDict;
        _packOfGift = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var gift in definitions.FriendGiftDefs)
        {
            if (gift.Id is { } id && !string.IsNullOrEmpty(gift.ProductId))
            {
                _packOfGift[id] = gift.ProductId;
            }
        }
    }

    /// <summary>Checks a command against the state just before it; the reason of a refusal, or none.</summary>
    public string? Before(ScreenedCommand command, SharedLogicCore engine)
    {
        if (command.CommandId == SendPremiumGift)
        {
            return Unpaid(Wire.Read<FriendsModule_SendPremiumGift>(command.Data), new DateTime(command.Command.Timestamp), engine);
        }

        if (command.CommandId == PurchaseProduct)
        {
            var product = Wire.Read<ShopModule_PurchaseProduct>(command.Data).productId;
            if (product is null || !_packOfGift.ContainsValue(product))
            {
                return null;
            }

            var owed = _owed.GetValueOrDefault(product);
            if (PendingOf(engine, product).Count() <= owed)
            {
                return "a friend's gift pack without a claimed gift of it pending";
            }

            _owed[product] = owed + 1;
        }
        else if (command.CommandId == UnsetPendingGiftClaims && _owed.Count > 0)
        {
            var removed = Wire.Read<FriendsModule_UnsetPendingGiftClaims>(command.Data).gifts ?? [];
            foreach (var mark in engine.GetModule<FriendsModule>().GetPendingGiftClaims() ?? [])
            {
                if (mark is not null && removed.Contains(mark.Id) && PackOf(mark) is { } pack && _owed.GetValueOrDefault(pack) > 0)
                {
                    _owed[pack]--;
                }
            }
        }

        return null;
    }

    // The module's own conditions for taking the price, read before it runs: a gift it would record without one is refused.
    private string? Unpaid(FriendsModule_SendPremiumGift gift, DateTime time, SharedLogicCore engine)
    {
        var friends = engine.GetModule<FriendsModule>();
        if (gift.idGift is null || !_gifts.TryGetValue(gift.idGift, out var def) || def.HardPrice <= 0)
        {
            return "a premium gift of a kind without a price";
        }

        if (!friends.CanSentPremiunGift(gift.playerId, time))
        {
            return "a premium gift the gift rule does not allow";
        }

        return friends.IsEnoughMoneyToSendPremiumGift(gift.idGift) ? null : "a premium gift its sender cannot pay";
    }

    /// <summary>At the batch's end: a gift pack whose gift's mark the batch left pending is refused.</summary>
    public string? AtEnd() =>
        _owed.Values.Any(v => v > 0) ? "a friend's gift pack granted without its gift's pending mark removed" : null;

    private IEnumerable<PendingGiftData> PendingOf(SharedLogicCore engine, string pack) =>
        (engine.GetModule<FriendsModule>().GetPendingGiftClaims() ?? []).Where(m => m is not null && PackOf(m) == pack);

    private string? PackOf(PendingGiftData mark) =>
        _packOfGift.GetValueOrDefault(mark.GiftDefId.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
