using Coldreef.Platform.Runtime;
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
    private static CommandProcessor? _commandProcessor;

    /// <summary>The processor, resolved again when the cached one was destroyed.</summary>
    public static CommandProcessor CommandProcessor
    {
        get
        {
            if (!EngineObject.IsAlive(_commandProcessor))
            {
                _commandProcessor = ContainerHolder.Container.Resolve<CommandProcessor>();
            }

            return _commandProcessor!;
        }
    }

    private static TResult Execute<TRecord, TResult>(int commandId, TRecord record) =>
        CommandProcessor.ExecuteCommand<TResult>(CommandProcessor.Pack(commandId, record));
}
