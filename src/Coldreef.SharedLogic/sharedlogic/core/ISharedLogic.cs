using OrvaneDI;
using VarnokLib.UniversalSerializer;

namespace VarnokLib.SharedLogicBase;

/// <summary>The shared-logic engine as the client sees it: one player state, changed only by
/// commands run strictly in serial-number order. Main thread only; not re-entrant.</summary>
public interface ISharedLogic
{
    /// <summary>The hash of the serialized state with the player id, logic version and serial number left out.</summary>
    int GetStateControlHash();

    /// <summary>Writes every module's state into the profile and returns the serialized profile.</summary>
    byte[] SerializedState { get; }

    /// <summary>Runs a contiguous run of logged commands in order.</summary>
    void ApplyCommands(List<Command> commands);

    /// <summary>Runs one logged command if it is the next one by serial number.</summary>
    T Process<T>(object command);

    string StateInJson();

    int CommandSerialNumber { get; set; }

    uint SharedLogicVersion { get; set; }

    void Log(string message);

    /// <summary>Time of the command being run; modules take it as the current time.</summary>
    DateTime CommandTimestamp { get; set; }

    /// <summary>The chain of scheduled-action deliveries; the engine never invokes it itself.</summary>
    Action? OnExecuteScheduled { get; set; }

    T GetModule<T>();

    Container Container { get; }

    Guid PlayerId { get; set; }

    string PlayerName { get; }

    string CommandsInJson(List<Command> commands);

    IReadOnlyList<Type> SerializableModules { get; }

    ISerializer Serializer { get; set; }

    string GetHumanReadableInfo(string format);
}
