namespace VarnokLib.SharedLogicClient;

/// <summary>The settings of the client configuration that the command processor reads. The
/// configuration asset of the backend client implements it and is registered under it.</summary>
public interface ICommandSyncConfig
{
    /// <summary>Keep the state locally and send nothing.</summary>
    bool UseLocalState { get; }

    /// <summary>Synchronise after every command instead of batching.</summary>
    bool DontPackMultipleCommands { get; }

    /// <summary>Commands gathered in memory before a synchronisation attempt.</summary>
    int CommandsBatchSize { get; }

    /// <summary>Seconds of real time between synchronisation attempts.</summary>
    float CommandsSyncTimeout { get; }

    /// <summary>Log commands in the save storage before they are sent.</summary>
    bool EnableOfflineSharedLogic { get; }

    /// <summary>Checksum of the shared logic, from the configuration's shared part.</summary>
    uint SharedLogicCrc { get; }

    /// <summary>Version of the definitions, from the configuration's shared part.</summary>
    uint DefinitionsVersion { get; }
}
