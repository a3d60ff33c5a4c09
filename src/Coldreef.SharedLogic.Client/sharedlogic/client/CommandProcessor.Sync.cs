using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Runtime;
using S;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;
using StoredCommand = VarnokLib.SaveSystem.Command;

namespace VarnokLib.SharedLogicClient;

public partial class CommandProcessor
{
    private const string BatchMethod = "ProcessCommandsBatchRequest";

    // The engine's editor does not exist here; only debug builds mark their requests.
    private const bool InEditor = false;

#if DEBUG
    private const bool DebugBuild = true;
#else
    private const bool DebugBuild = false;
#endif

    private static readonly ResponseCode[] DivergenceCodes =
    {
        ResponseCode.HASH_CHECK_FAILED,
        ResponseCode.LOST_COMMANDS,
        ResponseCode.WRONG_SESSION,
        ResponseCode.UNSUPPORTED_COMMANDS,
    };

    /// <summary>No configuration is registered, or it keeps the state locally: nothing is sent.</summary>
    private bool DebugModeDisabled => _config is not null && !_settings.UseLocalState;

    private bool NoRequestInProgress => _syncRequest is null || _syncRequest.Finished;

    private bool HaveDataInRAM => RAMBuffer.commandsList!.Count >= _settings.CommandsBatchSize;

    private bool IsTimeToSync => RealTime - _lastServerSyncTimestamp > _settings.CommandsSyncTimeout;

    private static float RealTime => GameRuntime.Current?.Time.RealtimeSinceStartup ?? 0f;

    private void LateSync()
    {
        if (BlockedUntilGameRestart || _sharedLogic is null || !_syncAllowed || !IsTimeToSync
            || !(HaveDataInRAM || (_storage?.IsHaveAnyCommands ?? false)))
        {
            return;
        }

        _lastServerSyncTimestamp = RealTime;
        if (!DebugModeDisabled)
        {
            SaveState();
            _sharedLogic.OnExecuteScheduled?.Invoke();
            RAMBuffer.commandsList!.Clear();
            OnSyncFinished();
            return;
        }

        if (_settings.EnableOfflineSharedLogic && RAMBuffer.commandsList!.Count > 0 && !FlushToLog())
        {
            return;
        }

        if (NoRequestInProgress)
        {
            if (_settings.EnableOfflineSharedLogic)
            {
                if (!SendFromLog())
                {
                    return;
                }
            }
            else
            {
                SendCommandsToServer(RAMBuffer, _sharedLogic.GetStateControlHash());
                if (RAMBuffer.commandsList!.Count > 0)
                {
                    if (_settings.UseLocalState || _settings.EnableOfflineSharedLogic)
                    {
                        SaveState();
                    }

                    OnSyncFinished();
                }

                RAMBuffer.commandsList!.Clear();
            }
        }

        _sharedLogic.OnExecuteScheduled?.Invoke();
    }

    private void SaveState()
    {
        if (_storage is not null)
        {
            _storage.UserProfile = _sharedLogic!.SerializedState;
        }
    }

    /// <summary>Appends the batch and the current state to the log in one transaction. The batch
    /// is emptied only once the transaction is stored, so a failed save loses no command.</summary>
    private bool FlushToLog()
    {
        var written = RAMBuffer.commandsList!.Select(c => c!.SerialNumber).ToList();
        try
        {
            _storage!.BeginTransaction();
            var commands = RAMBuffer.commandsList!;
            for (int i = 0; i < commands.Count; i++)
            {
                var command = commands[i]!;
                _storage.AddCommand(new StoredCommand
                {
                    SerializedCommandData = command.SerializedCommandData,
                    SerialNumber = command.SerialNumber,
                    Timestamp = command.Timestamp,
                    DefinitionsVersion = _settings.DefinitionsVersion,
                    SharedLogicCrc = _settings.SharedLogicCrc,
                    Hash = i == commands.Count - 1 ? _sharedLogic!.GetStateControlHash() : null,
                });
            }

            _storage.UserProfile = _sharedLogic!.SerializedState;
            _storage.Commit();
        }
        catch (Exception e)
        {
            OnCriticalError("Something went really wrong during operating with storage: " + e.Message + " " + e.StackTrace);
            return false;
        }

        RAMBuffer.commandsList!.Clear();
        OnSyncFinished();
        ServerLog.LogInfo(LogTag, string.Format("Commands written to disk: {0}", string.Join(", ", written)));
        return true;
    }

    /// <summary>Sends the stored commands, stopping before the first one made with another logic
    /// checksum or definitions version. False when a needed hash is missing.</summary>
    private bool SendFromLog()
    {
        var stored = _storage!.GetCommands(_storage.FirstCommandSerial, _storage.LastCommandSerial);
        var batch = new CommandBatch();
        for (int i = 0; i < stored.Count; i++)
        {
            var command = stored[i];
            if (i >= 1 && (command.SharedLogicCrc != stored[i - 1].SharedLogicCrc || command.DefinitionsVersion != stored[i - 1].DefinitionsVersion))
            {
                if (stored[i - 1].Hash is int previous)
                {
                    batch.controlHash = previous;
                    break;
                }

                OnCriticalError("Command version changed, but I can't find command hash in prev command: #" + i);
                return false;
            }

            batch.SharedLogicCrc = command.SharedLogicCrc;
            batch.DefinitionsVersion = command.DefinitionsVersion;
            batch.IsEditor = InEditor;
            if (i == stored.Count - 1)
            {
                if (command.Hash is not int last)
                {
                    OnCriticalError("Can't find command hash in last command: #" + i);
                    return false;
                }

                batch.controlHash = last;
            }

            batch.commandsList!.Add(new Command { SerializedCommandData = command.SerializedCommandData, SerialNumber = command.SerialNumber, Timestamp = command.Timestamp });
        }

        ServerLog.LogInfo(LogTag, string.Format("Commands read from disk: {0}", SerialList(batch)));
        SendCommandsToServer(batch, batch.controlHash);
        return true;
    }

    private void SendCommandsToServer(CommandBatch batch, int hash)
    {
        if (batch.commandsList!.Count == 0)
        {
            ServerLog.LogInfo(LogTag, "CommandProcessor: I don't have anything to send. Have you got some exceptions in read/write commands log?");
            return;
        }

        var data = Serializer.Serialize(batch);
        var header = new CommandsBatchHeader(hash, batch.commandsList.Count, InEditor || DebugBuild);
        if (_requestQueue is not null)
        {
            int first = batch.commandsList[0]!.SerialNumber;
            int last = batch.commandsList[^1]!.SerialNumber;
            var serials = SerialList(batch);
            _syncRequest = _requestQueue.SendRequest(BatchMethod, header, response => OnBatchReply(response, first, last, serials), data, _sharedLogic!.SerializedState, false);
        }
    }

    private void OnBatchReply(IBackendResponse response, int first, int last, string serials)
    {
        if (response.ResponseCode == ResponseCode.OK && response.ActualUserProfile is { Length: > 0 } corrected && _sharedLogic is not null)
        {
            TakeServerState(corrected, last);
        }

        if (!DebugModeDisabled || !_settings.EnableOfflineSharedLogic || response.ResponseCode != ResponseCode.OK)
        {
            return;
        }

        try
        {
            ServerLog.LogInfo(LogTag, string.Format("Server response: {1}. Commands sent to server: {0}", serials, response.ResponseCode));
            _storage!.RemoveCommandsRange(first, last);
        }
        catch (Exception e)
        {
            ServerLog.LogError(LogTag, string.Format("Can't remove log bytes exception {0} {1}", e.Message, e.StackTrace));
        }
    }

    private void OnFailedRequest(IBackendResponse resp, Exception? exception)
    {
        if (!DivergenceCodes.Contains(resp.ResponseCode))
        {
            return;
        }

        if ((_settings.UseLocalState || _settings.EnableOfflineSharedLogic) && _storage is not null)
        {
            _storage.UserProfile = resp.ActualUserProfile;
        }

        WipeCommandsLogAndRequestsInQueue();
        BlockedUntilGameRestart = true;
    }

    private static string SerialList(CommandBatch batch) => string.Join(", ", batch.commandsList!.Select(c => c!.SerialNumber));
}
