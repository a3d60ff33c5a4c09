using Microsoft.Extensions.Logging;
using S;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Services.Backend;

/// <summary>The init call: a known player's session started with his compensations delivered, or a new player made.</summary>
public sealed partial class BackendService
{
    private async Task<BackendReply> InitAsync(BackendCall call, CancellationToken cancellation)
    {
        if (call.Header.InitRequest is null)
        {
            return Incomplete(call);
        }

        var claimed = call.ClaimedPlayerId;
        if (claimed != Guid.Empty)
        {
            using (await _locks.EnterAsync(claimed, cancellation).ConfigureAwait(false))
            {
                for (var attempt = 0; attempt < Attempts; attempt++)
                {
                    var known = _players.Find(claimed);
                    if (known is null)
                    {
                        break;
                    }

                    if (!_players.IsDeviceBound(claimed, call.Header.DeviceUniqueId))
                    {
                        return BackendReply.Refused(ResponseCode.WRONG_SESSION, "this device is not bound to the player");
                    }

                    var state = _replayer.CurrentState(claimed, known.State);
                    var session = NewSessionId();
                    var granted = _db.Use(scope => CompensationStore.Pending(scope, claimed));
                    if (granted.Count > 0)
                    {
                        state = _replayer.AddCompensations(claimed, state, granted);
                    }

                    // Rating battles left early whose penalty the client did not take are charged here, where the client takes the state as it is.
                    (int Owed, int Taken)? penalties = _db.Use(scope => BattleRecordStore.LeavePenalties(scope, claimed));
                    var charged = Math.Max(0, penalties.Value.Owed - penalties.Value.Taken);
                    if (charged > 0)
                    {
                        try
                        {
                            state = _replayer.ChargeLeavePenalties(claimed, state, charged);
                        }
                        catch (Exception e) when (e is SharedLogicException or InvalidOperationException or KeyNotFoundException)
                        {
                            // The league's definitions cannot take the penalty now: the session starts and the debt waits for the next one.
                            _log.LogWarning("Player {Player} owes {Count} leave penalties the league cannot take now: {Error}", claimed, charged, e.Message);
                            charged = 0;
                            penalties = null;
                        }
                    }

                    if (StartSession(known, session, state, granted.Select(g => g.Id), penalties))
                    {
                        if (charged > 0)
                        {
                            _log.LogInformation("Player {Player} was charged the leave penalty of {Count} rating battles left early", claimed, charged);
                        }

                        var started = known with { SessionId = session, State = state, TimeFloor = 0 };
                        _confirmed.Put(started);
                        return BackendReply.Ok(state) with { Player = started };
                    }
                }

                if (_players.Find(claimed) is not null)
                {
                    return BackendReply.Refused(ResponseCode.SERVER_EXCEPTION, "the player kept changing during the login");
                }
            }
        }

        // An id this service never gave out is not adopted: the player starts afresh under a new one.
        var id = Guid.NewGuid();
        var fresh = _replayer.NewPlayerState(id);
        var created = await _players.CreateAsync(id, NewSessionId(), fresh, 0, call.Header.DeviceUniqueId, _newAccounts).ConfigureAwait(false);
        if (created is null)
        {
            return new BackendReply(ResponseCode.UNDEFINED_RESPONSE) { HttpStatus = 429, Reason = "too many new accounts in the last minute" };
        }

        _confirmed.Put(created);
        _log.LogInformation("New player {Player} ({ShortId})", id, created.ShortId);
        return BackendReply.Ok(fresh) with { Player = created };
    }

    // The state that carries the compensations and their delivery are written together, and only
    // onto the state they were added to: false when the player moved on or a grant went meanwhile.
    private bool StartSession(PlayerRecord known, long session, byte[] state, IEnumerable<string> delivered, (int Owed, int Taken)? penalties)
    {
        try
        {
            return _db.InTransaction(scope => _players.StartSession(scope, known, session, state)
                && (CompensationStore.MarkDelivered(scope, known.Id, delivered) && (penalties is not { } read || BattleRecordStore.SettleLeavePenalties(scope, known.Id, read))
                    ? true
                    : throw new InvalidOperationException(MovedOn)));
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
