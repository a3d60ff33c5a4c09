/*
 * MessagePack stores these piggy bank values under integer keys 1 to 5, so renumbering a key
 * breaks reading of saved states.
 */
using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the piggy bank module.</summary>
[MessagePackObject]
public class PiggyBankModuleState
{
    [Key(1)]
    public int Level;

    [Key(2)]
    public long RefreshPiggyBankTimestamp;

    [Key(3)]
    public int Progress;

    [Key(4)]
    public bool Hidden;

    [Key(5)]
    public long HidePiggyBankTimestamp;
}
