using Microsoft.Extensions.Logging;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Services.Backend;

/// <summary>Command batches: replayed on the player's record and committed with what they used, in one transaction.</summary>
public sealed partial class BackendService
{
    private async Task<BackendReply> BatchAsync(BackendCall call, CancellationToken cancellation)
    {
        var request = call.Header.ProcessCommandsBatchRequest;
        if (request is null)
        {
            return Incomplete(call);
        }

        var id = call.ClaimedPlayerId;
        if (id == Guid.Empty)
        {
            return BackendReply.Refused(ResponseCode.WRONG_SESSION, "no player");
        }

        using var entered = await _locks.EnterAsync(id, cancellation).ConfigureAwait(false);
        var fromStore = false;
        for (var attempt = 1; ; attempt++)
        {
            var (reply, stored) = await ReplayAsync(call, request, id, fromStore).ConfigureAwait(false);
            if (reply is null)
            {
                // The record this instance kept was behind the store: judged again on the stored one.
                fromStore = true;
                attempt--;
                continue;
            }

            if (stored is not false)
            {
                return reply;
            }

            fromStore = true;

            // Another instance stored a batch of this player meanwhile: the batch is judged again
            // against what is stored now, as if it had come a moment later.
            if (attempt == Attempts)
            {
                return BackendReply.Refused(ResponseCode.SERVER_EXCEPTION, "the batch could not be stored") with { Player = reply.Player };
            }
        }
    }

    // The reply, and whether the batch's commit won (null when nothing was to be stored); no reply
    // when the record kept here turned out to be behind the store.
    private async Task<(BackendReply? Reply, bool? Stored)> ReplayAsync(BackendCall call, ProcessCommandsBatchRequest request, Guid id, bool fromStore)
    {
        var kept = fromStore ? null : _confirmed.Find(id);
        if (kept is not null && kept.SessionId != call.Header.SessionId)
        {
            kept = null;
        }

        var player = kept ?? _players.Find(id);
        if (player is null)
        {
            return (BackendReply.Refused(ResponseCode.WRONG_SESSION, "no such player"), null);
        }

        if (player.SessionId != call.Header.SessionId)
        {
            // The state goes back only to a device of the player: ids are public, states are not.
            var own = _players.IsDeviceBound(id, call.Header.DeviceUniqueId);
            return (BackendReply.Refused(ResponseCode.WRONG_SESSION, "not the player's current session") with { ActualState = own ? player.State : null }, null);
        }

        if (_settings.RequiredSharedLogicCrc is { } crc && unchecked((uint)call.Header.SharedLogicVersion) != crc)
        {
            return (BackendReply.Refused(ResponseCode.WRONG_CLIENT_VERSION, "another shared-logic build") with { Player = player }, null);
        }

        CommandBatch? batch;
        try
        {
            batch = call.Data is null ? null : Wire.Read<CommandBatch>(call.Data);
        }
        catch (InvalidDataException)
        {
            return (BackendReply.Refused(ResponseCode.WRONG_REQUEST_DATA, "the command batch does not decode") with { Player = player }, null);
        }

        var outcome = _replayer.Replay(player, batch, request.hashCode, request.CommandCount, _developers.Contains(id), call.State);
        if (kept is not null && (outcome.Code != ResponseCode.OK || outcome.AlreadyApplied))
        {
            // Only a commit checks the kept record (its compare-and-swap); any other answer is given
            // only if the store still holds that record.
            var current = _players.Find(id);
            if (current is null || current.Serial != kept.Serial || current.SessionId != kept.SessionId)
            {
                _confirmed.Forget(id);
                return (null, null);
            }
        }

        if (outcome.AwaitsRecord)
        {
            // The room server hands its record over once the player has left the room, which the
            // client does right after sending the result; a chat server elsewhere posts its complaints
            // as it passes them on: give the record a moment to arrive.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            _log.LogInformation("Batch of player {Player} waits up to {Seconds} s for another service's record", id, _settings.Screening.BattleRecordWait.TotalSeconds);
            Interlocked.Increment(ref _awaitingRecords);
            try
            {
                while (outcome.AwaitsRecord && waited.Elapsed < _settings.Screening.BattleRecordWait)
                {
                    await Task.Delay(_settings.Screening.BattleRecordPoll).ConfigureAwait(false);
                    outcome = _replayer.Replay(player, batch, request.hashCode, request.CommandCount, _developers.Contains(id), call.State);
                }
            }
            finally
            {
                Interlocked.Decrement(ref _awaitingRecords);
            }

            _log.LogInformation("Batch of player {Player} waited {Milliseconds} ms for another service's record: {Found}", id, waited.ElapsedMilliseconds, outcome.AwaitsRecord ? "not found" : "found");
        }

        if (outcome.AwaitsRecord && _settings.Clock.GetUtcNow().ToUnixTimeMilliseconds() - outcome.AwaitedSince < (long)_settings.Screening.BattleRecordPatience.TotalMilliseconds)
        {
            // Late is not never: the game sends the batch again, as after a lost connection, and a
            // record that comes meanwhile pays it. Only a result long past its patience is refused.
            return (new BackendReply(ResponseCode.UNDEFINED_RESPONSE) { HttpStatus = 503, Reason = "the record a command rests on has not come yet", Player = player }, null);
        }

        if (outcome.Code != ResponseCode.OK)
        {
            _log.LogWarning("Batch of player {Player} refused: {Code}, {Reason}", id, outcome.Code, outcome.Reason);
            return (new BackendReply(outcome.Code)
            {
                Player = player,
                Reason = outcome.Reason,
                DebugInfo = outcome.DebugInfo,
                ActualState = BackendReply.Diverged(outcome.Code) ? player.State : null,
            }, null);
        }

        if (outcome.AlreadyApplied)
        {
            return (BackendReply.Ok() with { Player = player, ActualState = outcome.CorrectedState, Reason = outcome.CorrectedState is null ? null : ClampedReason }, null);
        }

        var committed = await Commit(player, outcome).ConfigureAwait(false);
        if (committed is true)
        {
            _confirmed.Put(player with
            {
                State = outcome.NewState!,
                Serial = outcome.NewSerial,
                LastBatchSerial = outcome.NewSerial,
                LastBatchHash = outcome.Hash,
                TimeFloor = outcome.TimeFloor,
            });
        }
        else
        {
            _confirmed.Forget(id);
        }

        if (committed is true && outcome.SentPremiumGift)
        {
            // The gifts it paid for wait on the friends server until now.
            _friends?.GiftsPaid(player.Id);
        }

        if (committed is true && outcome.Clamped)
        {
            // Stored as the room server's record allows: an OK with the stored state, which the client
            // takes in place of its own and goes on from; a divergence code would end its session.
            var reason = outcome.ProgressHeldOnly ? ProgressHeldReason : ClampedReason;
            _log.LogWarning("Batch of player {Player} stored with {Reason}", id, reason);
            return (BackendReply.Ok() with { Player = player, Reason = reason, ActualState = outcome.NewState }, true);
        }

        return committed switch
        {
            true => (BackendReply.Ok() with { Player = player }, true),
            false => (BackendReply.Refused(ResponseCode.SERVER_EXCEPTION, MovedOn) with { Player = player }, false),
            null => (BackendReply.Refused(ResponseCode.SERVER_EXCEPTION, "the batch could not be stored") with { Player = player }, null),
        };
    }

    // The state, the batch mark, the promo activations and the receipts the batch used: one
    // transaction, shared with the batches of other players that arrive meanwhile when commits are
    // grouped. False when the player moved on (the compare-and-swap lost), null when the store failed.
    private async Task<bool?> Commit(PlayerRecord player, BatchOutcome outcome)
    {
        var moved = false;
        bool Write(DbScope scope)
        {
            if (!_players.CommitBatch(scope, player, outcome.NewState!, outcome.NewSerial, outcome.Hash, outcome.TimeFloor))
            {
                moved = true;
                return false;
            }

            return outcome.PromoCodesUsed.All(code => PromoStore.Consume(scope, code, player.Id))
                   && outcome.ReceiptsUsed.All(receipt => StoreReceipts.Redeem(scope, receipt))
                   && outcome.BattleRecordsUsed.All(battle => BattleRecordStore.Consume(scope, battle, player.Id))
                   && (outcome.ChallengeCredit is not { } credit || BattleRecordStore.SaveCredits(scope, player.Id, credit))
                   && (outcome.PaidRatingBattles is not { } paid || BattleRecordStore.SavePaidRatingBattles(scope, player.Id, paid))
                   && outcome.RatingRecordsPaid.All(battle => BattleRecordStore.MarkRatingPaid(scope, battle, player.Id))
                   && (outcome.LeavePenaltiesTaken == 0 || BattleRecordStore.AddLeavePenaltiesTaken(scope, player.Id, outcome.LeavePenaltiesTaken))
                   && (outcome.SocialRewardPaid is not { } social || PlayerStore.PaySocialReward(scope, social, player.Id));
        }

        try
        {
            // A batch that used nothing but its own state is one compare-and-swap, the group's cheapest write.
            var alone = outcome.PromoCodesUsed.Count == 0 && outcome.ReceiptsUsed.Count == 0 && outcome.BattleRecordsUsed.Count == 0 && outcome.ChallengeCredit is null
                        && outcome.PaidRatingBattles is null && outcome.RatingRecordsPaid.Count == 0 && outcome.LeavePenaltiesTaken == 0
                        && outcome.SocialRewardPaid is null;
            bool stored;
            if (!_settings.GroupCommit)
            {
                stored = _db.InTransaction(scope => Write(scope) ? true : throw new InvalidOperationException(MovedOn));
            }
            else if (alone)
            {
                stored = await _db.InGroupCommit(_players.BatchWrite(player, outcome.NewState!, outcome.NewSerial, outcome.Hash, outcome.TimeFloor)).ConfigureAwait(false);
                moved = !stored;
            }
            else
            {
                stored = await _db.InGroupCommit(Write).ConfigureAwait(false);
            }

            if (stored)
            {
                return true;
            }
        }
        catch (System.Data.Common.DbException e) when (e.IsTransient)
        {
            // A deadlock with another instance's commit, or the like: the batch is judged again.
            _log.LogWarning("Batch of player {Player} met a passing store failure and is tried again: {Error}", player.Id, e.Message);
            return false;
        }
        catch (Exception e) when (e is InvalidOperationException or System.Data.Common.DbException)
        {
            if (!moved)
            {
                _log.LogError("Batch of player {Player} not stored: {Error}", player.Id, e.Message);
                return null;
            }
        }

        if (moved)
        {
            return false;
        }

        _log.LogError("Batch of player {Player} not stored: {Error}", player.Id, "a promo activation, a receipt or a battle record was used meanwhile");
        return null;
    }
}
