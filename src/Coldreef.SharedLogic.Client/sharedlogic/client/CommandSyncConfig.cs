namespace VarnokLib.SharedLogicClient;

/// <summary>Plain settings; new ones are what the processor uses when no configuration is registered.</summary>
public sealed class CommandSyncConfig : ICommandSyncConfig
{
    public bool UseLocalState { get; set; } = true;

    public bool DontPackMultipleCommands { get; set; }

    public int CommandsBatchSize { get; set; } = 1;

    public float CommandsSyncTimeout { get; set; }

    public bool EnableOfflineSharedLogic { get; set; }

    public uint SharedLogicCrc { get; set; }

    public uint DefinitionsVersion { get; set; }
}
