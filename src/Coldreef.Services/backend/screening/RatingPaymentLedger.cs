using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Backend.Screening;

/// <summary>
/// Holds each rating battle's result to one paid entry. The game's client pays before it searches
/// (the rating module's payment record turns on) and clears the record when the battle starts; that
/// clearing, replayed while the record was on, is the player's paid start, kept across batches. A
/// result the room server's record calls a rating battle takes one paid start; without one it is
/// refused. A clearing with nothing paid, as a client that skips the payment sends it, pays nothing.
/// </summary>
public sealed class RatingPaymentLedger(Func<int> stored)
{
    private static readonly int ResetPaymentRecord = CommandCode.CodeByName(nameof(RatingBattleModule_ResetPaymentRecord));
    private static readonly int CalculateBattleReward = CommandCode.CodeByName(nameof(BattleRewardModule_CalculateBattleReward));

    private int? _paid;

    /// <summary>The paid starts left once the batch is stored; null while the batch touched none.</summary>
    public int? Paid => _paid;

    /// <summary>Checks a command against the state just before it; the reason of a refusal, or none.</summary>
    public string? Before(ScreenedCommand command, SharedLogicCore engine)
    {
        if (command.CommandId == ResetPaymentRecord)
        {
            if (engine.GetModule<RatingBattleModule>().BattlePaid)
            {
                _paid = (_paid ?? stored()) + 1;
            }
        }
        else if (command.CommandId == CalculateBattleReward && Wire.Read<BattleRewardModule_CalculateBattleReward>(command.Data).battleResult is { RatingBattle: true })
        {
            var paid = _paid ?? stored();
            if (paid < 1)
            {
                return "a rating battle's result without a paid rating battle";
            }

            _paid = paid - 1;
        }

        return null;
    }
}
