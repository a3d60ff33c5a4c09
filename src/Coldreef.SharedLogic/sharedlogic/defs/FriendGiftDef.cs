namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "FriendsGifts" definitions page. The row with <see cref="HardPrice"/> 0 is
/// the free gift.</summary>
public class FriendGiftDef
{
    /// <summary>The decimal text of the gift's game-specific number.</summary>
    public string? Id;

    /// <summary>The shop product a receiver gets when claiming the gift.</summary>
    public string? ProductId;

    public int HardPrice;
}
