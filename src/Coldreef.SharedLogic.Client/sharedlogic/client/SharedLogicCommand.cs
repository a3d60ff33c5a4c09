using OrvaneDI;

namespace VarnokLib.SharedLogicClient;

/// <summary>
/// The client's only way to change the player state: one static method per module command,
/// grouped by module (<c>SharedLogicCommand.ShipModule.BuyShip(...)</c>). Each packs its record
/// into a command container and runs it through the command processor, returning the command's
/// result. The methods are generated from the command list. Main thread only.
/// </summary>
public static partial class SharedLogicCommand
{
    /// <summary>The processor of the calling flow's game (its container's).</summary>
    public static CommandProcessor CommandProcessor => ContainerHolder.Container.Resolve<CommandProcessor>()!;

    private static TResult Execute<TRecord, TResult>(int commandId, TRecord record) =>
        CommandProcessor.ExecuteCommand<TResult>(CommandProcessor.Pack(commandId, record));
}
