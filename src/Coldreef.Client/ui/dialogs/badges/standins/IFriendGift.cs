/// <summary>A gift a friend sent.</summary>
public interface IFriendGift
{
    bool Claimed { get; }
}
