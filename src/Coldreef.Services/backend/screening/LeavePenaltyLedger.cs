using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Backend.Screening;

/// <summary>
/// Counts the leave penalties a batch takes: the client's own penalty command, replayed while the
/// state holds a penalty, takes one. The backend holds them against the rating battles the room
/// server saw the player leave early and charges, at the next session's start, each left battle no
/// taken penalty stands for. A penalty that takes nothing (a score already at 0) settles no leave,
/// so none can be banked for free against a later one. One ledger per batch, asked in replay order.
/// </summary>
public sealed class LeavePenaltyLedger
{
    private static readonly int ApplyGamePenalty = CommandCode.CodeByName(nameof(LeagueModule_ApplyGamePenalty));

    /// <summary>The penalties the batch took.</summary>
    public int Taken { get; private set; }

    /// <summary>Notes a command just before it is replayed; never refuses one.</summary>
    public void Before(ScreenedCommand command, SharedLogicCore engine)
    {
        var league = command.CommandId == ApplyGamePenalty ? engine.GetModule<LeagueModule>() : null;
        if (league is not null && league.LeaveGamePenalty < 0 && league.Score > 0)
        {
            Taken++;
        }
    }
}
