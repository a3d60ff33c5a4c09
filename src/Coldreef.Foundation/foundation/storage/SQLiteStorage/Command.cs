/*
 * Mirrors SaveSystem.Command property by property, with From copying on the way into the table and
 * ToCommand on the way out. A new property has to be added to both copies, or its value is
 * silently lost.
 */
namespace VarnokLib.SaveSystem.SQLiteStorage;

/// <summary>A row of table "Command".</summary>
public sealed class Command
{
    public int SerialNumber { get; set; }

    public byte[]? SerializedCommandData { get; set; }

    public uint SharedLogicCrc { get; set; }

    public uint DefinitionsVersion { get; set; }

    public int? Hash { get; set; }

    public long Timestamp { get; set; }

    /// <summary>
    /// The byte array is shared with the source, not cloned, so it must not be changed while the
    /// row is in use.
    /// </summary>
    public static Command From(SaveSystem.Command cmd) => new()
    {
        SerialNumber = cmd.SerialNumber,
        SerializedCommandData = cmd.SerializedCommandData,
        SharedLogicCrc = cmd.SharedLogicCrc,
        DefinitionsVersion = cmd.DefinitionsVersion,
        Hash = cmd.Hash,
        Timestamp = cmd.Timestamp,
    };

    public SaveSystem.Command ToCommand() => new()
    {
        SerialNumber = SerialNumber,
        SerializedCommandData = SerializedCommandData,
        SharedLogicCrc = SharedLogicCrc,
        DefinitionsVersion = DefinitionsVersion,
        Hash = Hash,
        Timestamp = Timestamp,
    };
}
