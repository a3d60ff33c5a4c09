namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "FriendsGifts" definitions page.</summary>
public class FriendGiftDef
{
    public string? Id;
}
