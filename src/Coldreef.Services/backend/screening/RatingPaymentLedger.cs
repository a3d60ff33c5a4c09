using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Backend.Screening;

/// <summary>
/// Holds each rating battle to one paid entry. The game's client pays before it searches (the rating
/// module's payment record turns on) and clears the record when the battle starts; that clearing,
/// replayed while the record was on, is the player's paid start, kept across batches. A room record
/// of a rating battle is paid once it takes one start: its result, or the first rating win challenge
/// progress draws on it, whichever comes first; after that both draw on it without another start. A
/// result of an unpaid rating battle with no start left is refused, and the challenge credit takes
/// no rating win from such a record. A clearing with nothing paid, as a client that skips the
/// payment sends it, pays nothing. One instance per batch, asked in replay order.
/// </summary>
public sealed class RatingPaymentLedger(Func<int> stored)
{
    private static readonly int ResetPaymentRecord = CommandCode.CodeByName(nameof(RatingBattleModule_ResetPaymentRecord));
    private static readonly int CalculateBattleReward = CommandCode.CodeByName(nameof(BattleRewardModule_CalculateBattleReward));

    private readonly Dictionary<int, (Guid Battle, bool Paid)> _results = [];
    private readonly List<Guid> _paidNow = [];
    private int? _paid;

    /// <summary>The paid starts left once the batch is stored; null while the batch touched none.</summary>
    public int? Paid => _paid;

    /// <summary>The records of rating battles a start paid in this batch, to be marked paid with it.</summary>
    public IReadOnlyList<Guid> RecordsPaid => _paidNow;

    /// <summary>The room record the battle result of the command (by serial) is taken against, and whether a start paid it before.</summary>
    public void Matched(int serial, Guid battle, bool paid) => _results[serial] = (battle, paid);

    /// <summary>
    /// Whether the record's rating battle is paid: by a start taken before (<paramref name="paid"/> as
    /// stored, or in this batch), or now by one of the starts left.
    /// </summary>
    public bool Pays(Guid battle, bool paid)
    {
        if (paid || _paidNow.Contains(battle))
        {
            return true;
        }

        var left = _paid ?? stored();
        if (left < 1)
        {
            return false;
        }

        _paid = left - 1;
        _paidNow.Add(battle);
        return true;
    }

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
            // A result reaches the replay only matched to its room record.
            if (!_results.TryGetValue(command.Command.SerialNumber, out var record) || !Pays(record.Battle, record.Paid))
            {
                return "a rating battle's result without a paid rating battle";
            }
        }

        return null;
    }
}
