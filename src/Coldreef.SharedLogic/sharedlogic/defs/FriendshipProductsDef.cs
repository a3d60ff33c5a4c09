namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "FriendshipProducts" definitions page.</summary>
public class FriendshipProductsDef
{
    public string? Id;
}
