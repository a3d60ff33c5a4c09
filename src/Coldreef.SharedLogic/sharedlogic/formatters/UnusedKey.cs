using MessagePack;

namespace VarnokLib.SharedLogic.Formatters;

/// <summary>
/// A key that a layout keeps as nil after its last member (the stored arrays are longer than the
/// highest member key). Declare a member of this type at such a key and leave it null: it is
/// always written as nil, and whatever an older or newer writer put there is skipped.
/// </summary>
[MessagePackFormatter(typeof(UnusedKeyFormatter))]
public sealed class UnusedKey
{
    private UnusedKey()
    {
    }
}
