using Coldreef.Foundation.Runtime;
using S;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;
using StoredCommand = VarnokLib.SaveSystem.Command;

namespace VarnokLib.SharedLogicClient;

public partial class CommandProcessor
{
    /// <summary>
    /// An OK reply that carries the player's state: the backend stored the batch with a correction of
    /// its own (a battle result held to the room server's record), so its state after the batch is the
    /// player's from now on. The modules take it in place, and the commands run since the batch was
    /// sent run again on it, so that the next batch's hash is the one the backend comes to.
    /// False when the state is not the one after this batch; the client's own state then stands.
    /// </summary>
    private bool TakeServerState(byte[] serialized, int last)
    {
        UserProfile? profile;
        try
        {
            profile = Serializer.Deserialize<UserProfile>(serialized);
        }
        catch (Exception e)
        {
            ServerLog.LogError(LogTag, "CommandProcessor: the state of the backend's reply does not decode: " + e.Message);
            return false;
        }

        if (profile?.ModulesDict is not { } modules || profile.CommandSerialNumber != last)
        {
            ServerLog.LogError(LogTag, string.Format("CommandProcessor: the backend's state is not the one after command {0}; ignored", last));
            return false;
        }

        var logged = _settings.EnableOfflineSharedLogic && _storage is not null && _storage.IsHaveAnyCommands
            ? _storage.GetCommands(last + 1, _storage.LastCommandSerial)
            : new List<StoredCommand>();
        var unsent = RAMBuffer.commandsList!.Where(c => c!.SerialNumber > last).Select(c => c!).ToList();
        try
        {
            var engine = _sharedLogic!;
            foreach (var module in engine.SerializableModules.Select(t => (ISharedLogicModule)engine.Container.Resolve(t)!)
                         .OrderByDescending(m => m.MakeDefaultStatePriority))
            {
                if (modules.TryGetValue(module.GetType().Name, out var bytes))
                {
                    module.SerializedState = bytes;
                }
                else
                {
                    module.MakeDefaultState();
                }
            }

            engine.CommandSerialNumber = last;
            var hashes = new Dictionary<int, int>();
            foreach (var command in logged)
            {
                engine.ApplyCommands([new Command { SerializedCommandData = command.SerializedCommandData, SerialNumber = command.SerialNumber, Timestamp = command.Timestamp }]);
                if (command.Hash is not null)
                {
                    hashes[command.SerialNumber] = engine.GetStateControlHash();
                }
            }

            if (logged.Count > 0)
            {
                // The logged commands' hashes were taken on the old state: they are logged again with the new ones.
                _storage!.BeginTransaction();
                _storage.RemoveCommandsRange(logged[0].SerialNumber, logged[^1].SerialNumber);
                foreach (var command in logged)
                {
                    command.Hash = hashes.TryGetValue(command.SerialNumber, out var hash) ? hash : null;
                    _storage.AddCommand(command);
                }

                _storage.UserProfile = engine.SerializedState;
                _storage.Commit();
            }
            else if (_settings.EnableOfflineSharedLogic && _storage is not null)
            {
                _storage.UserProfile = engine.SerializedState;
            }

            engine.ApplyCommands(unsent);
        }
        catch (Exception e)
        {
            OnCriticalError("CommandProcessor: the backend's state could not be taken: " + e.Message + " " + e.StackTrace);
            return false;
        }

        ServerLog.LogInfo(LogTag, string.Format("CommandProcessor: the backend corrected the state after command {0}; {1} later commands ran again on it", last, logged.Count + unsent.Count));
        return true;
    }
}
